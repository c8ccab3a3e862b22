using System.Globalization;

namespace Skyburst.Game.Export;

/// <summary>The three sizes a video is offered in, by the height of a landscape frame.</summary>
public enum VideoSize
{
    Hd720,
    Hd1080,
    Uhd4K,
}

/// <summary>How the viewing spot is framed: portrait 9:16 as the game's window, or landscape 16:9.</summary>
public enum VideoFraming
{
    Portrait,
    Landscape,
}

/// <summary>H.264 quality: high, normal and small files (constant rate factors 18, 23 and 28).</summary>
public enum VideoQuality
{
    High,
    Normal,
    Small,
}

/// <summary>
/// What a video is made as: its frame in pixels, frames per second, quality, and whether the music and the sounds
/// are in it. Frames are always an even number of pixels each way (H.264 in 4:2:0 needs it).
/// </summary>
public sealed record VideoSettings
{
    public const int MinSide = 16;
    public const int MaxSide = 4096;
    public const int MaxFps = 120;

    public VideoSettings(int width, int height, int fps, VideoQuality quality = VideoQuality.Normal, bool withSound = true)
    {
        if (Problem(width, height, fps) is { } problem)
        {
            throw new ArgumentException(problem);
        }

        Width = width;
        Height = height;
        Fps = fps;
        Quality = quality;
        WithSound = withSound;
    }

    public int Width { get; }

    public int Height { get; }

    public int Fps { get; }

    public VideoQuality Quality { get; init; }

    /// <summary>False leaves the music and the sounds out: the video has no sound track.</summary>
    public bool WithSound { get; init; }

    public VideoFraming Framing => Width > Height ? VideoFraming.Landscape : VideoFraming.Portrait;

    /// <summary>The H.264 constant rate factor of the quality (lower is better and larger).</summary>
    public int Crf => CrfOf(Quality);

    /// <summary>The settings of one of the offered choices.</summary>
    public static VideoSettings Of(VideoSize size, VideoFraming framing, int fps, VideoQuality quality, bool withSound)
    {
        (int w, int h) = size switch
        {
            VideoSize.Hd720 => (1280, 720),
            VideoSize.Hd1080 => (1920, 1080),
            _ => (3840, 2160),
        };
        return framing == VideoFraming.Landscape ? new VideoSettings(w, h, fps, quality, withSound) : new VideoSettings(h, w, fps, quality, withSound);
    }

    public static int CrfOf(VideoQuality quality) => quality switch
    {
        VideoQuality.High => 18,
        VideoQuality.Normal => 23,
        _ => 28,
    };

    /// <summary>Why a frame of this size and rate cannot be made, or null.</summary>
    public static string? Problem(int width, int height, int fps)
    {
        if (width < MinSide || height < MinSide || width > MaxSide || height > MaxSide)
        {
            return string.Create(CultureInfo.InvariantCulture, $"a video frame is {MinSide} to {MaxSide} pixels each way, not {width}x{height}");
        }

        if (width % 2 != 0 || height % 2 != 0)
        {
            return string.Create(CultureInfo.InvariantCulture, $"a video frame needs an even number of pixels each way, not {width}x{height}");
        }

        return fps is < 1 or > MaxFps ? string.Create(CultureInfo.InvariantCulture, $"a video runs at 1 to {MaxFps} frames per second, not {fps}") : null;
    }

    /// <summary>Reads "WIDTHxHEIGHT" (for instance "1920x1080"); null with the reason when it is not a usable size.</summary>
    public static (int Width, int Height)? ParseSize(string text, out string? problem)
    {
        string[] parts = (text ?? string.Empty).Trim().Split('x', 'X', '×');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
        {
            problem = $"a size is WIDTHxHEIGHT in pixels (for instance 1920x1080), not '{text}'";
            return null;
        }

        problem = Problem(w, h, 30);
        return problem == null ? (w, h) : null;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height} at {Fps} fps, CRF {Crf}{(WithSound ? string.Empty : ", no sound")}");
}
