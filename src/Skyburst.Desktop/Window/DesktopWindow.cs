using System.Numerics;
using Raylib_cs;

namespace Skyburst.Desktop.Window;

/// <summary>The program's one window: opening, sizing, fullscreen and reading back the frame.</summary>
internal static class DesktopWindow
{
    public const string Title = "Skyburst";

    /// <summary>Opens the window, or returns the reason it could not be opened.</summary>
    public static string? Open(int? width, int? height, bool verbose)
    {
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow
            | ConfigFlags.Msaa4xHint | ConfigFlags.HiddenWindow);
        (int w, int h) = WindowSizing.Initial(0, 0, width, height);
        Raylib.InitWindow(w, h, Title);
        if (!Raylib.IsWindowReady())
        {
            return "the window could not be created (no usable display or OpenGL 3.3 driver)";
        }

        if (!width.HasValue || !height.HasValue)
        {
            int monitor = Raylib.GetCurrentMonitor();
            (w, h) = WindowSizing.Initial(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), width, height);
            Raylib.SetWindowSize(w, h);
            Vector2 origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition(
                (int)origin.X + Math.Max(0, (Raylib.GetMonitorWidth(monitor) - w) / 2),
                (int)origin.Y + Math.Max(0, (Raylib.GetMonitorHeight(monitor) - h) / 2));
        }

        Raylib.SetWindowMinSize(180, 320);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        return null;
    }

    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>Saves what has been drawn so far this frame as a PNG; call before the frame is shown.</summary>
    public static string? SaveFrame(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            Rlgl.DrawRenderBatchActive();
            Image image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            return ok ? null : $"could not write '{full}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"could not write '{path}': {e.Message}";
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
