namespace Skyburst.Desktop.Window;

/// <summary>Picks the window's first size: a 9:16 portrait that fits the monitor with a margin.</summary>
public static class WindowSizing
{
    /// <summary>Share of the monitor's height (and at most of its width) the window may take.</summary>
    public const float MonitorShare = 0.88f;

    public const int FallbackWidth = 540;
    public const int FallbackHeight = 960;

    public static (int Width, int Height) Initial(int monitorWidth, int monitorHeight, int? width, int? height)
    {
        if (width.HasValue && height.HasValue)
        {
            return (width.Value, height.Value);
        }

        if (width.HasValue)
        {
            return (width.Value, Math.Max(1, (int)MathF.Round(width.Value * 16f / 9f)));
        }

        if (height.HasValue)
        {
            return (Math.Max(1, (int)MathF.Round(height.Value * 9f / 16f)), height.Value);
        }

        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return (FallbackWidth, FallbackHeight);
        }

        float h = monitorHeight * MonitorShare;
        float w = h * 9f / 16f;
        if (w > monitorWidth * MonitorShare)
        {
            w = monitorWidth * MonitorShare;
            h = w * 16f / 9f;
        }

        return (Math.Max(1, (int)w), Math.Max(1, (int)h));
    }

    /// <summary>
    /// A size asked for on the command line, shrunk to fit the monitor with its shape kept (a window larger than
    /// the screen cannot be shown, and one past the windowing system's limit cannot even be made); unchanged when
    /// it fits or the monitor is not known.
    /// </summary>
    public static (int Width, int Height) Fit(int width, int height, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0 || (width <= monitorWidth && height <= monitorHeight))
        {
            return (width, height);
        }

        double scale = Math.Min(monitorWidth / (double)width, monitorHeight / (double)height);
        return (Math.Clamp((int)(width * scale), 1, monitorWidth), Math.Clamp((int)(height * scale), 1, monitorHeight));
    }
}
