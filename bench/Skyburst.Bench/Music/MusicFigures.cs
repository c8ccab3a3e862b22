using System.Diagnostics;
using Skyburst.Game.Music.Analysis;
using Skyburst.Game.Music.Decoding;
using Skyburst.Game.Samples.Timeline;
using Skyburst.Runtime.Audio;

namespace Skyburst.Bench.Music;

/// <summary>
/// The player's own music on a 3-minute piece (44.1 kHz stereo, drums, bass and chords): milliseconds per minute
/// of music to decode it and resample it to the mixer's 48 kHz, per format (OGG, MP3 and FLAC are encoded with
/// ffmpeg when the machine has it), the slowest of them as <c>music_decode_ms_per_min</c>; and milliseconds per
/// minute to find its outline, onsets, tempo and beats from decoded sound (<c>beats_ms_per_min</c>). Best of
/// three runs each, on one core.
/// </summary>
internal sealed class MusicFigures : IBenchFigures
{
    private const double Minutes = 3;

    public string Group => "music";

    public void Run(Action<string, double> report)
    {
        string folder = Path.Combine(Path.GetTempPath(), "skyburst-bench-music");
        Directory.CreateDirectory(folder);
        string wav = Path.Combine(folder, "piece.wav");
        if (!File.Exists(wav))
        {
            DemoMusic.Write(wav, 124, Minutes * 60);
        }

        double slowest = 0;
        foreach ((string name, string? file) in Files(folder, wav))
        {
            if (file == null)
            {
                continue;
            }

            double ms = Best(() => DecodeAll(file)) / Minutes;
            report($"music_decode_{name}_ms_per_min", ms);
            slowest = Math.Max(slowest, ms);
        }

        report("music_decode_ms_per_min", slowest);

        byte[] bytes = File.ReadAllBytes(wav);
        double beats = Best(() =>
        {
            using IMusicDecoder d = MusicDecoders.Open(new MemoryStream(bytes, writable: false), "piece.wav");
            MusicAnalyzer.Analyze(d);
        });

        // The WAV's own reading is a copy of memory; what is left is the analysis.
        double wavRead = Best(() =>
        {
            using IMusicDecoder d = MusicDecoders.Open(new MemoryStream(bytes, writable: false), "piece.wav");
            var block = new float[8192 * 2];
            while (d.Read(block) > 0)
            {
            }
        });
        report("beats_ms_per_min", Math.Max(0, beats - wavRead) / Minutes);
    }

    private static IEnumerable<(string Name, string? File)> Files(string folder, string wav)
    {
        yield return ("wav", wav);
        foreach (string ext in new[] { "ogg", "mp3", "flac" })
        {
            string file = Path.Combine(folder, "piece." + ext);
            yield return (ext, File.Exists(file) || Encode(wav, file) ? file : null);
        }
    }

    private static void DecodeAll(string file)
    {
        using IMusicDecoder d = MusicDecoders.Open(file);
        var resampler = new MusicResampler(d, AudioFormat.SampleRate);
        resampler.Reset(0);
        var block = new float[4096 * 2];
        while (resampler.Read(block) > 0)
        {
        }
    }

    private static double Best(Action run)
    {
        double best = double.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            var clock = Stopwatch.StartNew();
            run();
            best = Math.Min(best, clock.Elapsed.TotalMilliseconds);
        }

        return best;
    }

    private static bool Encode(string wav, string output)
    {
        string codec = Path.GetExtension(output) switch
        {
            ".ogg" => "-c:a libvorbis -q:a 5",
            ".mp3" => "-c:a libmp3lame -b:a 192k",
            _ => "-c:a flac",
        };
        try
        {
            using Process? p = Process.Start(new ProcessStartInfo("ffmpeg", $"-hide_banner -loglevel error -y -i \"{wav}\" {codec} \"{output}\"")
            {
                RedirectStandardError = true,
            });
            if (p == null)
            {
                return false;
            }

            p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine("bench: ffmpeg is not installed; music decoding is measured on WAV alone");
            return false;
        }
    }
}
