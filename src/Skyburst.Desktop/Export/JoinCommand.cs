using System.Globalization;
using System.Text;
using Skyburst.Game.Export;

namespace Skyburst.Desktop.Export;

/// <summary>The ffmpeg command, ready to paste into a terminal, that makes the video from a folder of PNG frames and its WAV.</summary>
internal static class JoinCommand
{
    public static string For(string framesFolder, string? sound, VideoSettings video, string videoPath)
    {
        ArgumentNullException.ThrowIfNull(video);

        // The image reader takes "%" for the frame number's place: a "%" of the folder's own name is doubled.
        string pattern = Path.Combine(framesFolder, PngSink.Pattern.Replace("%06d", "\0", StringComparison.Ordinal)).Replace("%", "%%", StringComparison.Ordinal).Replace("\0", "%06d", StringComparison.Ordinal);
        var b = new StringBuilder("ffmpeg -framerate ");
        b.Append(video.Fps.ToString(CultureInfo.InvariantCulture)).Append(" -i ").Append(Quote(pattern));
        if (sound != null)
        {
            b.Append(" -i ").Append(Quote(sound));
        }

        b.Append(" -c:v libx264 -preset medium -crf ").Append(video.Crf.ToString(CultureInfo.InvariantCulture)).Append(" -pix_fmt yuv420p");
        if (sound != null)
        {
            b.Append(" -c:a aac -b:a 192k");
        }

        b.Append(" -movflags +faststart ").Append(Quote(videoPath));
        return b.ToString();
    }

    /// <summary>One argument as the system's shell reads it.</summary>
    public static string Quote(string argument) => OperatingSystem.IsWindows()
        ? "\"" + argument.Replace("\"", "\"\"", StringComparison.Ordinal) + "\""
        : "'" + argument.Replace("'", "'\\''", StringComparison.Ordinal) + "'";
}
