using System.Runtime.InteropServices;
using Raylib_cs;

namespace Skyburst.Desktop.Window;

/// <summary>
/// Opens the window library's window and OpenGL context, or says why it could not. When the windowing system fails
/// part-way (the X server refuses the connection, no context can be made), the window library still goes on to set
/// up its drawing state through OpenGL entry points that were never loaded, and the process dies on a null call. So
/// every entry point first points at a harmless stand-in, which a successful start replaces with the driver's own;
/// the window is used only when it is ready and the entry points it needs are the driver's.
/// </summary>
internal static unsafe class GraphicsStart
{
    // Entry points the renderer cannot do without (GL 3.3 core: shaders, buffers, instanced draws).
    private static readonly string[] Needed =
        ["glGetString", "glCreateShader", "glBufferSubData", "glDrawArraysInstanced", "glVertexAttribDivisor"];

    // What the stand-in glGetString answers, so the loader takes every entry point of a 3.3 context.
    private static readonly byte* StandInVersion = MakeVersion();

    /// <summary>
    /// Opens the window with the library's messages at <paramref name="logLevel"/>; null when it and its context are
    /// usable, otherwise the reason (nothing more may be drawn).
    /// </summary>
    public static string? InitWindow(int width, int height, string title, TraceLogLevel logLevel)
    {
        ArmStandIns();
        Raylib.SetTraceLogLevel(logLevel);
        Raylib.InitWindow(width, height, title);
        DisplayCheck.WindowOpened();
        if (!Raylib.IsWindowReady())
        {
            return "no display: the window could not be opened (the display refused the connection or has no OpenGL 3.3 support)";
        }

        if (MissingEntryPoint() is { } missing)
        {
            Raylib.CloseWindow();
            return $"the graphics driver gave no usable OpenGL 3.3 context ({missing} is missing)";
        }

        return null;
    }

    /// <summary>Whether <paramref name="pointer"/> is one of the stand-ins rather than a driver's entry point.</summary>
    internal static bool IsStandIn(nint pointer) =>
        pointer == (nint)(delegate* unmanaged<nint>)&Nothing || pointer == (nint)(delegate* unmanaged<nint>)&Version;

    /// <summary>Points every OpenGL entry point of the window library at a stand-in (quietly: the loader would warn).</summary>
    private static void ArmStandIns()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Rlgl.LoadExtensions((void*)(delegate* unmanaged<byte*, nint>)&StandIn);
    }

    /// <summary>The first needed entry point that is null or still a stand-in; null when all are the driver's (or cannot be looked at).</summary>
    private static string? MissingEntryPoint()
    {
        // The loader keeps its entry points in exported variables where the platform exports them (not on Windows).
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out nint library))
        {
            return null;
        }

        foreach (string name in Needed)
        {
            if (NativeLibrary.TryGetExport(library, "glad_" + name, out nint slot))
            {
                nint pointer = *(nint*)slot;
                if (pointer == 0 || IsStandIn(pointer))
                {
                    return name;
                }
            }
        }

        return null;
    }

    [UnmanagedCallersOnly]
    private static nint StandIn(byte* name)
    {
        bool getString = MemoryMarshal.CreateReadOnlySpanFromNullTerminated(name).SequenceEqual("glGetString"u8);
        return getString ? (nint)(delegate* unmanaged<nint>)&Version : (nint)(delegate* unmanaged<nint>)&Nothing;
    }

    // Called with whatever arguments the real function takes; the platforms' C calling conventions leave them to
    // the caller, so a function that ignores them and answers zero stands in for any of them.
    [UnmanagedCallersOnly]
    private static nint Nothing() => 0;

    [UnmanagedCallersOnly]
    private static nint Version() => (nint)StandInVersion;

    private static byte* MakeVersion()
    {
        ReadOnlySpan<byte> text = "3.3.0\0"u8;
        byte* version = (byte*)NativeMemory.Alloc((nuint)text.Length);
        text.CopyTo(new Span<byte>(version, text.Length));
        return version;
    }
}
