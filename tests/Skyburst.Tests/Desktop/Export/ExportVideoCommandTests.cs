/*
 * Checks one short exported show from several sides: its container and streams, its picture
 * against the live window, and its sound against its picture. The class fixture holds that video
 * for all the tests, which reach it through Shared, while bad command lines are run separately.
 * BreakFrame finds the firework's break by brightness alone, and both the picture and the sound
 * test take their moment from it.
 */
using System.Globalization;
using Skyburst.Tests.Runtime.Audio;
using Skyburst.Tests.Support;
using Xunit.Abstractions;

namespace Skyburst.Tests.Desktop.Export;

/// <summary><c>--export-video</c> through the real program: the files it makes, read back as players read them.</summary>
public sealed class ExportVideoCommandTests(ShortShowVideo shortShow, ITestOutputHelper output) : IClassFixture<ShortShowVideo>, IDisposable
{
    private const int Width = ShortShowVideo.Width;
    private const int Height = ShortShowVideo.Height;

    /// <summary>
    /// xUnit creates the class anew for each test, so each has its own folder here, unlike the
    /// shared video.
    /// </summary>
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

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
        // One frame of slack either way: 300 frames may last from 299/60 to 301/60 s, about 4.98
        // to 5.02 s.
        Assert.InRange(probe.Duration, (frames - 1) / 60.0, (frames + 1) / 60.0);
        Assert.True(VideoFiles.IndexFirst(made.Path), "the index comes before the data (+faststart)");
        Assert.True(made.Figures["export_fps"] > 0 && made.Figures["export_seconds"] > 0);
        // The video must be alone in its folder, which shows that no work file stayed behind;
        // other tests must therefore not write beside it.
        Assert.Equal(["short.mp4"], Directory.GetFileSystemEntries(Path.GetDirectoryName(made.Path)!).Select(Path.GetFileName));
    }

    [VideoFact]
    public void TheFrameAtATimeIsTheLiveGamesFrameAtThatTime()
    {
        ShortShowVideo.Made made = Shared();
        // The game frame at which the video starts; added to an index in the video, it gives the
        // --frames count for the window run.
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
        // The frames before and after are measured too, so the break may be neither the first nor
        // the last frame of the video.
        double[] differences = [Difference(window, frames[at - 1]), Difference(window, frames[at]), Difference(window, frames[at + 1])];
        output.WriteLine($"the window's frame {start + at}: mean brightness difference to video frames {at - 1}, {at}, {at + 1}: {string.Join(", ", differences.Select(d => d.ToString("0.00", CultureInfo.InvariantCulture)))}");
        Assert.True(differences[1] < 3.0, $"the video's frame differs from the window's by {differences[1]:0.00} on average");
        // A small difference alone could also come from a neighbouring frame; being closer than
        // both neighbours pins the time to the exact frame.
        Assert.True(differences[1] < differences[0] && differences[1] < differences[2], "the video's frame at that time is the closest");
    }

    [VideoFact]
    public void ABangInTheVideoIsHeardWithinAFrameOfItsBreak()
    {
        ShortShowVideo.Made made = Shared();
        int burst = BreakFrame(VideoFiles.Luma(made.Path, Width, Height));
        double breakTime = burst / (double)ShortShowVideo.Fps;
        // Searches the sound around the break seen in the picture; the result is null when no
        // onset is found, which is asserted after the log line.
        double? bang = AudioTestKit.Onsets(VideoFiles.Sound(made.Path), 48000, [breakTime], window: 0.5)[0];
        output.WriteLine($"break in frame {burst} ({breakTime:0.000} s), bang at {bang:0.000} s");
        Assert.NotNull(bang);
        // At 60 frames a second the bang may come at most about 16.7 ms before or after the break.
        Assert.InRange(bang!.Value, breakTime - (1.0 / ShortShowVideo.Fps), breakTime + (1.0 / ShortShowVideo.Fps));
    }

    /// <summary>
    /// Each row pairs a command line with a piece of text its error message must contain; the last
    /// one gives an export option without an export.
    /// </summary>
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

    /// <summary>
    /// Gives the shared video to a test after checking that its export succeeded. The run is
    /// reported first, so its output is handed on even when the exit code fails the test.
    /// </summary>
    private ShortShowVideo.Made Shared()
    {
        ShortShowVideo.Made made = shortShow.Video;
        Report(made.Run);
        Assert.True(made.Run.ExitCode == 0, made.Run.Error);
        return made;
    }

    private DesktopProgram.Outcome Report(DesktopProgram.Outcome run) => ShortShowVideo.Report(run, output);

    /// <summary>The first frame in which the sky brightens sharply (the stars keep growing for a few frames after).</summary>
    private static int BreakFrame(List<byte[]> frames)
    {
        // Adds up the brightness of the top two thirds of each frame, as the rows are stored from
        // the top down.
        long[] sky = frames.Select(f => f.AsSpan(0, Width * Height * 2 / 3).ToArray().Sum(b => (long)b)).ToArray();
        // Starts at 1 because each frame is compared with the one before it, so the result is at
        // least 1.
        int burst = Enumerable.Range(1, sky.Length - 1).MaxBy(i => sky[i] - sky[i - 1]);
        long sharpest = sky[burst] - sky[burst - 1];
        // Steps back while the rise before is still more than a quarter of the sharpest. With sums
        // 10, 12, 42, 142 the sharpest rise is 100 at frame 3; the 30 before it exceeds 25, the 2
        // before that does not, so the break is frame 2. The check on burst keeps the index from
        // going below zero.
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
        // Dividing before multiplying by Width keeps both bounds on whole rows: a height of 480
        // would compare rows 60 to 319.
        int from = Height / 8 * Width;
        int to = Height * 2 / 3 * Width;
        for (int i = from; i < to; i++)
        {
            sum += Math.Abs(a[i] - b[i]);
        }

        return sum / (double)(to - from);
    }
}
