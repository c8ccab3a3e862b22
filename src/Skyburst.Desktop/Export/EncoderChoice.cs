using System.Collections.Concurrent;
using Skyburst.Game.Export;

namespace Skyburst.Desktop.Export;

/// <summary>
/// The encoder each ffmpeg program gets, found once per program: libx264 when it lists it, else the first other
/// H.264 encoder it lists that encodes a few frames of trial (a graphics card's encoder is listed even where there
/// is no such card), else MPEG-4.
/// </summary>
internal static class EncoderChoice
{
    private static readonly ConcurrentDictionary<string, VideoEncoder> Chosen = new(StringComparer.Ordinal);

    public static VideoEncoder For(FfmpegProgram ffmpeg)
    {
        ArgumentNullException.ThrowIfNull(ffmpeg);
        return Chosen.GetOrAdd(ffmpeg.Path, _ =>
        {
            var listing = ffmpeg.RunShort(["-hide_banner", "-encoders"]);
            HashSet<string> listed = listing is { ExitCode: 0 } l ? VideoEncoder.Listed(l.Output) : [];
            return VideoEncoder.Choose(listed, e => Works(ffmpeg, e));
        });
    }

    private static bool Works(FfmpegProgram ffmpeg, VideoEncoder encoder)
    {
        var trial = new VideoSettings(64, 64, 30);
        var arguments = new List<string> { "-hide_banner", "-loglevel", "error", "-nostdin", "-f", "lavfi", "-i", "color=c=black:s=64x64:r=30", "-frames:v", "3" };
        arguments.AddRange(encoder.Arguments(trial));
        arguments.AddRange(["-f", "null", "-"]);
        return ffmpeg.RunShort(arguments) is { ExitCode: 0 };
    }
}
