/*
 * Runs the real program's video export on an empty sky with different ffmpeg setups: the machine's
 * own, none on the PATH, and shell scripts posing as ffmpeg. Each test lets the program finish,
 * then judges it by its exit code, its error text and what is left in a temporary folder. That
 * folder belongs to one test and is deleted with it, so whatever is found there came from that
 * test's run or from the script it placed there.
 */
using System.Diagnostics;
using Skyburst.Tests.Support;
using Xunit.Abstractions;

namespace Skyburst.Tests.Desktop.Export;

/// <summary><c>--export-video</c> through the real program with the encoders a machine may or may not have: what it makes, says and leaves.</summary>
public sealed class ExportVideoEncoderTests(ITestOutputHelper output) : IDisposable
{
    private const int Width = ShortShowVideo.Width;
    private const int Height = ShortShowVideo.Height;

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private string Out => _temp.File("show.mp4");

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
    public void WithoutFfmpegTheFramesAndTheSoundAreWrittenWithTheCommandThatJoinsThem()
    {
        // Goes past the local Export helper because this test needs the environment hook and the
        // printed figures. Pointing PATH at a folder that was never created hides any installed
        // ffmpeg from the program.
        ShortShowVideo.Made made = ShortShowVideo.Export(ShortShowVideo.Sky, Out, 30, [], environment: env => env["PATH"] = _temp.File("no-programs-here"));
        DesktopProgram.Outcome run = Report(made.Run);

        Assert.Equal(3, run.ExitCode);
        int frames = (int)made.Figures["export_frames"];
        string folder = _temp.File("show-frames");
        string[] pngs = Directory.GetFiles(folder).Select(Path.GetFileName).Order().ToArray()!;
        Assert.Equal(Enumerable.Range(1, frames).Select(i => $"frame_{i:000000}.png"), pngs);
        PngImage first = PngImage.Read(Path.Combine(folder, pngs[0]));
        Assert.Equal((Width, Height), (first.Width, first.Height));
        // The sound must last as long as the picture at 48000 samples a second: 60 frames at 30 a
        // second are two seconds, so 96000 sample frames.
        Assert.Equal((long)Math.Round(frames * 48000 / 30.0), Skyburst.Runtime.Audio.WavReader.Read(_temp.File("show.wav")).Frames);
        Assert.False(File.Exists(Out));
        Assert.Contains("ffmpeg", run.Error, StringComparison.Ordinal);

        // The command the player is given makes the video once ffmpeg is there.
        string command = run.Error.Split('\n').Select(l => l.Trim()).Single(l => l.StartsWith("ffmpeg -framerate", StringComparison.Ordinal));
        using (Process sh = Process.Start(new ProcessStartInfo("sh", ["-c", command + " -loglevel error"]) { RedirectStandardError = true })!)
        {
            // Standard error is read to its end before the wait; the other way round, a child that
            // filled the pipe would block and never exit.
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

        // The script lists libx264, so that encoder is chosen, then quits in mid-stream. A raw
        // frame is 144 x 256 x 4 = 147456 bytes, so 300000 bytes end just after the second frame.
        string fake = FakeFfmpeg("""
            case "$*" in *-encoders*) echo " ------"; echo " V....D libx264  libx264 H.264"; exit 0;; esac
            head -c 300000 > /dev/null
            echo "Conversion failed: the disk is full (a test)" >&2
            exit 1
            """);
        DesktopProgram.Outcome run = Export(ShortShowVideo.Sky, 30, ["--ffmpeg", fake]);

        Assert.Equal(4, run.ExitCode);
        Assert.Contains("the disk is full (a test)", run.Error, StringComparison.Ordinal);
        // Only the script itself may remain: no partial video, frames or sound, hidden files
        // included. The data folder was already removed by ShortShowVideo.Export.
        Assert.Equal(["ffmpeg"], Directory.GetFileSystemEntries(_temp.Path).Select(Path.GetFileName));
    }

    [VideoFact]
    public void WithoutLibx264TheVideoIsMadeWithWhatFfmpegHasAndSaysSo()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // The full path of the first ffmpeg on the PATH, for the script to hand over to; First
        // throws if no folder has one.
        string real = Environment.GetEnvironmentVariable("PATH")!.Split(':').Select(d => Path.Combine(d, "ffmpeg")).First(File.Exists);
        // h264_nvenc is listed, yet every command naming it fails, so being listed is not enough
        // and the choice falls to mpeg4. Other commands reach the real ffmpeg through exec, which
        // keeps the piped frames and the exit code intact.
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

    private DesktopProgram.Outcome Export(string show, int fps, string[] more) => Report(ShortShowVideo.Export(show, Out, fps, more).Run);

    private DesktopProgram.Outcome Report(DesktopProgram.Outcome run) => ShortShowVideo.Report(run, output);

    /// <summary>
    /// Writes a shell script named ffmpeg into the test's folder and returns its path, for use with
    /// --ffmpeg.
    /// </summary>
    private string FakeFfmpeg(string body)
    {
        string path = _temp.File("ffmpeg");
        // A raw string keeps the line endings of its source, and a carriage return would become
        // part of the shell's commands.
        File.WriteAllText(path, "#!/bin/sh\n" + body.ReplaceLineEndings("\n") + "\n");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        return path;
    }
}
