using System.Diagnostics;
using System.Globalization;
using Skyburst.Tests.Runtime.Audio;
using Skyburst.Tests.Support;
using Xunit.Abstractions;

namespace Skyburst.Tests.Desktop.Export;

/// <summary><c>--export-video</c> through the real program: the files it makes, read back as players read them.</summary>
[Collection(DisplayCollection.Name)]
public sealed class ExportVideoCommandTests(ShortShowVideo shortShow, ITestOutputHelper output) : IClassFixture<ShortShowVideo>, IDisposable
{
    private const int Width = ShortShowVideo.Width;
    private const int Height = ShortShowVideo.Height;

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private string Out => _temp.File("show.mp4");

    [VideoFact]
    public void AShortShowBecomesAnMp4EveryPlayerOpens()
    {
        ShortShowVideo.Made made = Shared();
        int frames = (int)made.Figures["export_frames"];
        VideoFiles.Probe probe = VideoFiles.Read(made.Path);
        VideoFiles.Stream video = probe.Video;
        Assert.Equal(("h264", Width, Height, "60/1", "yuv420p"), (video.Codec, video.Width, video.Height, video.FrameRate, video.PixelFormat));
        Assert.Equal(frames, video.Frames);
        Assert.Equal("aac", probe.Audio?.Codec);
        Assert.InRange(probe.Duration, (frames - 1) / 60.0, (frames + 1) / 60.0);
        Assert.True(VideoFiles.IndexFirst(made.Path), "the index comes before the data (+faststart)");
        Assert.True(made.Figures["export_fps"] > 0 && made.Figures["export_seconds"] > 0);
        Assert.Equal(["short.mp4"], Directory.GetFileSystemEntries(Path.GetDirectoryName(made.Path)!).Select(Path.GetFileName));
    }

    [VideoFact]
    public void WithoutSoundTheVideoHasNoSoundTrack()
    {
        DesktopProgram.Outcome run = Export(ShortShowVideo.Sky, 30, ["--no-sound", "--quality", "small"]);

        Assert.True(run.ExitCode == 0, run.Error);
        VideoFiles.Probe probe = VideoFiles.Read(Out);
        Assert.Null(probe.Audio);
        Assert.Equal(("h264", "30/1"), (probe.Video.Codec, probe.Video.FrameRate));
        Assert.True(VideoFiles.IndexFirst(Out));
    }

    [VideoFact]
    public void TheFrameAtATimeIsTheLiveGamesFrameAtThatTime()
    {
        ShortShowVideo.Made made = Shared();
        long start = (long)made.Figures["export_start_game_frame"];
        List<byte[]> frames = VideoFiles.Luma(made.Path, Width, Height);

        // The frame of the break, when one frame differs most from the next, in the window with --frames at the same size.
        int at = BreakFrame(frames);
        string shot = _temp.File("live.png");
        DesktopProgram.Outcome live = DesktopProgram.Run(
            ["--scene", "show-sample", "--show", ShortShowVideo.Code, "--width", $"{Width}", "--height", $"{Height}",
                "--frames", (start + at).ToString(CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", _temp.File("live")]);
        Assert.True(live.ExitCode == 0, live.Error);

        // The window draws its buttons over the top and the bottom; the sky between them is compared.
        byte[] window = VideoFiles.Luma(shot);
        double[] differences = [Difference(window, frames[at - 1]), Difference(window, frames[at]), Difference(window, frames[at + 1])];
        output.WriteLine($"the window's frame {start + at}: mean brightness difference to video frames {at - 1}, {at}, {at + 1}: {string.Join(", ", differences.Select(d => d.ToString("0.00", CultureInfo.InvariantCulture)))}");
        Assert.True(differences[1] < 3.0, $"the video's frame differs from the window's by {differences[1]:0.00} on average");
        Assert.True(differences[1] < differences[0] && differences[1] < differences[2], "the video's frame at that time is the closest");
    }

    [VideoFact]
    public void ABangInTheVideoIsHeardWithinAFrameOfItsBreak()
    {
        ShortShowVideo.Made made = Shared();
        int burst = BreakFrame(VideoFiles.Luma(made.Path, Width, Height));
        double breakTime = burst / (double)ShortShowVideo.Fps;
        double? bang = AudioTestKit.Onsets(VideoFiles.Sound(made.Path), 48000, [breakTime], window: 0.5)[0];
        output.WriteLine($"break in frame {burst} ({breakTime:0.000} s), bang at {bang:0.000} s");
        Assert.NotNull(bang);
        Assert.InRange(bang!.Value, breakTime - (1.0 / ShortShowVideo.Fps), breakTime + (1.0 / ShortShowVideo.Fps));
    }

    /// <summary>
    /// The signals a script, a terminal or a person ends the export with. SIGINT is left out where this process
    /// inherited it as ignored (a background job of a shell without job control): the program started from here
    /// inherits that too, so the signal never reaches it.
    /// </summary>
    public static TheoryData<string> EndSignals()
    {
        var signals = new TheoryData<string> { "TERM", "HUP" };
        if (!SigintIgnored())
        {
            signals.Add("INT");
        }

        return signals;
    }

    [VideoTheory]
    [MemberData(nameof(EndSignals))]
    public void CancellingLeavesNoFile(string signal)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // At 1080p a frame takes longer to draw than the show's world takes to step, so frames are always waiting.
        foreach (string a in new[] { DesktopProgram.ProgramPath, "--export-video", Out, "--scene", "show-sample", "--size", "1920x1080", "--data-dir", _temp.File("data") })
        {
            start.ArgumentList.Add(a);
        }

        using Process p = Process.Start(start)!;
        try
        {
            var said = new System.Collections.Concurrent.ConcurrentQueue<string>();
            var progress = new ManualResetEventSlim();
            p.ErrorDataReceived += (_, e) =>
            {
                if (e.Data != null)
                {
                    said.Enqueue(e.Data);
                    // Progress once frames are being drawn (not "frame 0" of the world being set up).
                    if (System.Text.RegularExpressions.Regex.IsMatch(e.Data, "^export: frame [1-9]"))
                    {
                        progress.Set();
                    }
                }
            };
            p.BeginErrorReadLine();
            Task<string> stdout = p.StandardOutput.ReadToEndAsync();
            Assert.True(progress.Wait(TimeSpan.FromMinutes(2)), "the export told its progress: " + string.Join("\n", said));

            // ffmpeg makes its work file once it has the first frames, which on a busy machine can be after the first progress line.
            var waited = Stopwatch.StartNew();
            while (Directory.GetFiles(_temp.Path, ".skyburst-export-*").Length == 0 && waited.Elapsed < TimeSpan.FromSeconds(30) && !p.WaitForExit(50))
            {
                // The wait for the export's end is the pause between looks.
            }

            Assert.NotEmpty(Directory.GetFiles(_temp.Path, ".skyburst-export-*"));

            var cancelled = Stopwatch.StartNew();
            using (Process kill = Process.Start("kill", ["-" + signal, p.Id.ToString(CultureInfo.InvariantCulture)])!)
            {
                kill.WaitForExit();
            }

            Assert.True(p.WaitForExit(90_000), "the export ended after the cancel");
            p.WaitForExit();
            output.WriteLine($"ended {cancelled.ElapsedMilliseconds} ms after SIG{signal}");
            Assert.Empty(Directory.GetFileSystemEntries(_temp.Path));
            Assert.True(said.Any(l => l.Contains("cancelled", StringComparison.Ordinal)), string.Join("\n", said));
            Assert.Equal(4, p.ExitCode);
            _ = stdout.Result;
        }
        finally
        {
            // A failed run leaves no full-size export working on in the background.
            if (!p.HasExited)
            {
                p.Kill();
            }
        }
    }

    /// <summary>Whether SIGINT is ignored here (bit 1, for signal 2, of the SigIgn mask in /proc); false where it cannot be told.</summary>
    private static bool SigintIgnored()
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status))
        {
            return false;
        }

        string? mask = File.ReadLines(status).FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal))?["SigIgn:".Length..].Trim();
        return mask != null && ulong.TryParse(mask, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong ignored) && (ignored & 0b10) != 0;
    }

    [VideoFact]
    public void WithoutFfmpegTheFramesAndTheSoundAreWrittenWithTheCommandThatJoinsThem()
    {
        ShortShowVideo.Made made = ShortShowVideo.Export(ShortShowVideo.Sky, Out, 30, [], environment: env => env["PATH"] = _temp.File("no-programs-here"));
        DesktopProgram.Outcome run = Report(made.Run);

        Assert.Equal(3, run.ExitCode);
        int frames = (int)made.Figures["export_frames"];
        string folder = _temp.File("show-frames");
        string[] pngs = Directory.GetFiles(folder).Select(Path.GetFileName).Order().ToArray()!;
        Assert.Equal(Enumerable.Range(1, frames).Select(i => $"frame_{i:000000}.png"), pngs);
        PngImage first = PngImage.Read(Path.Combine(folder, pngs[0]));
        Assert.Equal((Width, Height), (first.Width, first.Height));
        Assert.Equal((long)Math.Round(frames * 48000 / 30.0), Skyburst.Runtime.Audio.WavReader.Read(_temp.File("show.wav")).Frames);
        Assert.False(File.Exists(Out));
        Assert.Contains("ffmpeg", run.Error, StringComparison.Ordinal);

        // The command the player is given makes the video once ffmpeg is there.
        string command = run.Error.Split('\n').Select(l => l.Trim()).Single(l => l.StartsWith("ffmpeg -framerate", StringComparison.Ordinal));
        using (Process sh = Process.Start(new ProcessStartInfo("sh", ["-c", command + " -loglevel error"]) { RedirectStandardError = true })!)
        {
            string said = sh.StandardError.ReadToEnd();
            sh.WaitForExit();
            Assert.True(sh.ExitCode == 0, said);
        }

        Assert.Equal(frames, VideoFiles.Read(Out).Video.Frames);
    }

    [VideoFact]
    public void AnFfmpegThatStopsPartWayEndsTheExportClearlyAndLeavesNothing()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        string fake = FakeFfmpeg("""
            case "$*" in *-encoders*) echo " ------"; echo " V....D libx264  libx264 H.264"; exit 0;; esac
            head -c 300000 > /dev/null
            echo "Conversion failed: the disk is full (a test)" >&2
            exit 1
            """);
        DesktopProgram.Outcome run = Export(ShortShowVideo.Sky, 30, ["--ffmpeg", fake]);

        Assert.Equal(4, run.ExitCode);
        Assert.Contains("the disk is full (a test)", run.Error, StringComparison.Ordinal);
        Assert.Equal(["ffmpeg"], Directory.GetFileSystemEntries(_temp.Path).Select(Path.GetFileName));
    }

    [VideoFact]
    public void WithoutLibx264TheVideoIsMadeWithWhatFfmpegHasAndSaysSo()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        string real = Environment.GetEnvironmentVariable("PATH")!.Split(':').Select(d => Path.Combine(d, "ffmpeg")).First(File.Exists);
        string fake = FakeFfmpeg($"""
            case "$*" in *-encoders*) echo " ------"; echo " V....D h264_nvenc  NVIDIA NVENC H.264 encoder"; echo " V.S... mpeg4  MPEG-4 part 2"; exit 0;; esac
            case "$*" in *h264_nvenc*) exit 1;; esac
            exec '{real}' "$@"
            """);
        DesktopProgram.Outcome run = Export(ShortShowVideo.Sky, 30, ["--ffmpeg", fake]);

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Contains("MPEG-4", run.Error, StringComparison.Ordinal);
        Assert.Equal("mpeg4", VideoFiles.Read(Out).Video.Codec);
    }

    public static TheoryData<string[], string> BadArguments => new()
    {
        { ["--export-video", "x.mp4"], "needs a show" },
        { ["--export-video", "x.mp4", "--scene", "finale"], "show-sample" },
        { ["--export-video", "x.mp4", "--scene", "show-sample", "--show", "SKY1-AAAA"], "not both" },
        { ["--export-video", "x.mp4", "--show", "SKY1-not-a-code"], "--show" },
        { ["--export-video", "x.mp4", "--show", "no-such-file.json"], "does not exist" },
        { ["--export-video", "x.mp4", "--scene", "show-sample", "--size", "1919x1080"], "even" },
        { ["--export-video", "x.mp4", "--scene", "show-sample", "--size", "big"], "WIDTHxHEIGHT" },
        { ["--export-video", "x.mp4", "--scene", "show-sample", "--fps", "500"], "frames per second" },
        { ["--export-video", "x.mp4", "--scene", "show-sample", "--quality", "best"], "high, normal or small" },
        { ["--scene", "show-sample", "--fps", "30"], "--export-video" },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void BadArgumentsAreRefusedWithExitCode2(string[] args, string said)
    {
        DesktopProgram.Outcome run = DesktopProgram.Run([.. args, "--data-dir", _temp.Path]);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(said, run.Error, StringComparison.Ordinal);
    }

    private ShortShowVideo.Made Shared()
    {
        ShortShowVideo.Made made = shortShow.Video;
        Report(made.Run);
        Assert.True(made.Run.ExitCode == 0, made.Run.Error);
        return made;
    }

    private DesktopProgram.Outcome Export(string show, int fps, string[] more) => Report(ShortShowVideo.Export(show, Out, fps, more).Run);

    private DesktopProgram.Outcome Report(DesktopProgram.Outcome run)
    {
        output.WriteLine(run.Error);
        output.WriteLine(run.Output);
        return run;
    }

    private string FakeFfmpeg(string body)
    {
        string path = _temp.File("ffmpeg");
        File.WriteAllText(path, "#!/bin/sh\n" + body.ReplaceLineEndings("\n") + "\n");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        return path;
    }

    /// <summary>The first frame in which the sky brightens sharply (the stars keep growing for a few frames after).</summary>
    private static int BreakFrame(List<byte[]> frames)
    {
        long[] sky = frames.Select(f => f.AsSpan(0, Width * Height * 2 / 3).ToArray().Sum(b => (long)b)).ToArray();
        int burst = Enumerable.Range(1, sky.Length - 1).MaxBy(i => sky[i] - sky[i - 1]);
        long sharpest = sky[burst] - sky[burst - 1];
        while (burst > 1 && sky[burst - 1] - sky[burst - 2] > sharpest / 4)
        {
            burst--;
        }

        return burst;
    }

    /// <summary>The mean brightness difference over the sky, from an eighth of the height down to two thirds.</summary>
    private static double Difference(byte[] a, byte[] b)
    {
        Assert.Equal(a.Length, b.Length);
        long sum = 0;
        int from = Height / 8 * Width;
        int to = Height * 2 / 3 * Width;
        for (int i = from; i < to; i++)
        {
            sum += Math.Abs(a[i] - b[i]);
        }

        return sum / (double)(to - from);
    }
}
