using System.Diagnostics;
using Skyburst.Runtime.Audio;

namespace Skyburst.Tests.Game.Music;

/// <summary>
/// Music files made in the test: a click track at a known tempo (every click's time is known to the sample),
/// its copies in the other formats through ffmpeg when the machine has it, and damaged files.
/// </summary>
internal static class MusicFixtures
{
    /// <summary>Click times of a track: the first at <paramref name="first"/>, then one per beat.</summary>
    public static double[] ClickTimes(double bpm, double seconds, double first)
    {
        var times = new List<double>();
        for (double t = first; t < seconds - 0.1; t += 60.0 / bpm)
        {
            times.Add(t);
        }

        return [.. times];
    }

    /// <summary>
    /// A click track: a short bright knock on every beat (a 2 kHz tone with a little noise, gone within 40 ms)
    /// over a quiet hum, so the file is not silence between the clicks. Every fourth click is louder.
    /// </summary>
    public static float[] ClickSamples(double bpm, double seconds, int rate, int channels, double first = 0.25)
    {
        int frames = (int)(seconds * rate);
        var s = new float[frames * channels];
        var rng = new Random(7);
        for (int i = 0; i < frames; i++)
        {
            float hum = 0.02f * MathF.Sin(2f * MathF.PI * 110f * i / rate);
            for (int c = 0; c < channels; c++)
            {
                s[(i * channels) + c] = hum;
            }
        }

        double[] clicks = ClickTimes(bpm, seconds, first);
        for (int k = 0; k < clicks.Length; k++)
        {
            int start = (int)Math.Round(clicks[k] * rate);
            float level = k % 4 == 0 ? 0.8f : 0.5f;
            for (int j = 0; j < rate * 0.04 && start + j < frames; j++)
            {
                float env = MathF.Exp(-j / (rate * 0.006f));
                float v = level * env * ((0.8f * MathF.Sin(2f * MathF.PI * 2000f * j / rate)) + (0.2f * (float)((rng.NextDouble() * 2) - 1)));
                for (int c = 0; c < channels; c++)
                {
                    s[((start + j) * channels) + c] += v;
                }
            }
        }

        return s;
    }

    public static string ClickWav(string path, double bpm = 120, double seconds = 20, int rate = 44100, int channels = 2, double first = 0.25)
    {
        float[] samples = ClickSamples(bpm, seconds, rate, channels, first);
        using WavWriter w = WavWriter.Create(path, rate, channels);
        w.Write(samples);
        return path;
    }

    public static string? FfmpegReason()
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("ffmpeg", "-hide_banner -version") { RedirectStandardOutput = true, RedirectStandardError = true });
            if (p == null)
            {
                return "ffmpeg could not be started";
            }

            p.WaitForExit(10000);
            return p.ExitCode == 0 ? null : "ffmpeg does not run";
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return "ffmpeg is not installed";
        }
    }

    /// <summary>Encodes a WAV with ffmpeg (the codec follows the extension of <paramref name="output"/>).</summary>
    public static string Encode(string wav, string output, string extra = "")
    {
        string codec = Path.GetExtension(output) switch
        {
            ".ogg" => "-c:a libvorbis -q:a 5",
            ".mp3" => "-c:a libmp3lame -b:a 192k",
            ".flac" => "-c:a flac",
            _ => "",
        };
        var info = new ProcessStartInfo("ffmpeg", $"-hide_banner -loglevel error -y -i \"{wav}\" {codec} {extra} \"{output}\"")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        using Process p = Process.Start(info)!;
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit(60000);
        Assert.True(p.ExitCode == 0, $"ffmpeg failed: {err}");
        return output;
    }
}

/// <summary>A fact that needs ffmpeg to make its fixtures; skipped, saying why, without it.</summary>
public sealed class FfmpegFactAttribute : FactAttribute
{
    public FfmpegFactAttribute()
    {
        if (MusicFixtures.FfmpegReason() is { } reason)
        {
            Skip = $"needs ffmpeg to encode its fixtures: {reason}";
        }
    }
}

/// <summary>A theory that needs ffmpeg to make its fixtures.</summary>
public sealed class FfmpegTheoryAttribute : TheoryAttribute
{
    public FfmpegTheoryAttribute()
    {
        if (MusicFixtures.FfmpegReason() is { } reason)
        {
            Skip = $"needs ffmpeg to encode its fixtures: {reason}";
        }
    }
}
