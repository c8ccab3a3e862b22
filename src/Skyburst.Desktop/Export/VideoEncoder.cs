using System.Globalization;
using Skyburst.Game.Export;

namespace Skyburst.Desktop.Export;

/// <summary>What kind of encoder a video is made with.</summary>
internal enum EncoderKind
{
    /// <summary>libx264: H.264 at the quality's constant rate factor, preset medium.</summary>
    X264,

    /// <summary>Another H.264 encoder ffmpeg has (a graphics card's, the system's, OpenH264): H.264 at a bit rate for the quality.</summary>
    OtherH264,

    /// <summary>MPEG-4 part 2, which every ffmpeg has: a fixed quantiser for the quality.</summary>
    Mpeg4,
}

/// <summary>One of ffmpeg's video encoders and the arguments that give it the chosen quality.</summary>
internal sealed record VideoEncoder(string Name, EncoderKind Kind)
{
    public static readonly VideoEncoder X264 = new("libx264", EncoderKind.X264);

    public static readonly VideoEncoder Mpeg4 = new("mpeg4", EncoderKind.Mpeg4);

    /// <summary>H.264 encoders tried when libx264 is missing, in order: the system's and the graphics cards', then OpenH264.</summary>
    public static readonly string[] OtherH264 = ["h264_videotoolbox", "h264_mf", "h264_nvenc", "h264_amf", "h264_qsv", "h264_v4l2m2m", "h264_omx", "libopenh264"];

    /// <summary>Arguments after the input that make the video stream (encoder, quality, pixel format, colours).</summary>
    public IEnumerable<string> Arguments(VideoSettings video)
    {
        ArgumentNullException.ThrowIfNull(video);
        yield return "-c:v";
        yield return Name;
        switch (Kind)
        {
            case EncoderKind.X264:
                yield return "-preset";
                yield return "medium";
                yield return "-crf";
                yield return video.Crf.ToString(CultureInfo.InvariantCulture);
                break;
            case EncoderKind.Mpeg4:
                yield return "-q:v";
                yield return (video.Crf switch { <= 18 => 2, <= 23 => 4, _ => 6 }).ToString(CultureInfo.InvariantCulture);
                break;
            default:
                yield return "-b:v";
                yield return BitRate(video).ToString(CultureInfo.InvariantCulture);
                break;
        }

        yield return "-pix_fmt";
        yield return "yuv420p";
        foreach (string a in (string[])["-colorspace", "bt709", "-color_primaries", "bt709", "-color_trc", "bt709", "-color_range", "tv"])
        {
            yield return a;
        }
    }

    /// <summary>Bits per second for an encoder without a rate factor: about what x264 gives such a frame at that quality.</summary>
    public static long BitRate(VideoSettings video)
    {
        ArgumentNullException.ThrowIfNull(video);
        double bitsPerPixel = video.Crf switch { <= 18 => 0.12, <= 23 => 0.07, _ => 0.04 };
        return Math.Max(250_000, (long)(video.Width * (double)video.Height * video.Fps * bitsPerPixel));
    }

    /// <summary>
    /// The encoder to use among those ffmpeg lists: libx264, else the first other H.264 encoder that <paramref name="works"/>
    /// (a listed hardware encoder may have no hardware), else MPEG-4.
    /// </summary>
    public static VideoEncoder Choose(IReadOnlySet<string> listed, Func<VideoEncoder, bool> works)
    {
        ArgumentNullException.ThrowIfNull(listed);
        ArgumentNullException.ThrowIfNull(works);
        if (listed.Contains(X264.Name))
        {
            return X264;
        }

        foreach (string name in OtherH264)
        {
            var candidate = new VideoEncoder(name, EncoderKind.OtherH264);
            if (listed.Contains(name) && works(candidate))
            {
                return candidate;
            }
        }

        return Mpeg4;
    }

    /// <summary>The video encoders in the output of <c>ffmpeg -encoders</c> (lines such as " V....D libx264  libx264 H.264 ...").</summary>
    public static HashSet<string> Listed(string encodersOutput)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        bool table = false;
        foreach (string raw in (encodersOutput ?? string.Empty).Split('\n'))
        {
            string line = raw.Trim();
            if (line.StartsWith("------", StringComparison.Ordinal))
            {
                table = true;
                continue;
            }

            string[] parts = line.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
            if (table && parts.Length >= 2 && parts[0].Length == 6 && parts[0][0] == 'V')
            {
                names.Add(parts[1]);
            }
        }

        return names;
    }
}
