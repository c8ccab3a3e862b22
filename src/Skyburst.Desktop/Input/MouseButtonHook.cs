using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Skyburst.Desktop.Input;

/// <summary>
/// Every press and release of the left mouse button, in order, as the window library hands them over inside raylib's
/// input poll. raylib itself keeps only the button's state at each poll, so a click that goes down and up between two
/// polls (a short click during a slow frame) would leave no trace; this hook sits in front of raylib's own button
/// callback on the same window, passes every event on to it, and notes each one with the pointer's position at that
/// moment. The window library lives inside raylib's native library without exporting its functions, so they are
/// found by name in that library's symbol table; where they cannot be found the hook stays off and the caller
/// reads raylib's states instead.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const int LeftButton = 0;
    private const int Release = 0;

    private static readonly List<ButtonEdge> Pending = new(16);
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _chained;
    private static Func<Vector2>? _pointer;
    private static nint _window;

    /// <summary>True once the hook takes the window's button events.</summary>
    public static bool Active { get; private set; }

    // The window library's own entry points, found once per process by reading its symbol table (a few MB), which
    // needs no window: start-up reads it on a worker while the window opens.
    private static readonly Lazy<nint[]?> Entries = new(FindEntries);

    /// <summary>Finds the window library's entry points now, so that <see cref="Install"/> does not read its file.</summary>
    public static void FindAhead() => _ = Entries.Value;

    private static nint[]? FindEntries()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out nint library)
            || !NativeLibrary.TryGetExport(library, "InitWindow", out nint initWindow)
            || !NativeLibrary.TryGetExport(library, "GetWindowHandle", out nint getWindowHandle))
        {
            return null;
        }

        return LocalSymbols.Find(initWindow, "InitWindow", getWindowHandle, "GetWindowHandle", "glfwSetMouseButtonCallback", "glfwGetCurrentContext");
    }

    /// <summary>
    /// Puts the hook in front of the open window's button callback; <paramref name="pointer"/> gives the pointer's
    /// position in the game's pixels. Returns false (and changes nothing) when the window library cannot be reached.
    /// </summary>
    public static bool Install(Func<Vector2> pointer)
    {
        ArgumentNullException.ThrowIfNull(pointer);
        nint window = (nint)Raylib.GetWindowHandle();
        if (Active && window == _window)
        {
            _pointer = pointer;
            return true;
        }

        Active = false;
        Pending.Clear();
        nint[]? found = window == 0 ? null : Entries.Value;
        if (found == null)
        {
            return false;
        }

        // The window raylib drew its context on must be the one its handle names, or the table is not the one loaded.
        var currentContext = (delegate* unmanaged[Cdecl]<nint>)found[1];
        if (currentContext() != window)
        {
            return false;
        }

        var setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)found[0];
        _pointer = pointer;
        _chained = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setCallback(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
        _window = window;
        Active = true;
        return true;
    }

    /// <summary>Moves the presses and releases noted since the last call into <paramref name="into"/>, oldest first.</summary>
    public static void Drain(List<ButtonEdge> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.AddRange(Pending);
        Pending.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // raylib's own state stays as it would be without the hook.
        if (_chained != null)
        {
            _chained(window, button, action, mods);
        }

        if (button != LeftButton)
        {
            return;
        }

        try
        {
            // raylib's pointer position is the one of the latest motion event before this press or release.
            Vector2 at = _pointer != null ? _pointer() : default;
            Pending.Add(new ButtonEdge(action != Release, at));
        }
        catch (Exception)
        {
            // An exception must not cross into the native caller; the state path still sees the button.
        }
    }
}

/// <summary>A press (<paramref name="Down"/>) or release of the pointer button and where the pointer was.</summary>
internal readonly record struct ButtonEdge(bool Down, Vector2 Position);
