/*
 * Checks three window helpers with plain values, so no window or display is needed. WindowSizing
 * picks the first size and shrinks sizes that were asked for, ScreenPoint turns window points into
 * game pixels, and DisplayCheck tells whether a display is missing.
 */
using System.Numerics;
using Skyburst.Desktop.Window;

namespace Skyburst.Tests.Desktop.Window;

public class WindowHelpersTests
{
    /// <summary>
    /// The computed sizes match 88% of the limiting side at 9:16, with fractions dropped last: 1080
    /// gives 950.4, whose width is 534.6, so 534 by 950. On 400 by 1000 the width limits: 352, and
    /// 625.7 high, so 625. A single given side sets the other by the same shape, even beyond the
    /// monitor.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, null, null, 534, 950)]
    [InlineData(1280, 1024, null, null, 506, 901)]
    [InlineData(3840, 2160, null, null, 1069, 1900)]
    [InlineData(400, 1000, null, null, 352, 625)] // a narrow monitor limits the width instead
    [InlineData(0, 0, null, null, WindowSizing.FallbackWidth, WindowSizing.FallbackHeight)]
    [InlineData(1920, 1080, 360, 640, 360, 640)]
    [InlineData(1920, 1080, 800, 600, 800, 600)] // both given: taken as they stand
    [InlineData(1920, 1080, 450, null, 450, 800)]
    [InlineData(1920, 1080, null, 1600, 900, 1600)]
    public void InitialSizeIsPortraitAndFitsTheMonitor(int monitorW, int monitorH, int? w, int? h, int expectedW, int expectedH)
    {
        Assert.Equal((expectedW, expectedH), WindowSizing.Initial(monitorW, monitorH, w, h));
    }

    /// <summary>
    /// One scale serves both sides, the smaller of the two ratios: 540 by 2000 on a height of 1024
    /// scales by 0.512, giving 276.48, cut to 276.
    /// </summary>
    [Theory]
    [InlineData(100000, 100000, 1280, 1024, 1024, 1024)]
    [InlineData(2000, 1000, 1280, 1024, 1280, 640)]
    [InlineData(540, 960, 1280, 1024, 540, 960)] // fits: as asked
    [InlineData(540, 2000, 1280, 1024, 276, 1024)]
    [InlineData(100000, 100000, 0, 0, 100000, 100000)] // no monitor known: nothing to fit to
    public void AskedSizesShrinkToTheScreenKeepingTheirShape(int w, int h, int monitorW, int monitorH, int expectedW, int expectedH)
    {
        Assert.Equal((expectedW, expectedH), WindowSizing.Fit(w, h, monitorW, monitorH));
    }

    [Fact]
    public void FittedSizeNeverExceedsTheMonitor()
    {
        foreach ((int mw, int mh) in new[] { (1920, 1080), (1080, 1920), (800, 600), (400, 1000), (5120, 1440) })
        {
            (int w, int h) = WindowSizing.Initial(mw, mh, null, null);
            Assert.InRange(w, 1, mw);
            Assert.InRange(h, 1, mh);
            // Whole pixels shift the ratio slightly, hence the tolerance.
            Assert.InRange(w / (float)h, 9f / 16f - 0.01f, 9f / 16f + 0.01f);
        }
    }

    /// <summary>
    /// Scaling comes before the flip: y 25 at scale 2 is 50 pixels, and 200 - 50 = 150.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1, 100, 0, 100)] // the window's top-left corner is the game's top-left pixel
    [InlineData(0, 100, 1, 1, 100, 0, 0)]
    [InlineData(30, 25, 1, 1, 100, 30, 75)]
    [InlineData(30, 25, 2, 2, 200, 60, 150)] // HiDPI: points become pixels before flipping
    public void WindowPointsBecomeBottomLeftPixels(float x, float y, float sx, float sy, int pixelHeight, float ex, float ey)
    {
        Assert.Equal(new Vector2(ex, ey), ScreenPoint.FromWindow(new Vector2(x, y), new Vector2(sx, sy), pixelHeight));
    }

    [Theory]
    [InlineData(null, null, true, false)]
    [InlineData("", "", true, false)]
    [InlineData(":0", null, true, true)]
    [InlineData(null, "wayland-0", true, true)]
    [InlineData(null, null, false, true)] // Windows and macOS always have a display
    public void DisplayIsNeededOnlyWhereTheSessionProvidesIt(string? display, string? wayland, bool unixDesktop, bool available)
    {
        // Replaces the real environment, so the result does not depend on the session running the
        // tests.
        string? Env(string name) => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null };

        string? reason = DisplayCheck.MissingDisplayReason(Env, unixDesktop);

        Assert.Equal(available, reason == null);
        if (!available)
        {
            Assert.Contains("DISPLAY", reason);
        }
    }
}
