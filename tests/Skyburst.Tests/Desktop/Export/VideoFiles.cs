using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Skyburst.Tests.Desktop.Export;

/// <summary>What the tests learn of a video file, through ffprobe and ffmpeg as any player or site would read it.</summary>
internal static class VideoFiles
{
    public sealed record Stream(string Type, string Codec, int Width, int Height, string FrameRate, string? PixelFormat, int Frames);

    public sealed record Probe(double Duration, IReadOnlyList<Stream> Streams)
    {
        public Stream Video => Streams.Single(s => s.Type == "video");

        public Stream? Audio => Streams.SingleOrDefault(s => s.Type == "audio");
    }

    /// <summary>Why the tests of real videos cannot run here, or null.</summary>
    public static string? Missing()
    {
        foreach (string tool in new[] { "ffmpeg", "ffprobe" })
        {
            if (Run(tool, ["-version"]) is not { Code: 0 })
            {
                return $"{tool} is not installed (the CI installs the ffmpeg package)";
            }
        }

        return null;
    }

    public static Probe Read(string path)
    {
        (int code, string output, string error) = Run("ffprobe", ["-v", "error", "-count_frames", "-show_streams", "-show_format", "-of", "json", path])
            ?? throw new InvalidOperationException("ffprobe did not run");
        Assert.True(code == 0, "ffprobe: " + error);
        using JsonDocument doc = JsonDocument.Parse(output);
        var streams = new List<Stream>();
        foreach (JsonElement s in doc.RootElement.GetProperty("streams").EnumerateArray())
        {
            streams.Add(new Stream(
                s.GetProperty("codec_type").GetString()!,
                s.GetProperty("codec_name").GetString()!,
                s.TryGetProperty("width", out JsonElement w) ? w.GetInt32() : 0,
                s.TryGetProperty("height", out JsonElement h) ? h.GetInt32() : 0,
                s.GetProperty("r_frame_rate").GetString()!,
                s.TryGetProperty("pix_fmt", out JsonElement p) ? p.GetString() : null,
                s.TryGetProperty("nb_read_frames", out JsonElement n) ? int.Parse(n.GetString()!, CultureInfo.InvariantCulture) : 0));
        }

        double duration = double.Parse(doc.RootElement.GetProperty("format").GetProperty("duration").GetString()!, CultureInfo.InvariantCulture);
        return new Probe(duration, streams);
    }

    /// <summary>Every frame's brightness (luma, 0–255), frame by frame, row by row from the top.</summary>
    public static List<byte[]> Luma(string path, int width, int height)
    {
        byte[] all = Bytes(path, ["-f", "rawvideo", "-pix_fmt", "gray"]);
        int size = width * height;
        return Enumerable.Range(0, all.Length / size).Select(i => all.AsSpan(i * size, size).ToArray()).ToList();
    }

    /// <summary>The sound as one channel of floats at 48 kHz.</summary>
    public static float[] Sound(string path)
    {
        byte[] bytes = Bytes(path, ["-vn", "-ac", "1", "-ar", "48000", "-f", "f32le"]);
        var samples = new float[bytes.Length / 4];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 4);
        return samples;
    }

    /// <summary>The brightness of a PNG picture (as a window screenshot is saved), row by row from the top.</summary>
    public static byte[] Luma(string png) => Bytes(png, ["-f", "rawvideo", "-pix_fmt", "gray"]);

    /// <summary>Whether the MP4's index ("moov") comes before its data ("mdat"), so a player can start before it has it all.</summary>
    public static bool IndexFirst(string path)
    {
        using FileStream file = File.OpenRead(path);
        var header = new byte[8];
        while (file.Read(header, 0, 8) == 8)
        {
            long size = ((long)header[0] << 24) | ((long)header[1] << 16) | ((long)header[2] << 8) | header[3];
            string type = System.Text.Encoding.ASCII.GetString(header, 4, 4);
            if (type is "moov" or "mdat")
            {
                return type == "moov";
            }

            file.Seek(size - 8, SeekOrigin.Current);
        }

        return false;
    }

    private static byte[] Bytes(string input, string[] output)
    {
        var start = new ProcessStartInfo("ffmpeg") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { "-v", "error", "-i", input }.Concat(output).Append("-"))
        {
            start.ArgumentList.Add(a);
        }

        using Process p = Process.Start(start)!;
        Task<string> error = p.StandardError.ReadToEndAsync();
        using var bytes = new MemoryStream();
        p.StandardOutput.BaseStream.CopyTo(bytes);
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, "ffmpeg: " + error.Result);
        return bytes.ToArray();
    }

    private static (int Code, string Output, string Error)? Run(string program, string[] arguments)
    {
        try
        {
            var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (string a in arguments)
            {
                start.ArgumentList.Add(a);
            }

            using Process p = Process.Start(start)!;
            Task<string> output = p.StandardOutput.ReadToEndAsync();
            Task<string> error = p.StandardError.ReadToEndAsync();
            p.WaitForExit();
            return (p.ExitCode, output.Result, error.Result);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}

/// <summary>A test of a real exported video: it needs a display for the graphics and ffmpeg with ffprobe, and says which is missing.</summary>
public sealed class VideoFactAttribute : FactAttribute
{
    public VideoFactAttribute()
    {
        Skip = Skyburst.Desktop.Window.DisplayCheck.MissingDisplayReason() is { } display ? "needs a display: " + display : VideoFiles.Missing();
    }
}

/// <summary>A table of tests of real exported videos, with the same needs as <see cref="VideoFactAttribute"/>.</summary>
public sealed class VideoTheoryAttribute : TheoryAttribute
{
    public VideoTheoryAttribute()
    {
        Skip = Skyburst.Desktop.Window.DisplayCheck.MissingDisplayReason() is { } display ? "needs a display: " + display : VideoFiles.Missing();
    }
}
