/*
 * Runs the desktop program with --render-audio in a process of its own, then checks its exit code,
 * its messages and the samples of the WAV file it wrote. Each test works in temporary folders that
 * also serve as the program's --data-dir, so the settings a run reads are those the test put
 * there, or none.
 */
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
        // 1.5 s at 48000 frames a second is 72000 frames.
        Assert.Equal(72000, wav.Frames);
        // Samples holds two values per frame, so skipping 48000 * 2 of them leaves out exactly the
        // first second.
        Assert.True(Skyburst.Tests.Runtime.Audio.AudioTestKit.Peak(wav.Samples.AsSpan(48000 * 2)) > 0.5f, "the first play sounds at 1 s");
    }

    /// <summary>The game rendered from the store in --data-dir: with music and sounds switched off there, it is silent.</summary>
    [Fact]
    public void TheGamesMixFollowsTheSwitchesOfTheStoreInTheDataFolder()
    {
        using var on = new TempFolder();
        using var off = new TempFolder();
        // Only the second folder gets a store; the first stays empty, so its run shows what the
        // program does without saved settings.
        File.WriteAllText(Path.Combine(off.Path, "prefs.json"),
            """{"format": 1, "values": {"isOpenMusic": {"int": 0}, "isOpenSound": {"int": 0}, "zhiying": {"int": 1}}}""");

        float Peak(TempFolder folder)
        {
            string path = folder.File("game.wav");
            DesktopProgram.Outcome run = DesktopProgram.Run(["--render-audio", path, "--seconds", "3", "--data-dir", folder.Path]);
            Assert.True(run.ExitCode == 0, run.Error + run.Output);
            return Skyburst.Tests.Runtime.Audio.AudioTestKit.Peak(WavReader.Read(path).Samples);
        }

        // This loud run gives the silent one its meaning: without it, a render that never made a
        // sound would pass too.
        Assert.True(Peak(on) > 0.02f, "the music plays from a fresh store");
        Assert.Equal(0f, Peak(off));
    }

    [Fact]
    public void AnUnknownSceneIsAUsageError()
    {
        using var folder = new TempFolder();
        DesktopProgram.Outcome run = DesktopProgram.Run(
            ["--render-audio", folder.File("x.wav"), "--seconds", "1", "--scene", "no-such-scene", "--data-dir", folder.Path]);
        // Exit code 2 is the usage error, and the message must repeat the name that was not found.
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("no-such-scene", run.Error);
    }
}
