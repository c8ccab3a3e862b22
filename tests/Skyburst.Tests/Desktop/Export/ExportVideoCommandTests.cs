using System.Diagnostics;
using System.Globalization;
using Skyburst.Game.Shows.Codes;
using Skyburst.Tests.Game.Export;
using Skyburst.Tests.Runtime.Audio;
using Skyburst.Tests.Support;
using Xunit.Abstractions;

namespace Skyburst.Tests.Desktop.Export;

/// <summary><c>--export-video</c> through the real program: the files it makes, read back as players read them.</summary>
[Collection(DisplayCollection.Name)]
public sealed class ExportVideoCommandTests(ITestOutputHelper output) : IDisposable
{
    private const int Width = 180;
    private const int Height = 320;

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private string Out => _temp.File("show.mp4");

    private static string OneShell => ShareCode.Encode(FilmKit.OneShell());

    [VideoFact]
    public void AShortShowBecomesAnMp4EveryPlayerOpens()
    {
        DesktopProgram.Outcome run = Export(["--show", OneShell, "--fps", "30"]);

        Assert.True(run.ExitCode == 0, run.Error);
        Dictionary<string, double> figures = Figures(run);
        int frames = (int)figures["export_frames"];
        VideoFiles.Probe probe = VideoFiles.Read(Out);
        VideoFiles.Stream video = probe.Video;
        Assert.Equal(("h264", Width, Height, "30/1", "yuv420p"), (video.Codec, video.Width, video.Height, video.FrameRate, video.PixelFormat));
        Assert.Equal(frames, video.Frames);
        Assert.Equal("aac", probe.Audio?.Codec);
        Assert.InRange(probe.Duration, (frames - 1) / 30.0, (frames + 1) / 30.0);
        Assert.True(VideoFiles.IndexFirst(Out), "the index comes before the data (+faststart)");
        Assert.True(figures["export_fps"] > 0 && figures["export_seconds"] > 0);
        Assert.Equal(["show.mp4"], Directory.GetFileSystemEntries(_temp.Path).Select(Path.GetFileName));
    }

    [VideoFact]
    public void WithoutSoundTheVideoHasNoSoundTrack()
    {
        DesktopProgram.Outcome run = Export(["--show", OneShell, "--fps", "30", "--no-sound", "--quality", "small"]);

        Assert.True(run.ExitCode == 0, run.Error);
        VideoFiles.Probe probe = VideoFiles.Read(Out);
        Assert.Null(probe.Audio);
        Assert.True(VideoFiles.IndexFirst(Out));
    }

    [VideoFact]
    public void TheFrameAtATimeIsTheLiveGamesFrameAtThatTime()
    {
        DesktopProgram.Outcome run = Export(["--scene", "show-sample", "--sence", "2", "--weather", "0", "--fps", "60", "--quality", "high"]);
        Assert.True(run.ExitCode == 0, run.Error);
        long start = (long)Figures(run)["export_start_game_frame"];

        // Five seconds into the show, in the window with --frames at the same size.
        const int at = 300;
        string shot = _temp.File("live.png");
        DesktopProgram.Outcome live = DesktopProgram.Run(
            ["--scene", "show-sample", "--sence", "2", "--weather", "0", "--width", $"{Width}", "--height", $"{Height}",
                "--frames", (start + at).ToString(CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", _temp.File("live")]);
        Assert.True(live.ExitCode == 0, live.Error);

        byte[] window = VideoFiles.Luma(shot);
        List<byte[]> frames = VideoFiles.Luma(Out, Width, Height);
        double[] differences = [Difference(window, frames[at - 1]), Difference(window, frames[at]), Difference(window, frames[at + 1])];
        output.WriteLine($"mean brightness difference to video frames {at - 1}, {at}, {at + 1}: {string.Join(", ", differences.Select(d => d.ToString("0.00", CultureInfo.InvariantCulture)))}");
        Assert.True(differences[1] < 3.0, $"the video's frame differs from the window's by {differences[1]:0.00} on average");
        Assert.True(differences[1] < differences[0] && differences[1] < differences[2], "the video's frame at that time is the closest");
    }

    [VideoFact]
    public void ABangInTheVideoIsHeardWithinAFrameOfItsBreak()
    {
        DesktopProgram.Outcome run = Export(["--show", OneShell, "--fps", "60"]);
        Assert.True(run.ExitCode == 0, run.Error);

        // The break: the first frame in which the sky brightens sharply (the stars keep growing for a few frames after).
        List<byte[]> frames = VideoFiles.Luma(Out, Width, Height);
        long[] sky = frames.Select(f => f.AsSpan(0, Width * Height * 2 / 3).ToArray().Sum(b => (long)b)).ToArray();
        int burst = Enumerable.Range(1, sky.Length - 1).MaxBy(i => sky[i] - sky[i - 1]);
        long sharpest = sky[burst] - sky[burst - 1];
        while (burst > 1 && sky[burst - 1] - sky[burst - 2] > sharpest / 4)
        {
            burst--;
        }
        double breakTime = burst / 60.0;
        double? bang = AudioTestKit.Onsets(VideoFiles.Sound(Out), 48000, [breakTime], window: 0.5)[0];
        output.WriteLine($"break in frame {burst} ({breakTime:0.000} s), bang at {bang:0.000} s");
        Assert.NotNull(bang);
        Assert.InRange(bang!.Value, breakTime - (1 / 60.0), breakTime + (1 / 60.0));
    }

    [VideoFact]
    public void CancellingLeavesNoFile()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { DesktopProgram.ProgramPath, "--export-video", Out, "--scene", "show-sample", "--size", $"{Width}x{Height}", "--data-dir", _temp.File("data") })
        {
            start.ArgumentList.Add(a);
        }

        using Process p = Process.Start(start)!;
        var said = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var progress = new ManualResetEventSlim();
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                said.Enqueue(e.Data);
                if (e.Data.StartsWith("export: frame", StringComparison.Ordinal))
                {
                    progress.Set();
                }
            }
        };
        p.BeginErrorReadLine();
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Assert.True(progress.Wait(TimeSpan.FromMinutes(2)), "the export told its progress: " + string.Join("\n", said));
        Assert.NotEmpty(Directory.GetFiles(_temp.Path, ".skyburst-export-*"));

        var cancelled = Stopwatch.StartNew();
        using (Process kill = Process.Start("kill", ["-INT", p.Id.ToString(CultureInfo.InvariantCulture)])!)
        {
            kill.WaitForExit();
        }

        Assert.True(p.WaitForExit(30_000), "the export ended after the cancel");
        p.WaitForExit();
        output.WriteLine($"ended {cancelled.ElapsedMilliseconds} ms after the cancel");
        Assert.Equal(4, p.ExitCode);
        Assert.True(said.Any(l => l.Contains("cancelled", StringComparison.Ordinal)), string.Join("\n", said));
        Assert.Empty(Directory.GetFileSystemEntries(_temp.Path));
        _ = stdout.Result;
    }

    [VideoFact]
    public void WithoutFfmpegTheFramesAndTheSoundAreWrittenWithTheCommandThatJoinsThem()
    {
        DesktopProgram.Outcome run = Export(["--show", OneShell, "--fps", "30"], env => env["PATH"] = _temp.File("no-programs-here"));

        Assert.Equal(3, run.ExitCode);
        int frames = (int)Figures(run)["export_frames"];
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
        DesktopProgram.Outcome run = Export(["--show", OneShell, "--fps", "30", "--ffmpeg", fake]);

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
        DesktopProgram.Outcome run = Export(["--show", OneShell, "--fps", "30", "--ffmpeg", fake]);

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

    private DesktopProgram.Outcome Export(string[] args, Action<IDictionary<string, string?>>? environment = null)
    {
        DesktopProgram.Outcome run = DesktopProgram.Run(
            ["--export-video", Out, "--size", $"{Width}x{Height}", .. args, "--data-dir", _temp.File("data")], environment, timeoutMs: 600_000);
        output.WriteLine(run.Error);
        output.WriteLine(run.Output);
        if (Directory.Exists(_temp.File("data")))
        {
            Directory.Delete(_temp.File("data"), recursive: true);
        }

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

    private static Dictionary<string, double> Figures(DesktopProgram.Outcome run) =>
        run.Output.Split('\n')
            .Select(l => l.Split(": ", 2))
            .Where(p => p.Length == 2 && double.TryParse(p[1], NumberStyles.Float, CultureInfo.InvariantCulture, out _))
            .ToDictionary(p => p[0].Trim(), p => double.Parse(p[1], NumberStyles.Float, CultureInfo.InvariantCulture));

    private static double Difference(byte[] a, byte[] b)
    {
        Assert.Equal(a.Length, b.Length);
        long sum = 0;
        for (int i = 0; i < a.Length; i++)
        {
            sum += Math.Abs(a[i] - b[i]);
        }

        return sum / (double)a.Length;
    }
}
