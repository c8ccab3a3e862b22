using System.Runtime.InteropServices;

namespace Skyburst.Desktop.Export;

/// <summary>
/// The two OpenGL calls raylib does not hand out: reading rows of the bound framebuffer into memory of our own
/// (raylib's read-back allocates and flips a whole frame every time) and waiting until drawing has finished (so a
/// slice of work is measured where it is done, not in the window's next frame). Found in the system's OpenGL library.
/// </summary>
internal static unsafe class GlPixels
{
    private const int GlRgba = 0x1908;
    private const int GlUnsignedByte = 0x1401;

    private static readonly delegate* unmanaged<int, int, int, int, int, int, void*, void> ReadPixelsCall;
    private static readonly delegate* unmanaged<void> FinishCall;

    static GlPixels()
    {
        foreach (string name in LibraryNames())
        {
            if (NativeLibrary.TryLoad(name, out IntPtr library)
                && NativeLibrary.TryGetExport(library, "glReadPixels", out IntPtr read)
                && NativeLibrary.TryGetExport(library, "glFinish", out IntPtr finish))
            {
                ReadPixelsCall = (delegate* unmanaged<int, int, int, int, int, int, void*, void>)read;
                FinishCall = (delegate* unmanaged<void>)finish;
                return;
            }
        }
    }

    /// <summary>Whether the calls were found.</summary>
    public static bool Available => ReadPixelsCall != null;

    /// <summary>
    /// Reads rows <paramref name="fromRow"/> up to <paramref name="toRow"/> (from the bottom) of the bound
    /// framebuffer as RGBA bytes into <paramref name="into"/>, each row at its own place in a bottom-up frame of
    /// <paramref name="width"/> pixels.
    /// </summary>
    public static void ReadRows(Span<byte> into, int width, int fromRow, int toRow)
    {
        if (ReadPixelsCall == null)
        {
            throw new InvalidOperationException("the OpenGL library has no glReadPixels");
        }

        int rowBytes = width * 4;
        if (toRow <= fromRow || into.Length < toRow * rowBytes)
        {
            throw new ArgumentOutOfRangeException(nameof(toRow), "the rows do not fit the frame");
        }

        fixed (byte* p = into)
        {
            ReadPixelsCall(0, fromRow, width, toRow - fromRow, GlRgba, GlUnsignedByte, p + (fromRow * (long)rowBytes));
        }
    }

    /// <summary>Waits until everything drawn so far has reached its target.</summary>
    public static void Finish()
    {
        if (FinishCall != null)
        {
            FinishCall();
        }
    }

    private static IEnumerable<string> LibraryNames()
    {
        if (OperatingSystem.IsWindows())
        {
            yield return "opengl32.dll";
        }
        else if (OperatingSystem.IsMacOS())
        {
            yield return "/System/Library/Frameworks/OpenGL.framework/OpenGL";
        }
        else
        {
            yield return "libGL.so.1";
            yield return "libOpenGL.so.0";
            yield return "libGL.so";
        }
    }
}
