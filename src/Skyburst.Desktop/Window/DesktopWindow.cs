using System.Numerics;
using Raylib_cs;
using Skyburst.Runtime.Files;

namespace Skyburst.Desktop.Window;

/// <summary>The program's one window: opening, sizing, fullscreen and reading back the frame.</summary>
internal static class DesktopWindow
{
    public const string Title = "Skyburst";

    /// <summary>
    /// Opens the window, or returns the reason it could not be opened. The window is first made no larger than
    /// the fallback size and then sized once the monitor is known, so a size past the screen is shrunk to fit
    /// (said through <paramref name="note"/>) rather than refused by the windowing system.
    /// </summary>
    public static string? Open(int? width, int? height, bool verbose, Action<string>? note = null)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow
            | ConfigFlags.Msaa4xHint | ConfigFlags.HiddenWindow);
        (int w, int h) = WindowSizing.Initial(0, 0, width, height);
        (int firstW, int firstH) = (Math.Min(w, WindowSizing.FallbackWidth), Math.Min(h, WindowSizing.FallbackHeight));
        if (GraphicsStart.InitWindow(firstW, firstH, Title, verbose ? TraceLogLevel.Info : TraceLogLevel.Warning) is { } failed)
        {
            return failed;
        }

        // Monitor modes are in pixels; on a scaled display (except macOS, which counts in points) the
        // window is sized in scaled units, so the monitor is measured in those too.
        int monitor = Raylib.GetCurrentMonitor();
        float scale = OperatingSystem.IsMacOS() ? 1f : Math.Max(1f, Raylib.GetWindowScaleDPI().X);
        int monitorW = (int)(Raylib.GetMonitorWidth(monitor) / scale);
        int monitorH = (int)(Raylib.GetMonitorHeight(monitor) / scale);
        if (!width.HasValue || !height.HasValue)
        {
            (w, h) = WindowSizing.Initial(monitorW, monitorH, width, height);
        }

        (int fitW, int fitH) = WindowSizing.Fit(w, h, monitorW, monitorH);
        if ((fitW, fitH) != (w, h))
        {
            note?.Invoke($"desktop: a window of {w}x{h} does not fit the screen ({monitorW}x{monitorH}); it opens at {fitW}x{fitH}");
        }

        if ((fitW, fitH) != (firstW, firstH))
        {
            Raylib.SetWindowSize(fitW, fitH);
        }

        if (!width.HasValue || !height.HasValue || (fitW, fitH) != (w, h))
        {
            Vector2 origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)origin.X + Math.Max(0, (monitorW - fitW) / 2), (int)origin.Y + Math.Max(0, (monitorH - fitH) / 2));
        }

        Raylib.SetWindowMinSize(180, 320);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        return null;
    }

    /// <summary>
    /// Opens a small window that is never shown, for a graphics context to draw off screen with (the command line's
    /// video export); returns the reason it could not be opened, or null.
    /// </summary>
    public static string? OpenHidden()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, Title);
        return Raylib.IsWindowReady() ? null : "the graphics could not be started (no usable display or OpenGL 3.3 driver)";
    }

    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>
    /// Saves what has been drawn so far this frame as a PNG file (whatever the name's extension); call before
    /// the frame is shown. Returns null, or why the file could not be written.
    /// </summary>
    public static unsafe string? SaveFrame(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"could not write '{path}': {e.Message}";
        }

        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        byte[] png;
        try
        {
            int size = 0;
            ReadOnlySpan<byte> extension = ".png\0"u8;
            byte* data;
            fixed (byte* ext = extension)
            {
                data = Raylib.ExportImageToMemory(image, (sbyte*)ext, &size);
            }

            if (data == null || size <= 0)
            {
                return $"could not encode the frame for '{full}'";
            }

            png = new ReadOnlySpan<byte>(data, size).ToArray();
            Raylib.MemFree(data);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        try
        {
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            SafeFile.WriteAtomic(FileSystems.Real, full, png);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not write '{full}': {e.Message}";
        }
    }

    /// <summary>A new screenshot file name in the user's pictures folder (or the data folder when there is none).</summary>
    public static string ScreenshotPath(string fallbackFolder, DateTime now)
    {
        string pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        string folder = string.IsNullOrEmpty(pictures) ? fallbackFolder : pictures;
        return Path.Combine(folder, $"Skyburst-{now:yyyyMMdd-HHmmss-fff}.png");
    }
}
