using Skyburst.Runtime.Audio;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Desktop.Audio;

/// <summary><c>--render-audio</c> runs without a window or a sound device, through the real program.</summary>
public class RenderAudioCommandTests
{
    [Fact]
    public void TheProgramRendersASamplesAudioToAWavFile()
    {
        using var folder = new TempFolder();
        string path = folder.File("timed.wav");
        DesktopProgram.Outcome run = DesktopProgram.Run(
            ["--render-audio", path, "--seconds", "1.5", "--scene", "audio-timed-sound", "--data-dir", folder.Path]);
        Assert.True(run.ExitCode == 0, run.Error + run.Output);
        Assert.Contains("audio: wrote 1.5 s", run.Output);
        AudioClip wav = WavReader.Read(path);
        Assert.Equal(72000, wav.Frames);
        Assert.True(Skyburst.Tests.Runtime.Audio.AudioTestKit.Peak(wav.Samples.AsSpan(48000 * 2)) > 0.5f, "the first play sounds at 1 s");
    }

    [Fact]
    public void AnUnknownSceneIsAUsageError()
    {
        using var folder = new TempFolder();
        DesktopProgram.Outcome run = DesktopProgram.Run(
            ["--render-audio", folder.File("x.wav"), "--seconds", "1", "--scene", "no-such-scene", "--data-dir", folder.Path]);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("no-such-scene", run.Error);
    }
}
