/*
 * Checks how VideoSettings turns choices and typed text into numbers: an offered size and framing
 * into width and height, a quality into its rate factor, and text into a size. Bad input is
 * handled in two ways: ParseSize returns null with a problem text, while the constructor throws
 * for a frame rate out of range.
 */
using Skyburst.Game.Export;

namespace Skyburst.Tests.Game.Export;

public class VideoSettingsTests
{
    [Theory]
    [InlineData(VideoSize.Hd720, VideoFraming.Portrait, 720, 1280)]
    [InlineData(VideoSize.Hd720, VideoFraming.Landscape, 1280, 720)]
    [InlineData(VideoSize.Hd1080, VideoFraming.Portrait, 1080, 1920)]
    [InlineData(VideoSize.Hd1080, VideoFraming.Landscape, 1920, 1080)]
    [InlineData(VideoSize.Uhd4K, VideoFraming.Portrait, 2160, 3840)]
    [InlineData(VideoSize.Uhd4K, VideoFraming.Landscape, 3840, 2160)]
    public void TheOfferedSizesFrameTheViewingSpotAsAskedFor(VideoSize size, VideoFraming framing, int width, int height)
    {
        VideoSettings v = VideoSettings.Of(size, framing, 30, VideoQuality.Normal, withSound: true);
        Assert.Equal((width, height), (v.Width, v.Height));
        Assert.Equal(framing, v.Framing);
    }

    /// <summary>
    /// A lower factor means a better picture and a larger file, so High has the smallest number.
    /// </summary>
    [Theory]
    [InlineData(VideoQuality.High, 18)]
    [InlineData(VideoQuality.Normal, 23)]
    [InlineData(VideoQuality.Small, 28)]
    public void QualitiesAreTheirRateFactors(VideoQuality quality, int crf) =>
        Assert.Equal(crf, new VideoSettings(640, 360, 30, quality).Crf);

    /// <summary>
    /// Outer spaces, a capital X and the × sign are accepted. Refused are incomplete or malformed
    /// texts, and also well-formed sizes: 1919 is odd, 8x8 is too small and 8192x4320 too large.
    /// </summary>
    [Theory]
    [InlineData("1920x1080", 1920, 1080)]
    [InlineData(" 360X640 ", 360, 640)]
    [InlineData("1080×1920", 1080, 1920)]
    [InlineData("1919x1080", null, null)]
    [InlineData("1920x", null, null)]
    [InlineData("x1080", null, null)]
    [InlineData("1920*1080", null, null)]
    [InlineData("-2x4", null, null)]
    [InlineData("8x8", null, null)]
    [InlineData("8192x4320", null, null)]
    [InlineData("1920x1080x3", null, null)]
    public void SizesAreReadAsWidthByHeightAndMustSuitTheEncoder(string text, int? width, int? height)
    {
        (int Width, int Height)? size = VideoSettings.ParseSize(text, out string? problem);
        Assert.Equal(width.HasValue ? (width.Value, height!.Value) : null, size);
        // A problem text must come exactly when there is no size, so callers can rely on either
        // one.
        Assert.Equal(width == null, problem != null);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(121)]
    public void FrameRatesOutsideTheRangeAreRefused(int fps) =>
        Assert.Throws<ArgumentException>(() => new VideoSettings(640, 360, fps));
}
