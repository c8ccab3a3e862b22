/*
 * Renders audio samples offline through a fresh engine into WAV files and checks what the files
 * hold. RenderSample loads the scene, renders it and reads the file back, so the tests measure
 * decoded samples and not engine state. One test checks when timed sounds start; the other checks
 * that music is repeatable and stays within level bounds.
 */
using Skyburst.Game.Audio.Samples;
using Skyburst.Runtime;
using Skyburst.Runtime.Audio;
using Skyburst.Tests.Runtime.Audio;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Audio.Samples;

/// <summary>The audio samples rendered offline to WAV files at 1/60 s frames, and measured in the files.</summary>
public class OfflineRenderTests
{
    private const int Rate = AudioFormat.SampleRate;

    private static AudioClip RenderSample(Action<Engine> build, double seconds, TempFolder folder, string file)
    {
        var engine = new Engine();
        AudioSystem.Of(engine);
        engine.LoadScene("sample", build);
        string path = folder.File(file);
        // Render must report exactly seconds times Rate frames, so a short or long render fails
        // here before anything is measured.
        Assert.Equal((long)(seconds * Rate), OfflineMix.Render(engine, seconds, path));
        return WavReader.Read(path);
    }

    [Fact]
    public void ATimedSoundsOnsetsFallWithinOneFrameAfterEachDueTime()
    {
        using var folder = new TempFolder();
        AudioClip wav = RenderSample(new TimedSoundSample().Build, 3, folder, "timed.wav");
        float[] left = AudioTestKit.Left(wav.Samples);
        double[] due = [1.0, 1.5, 2.0];
        double?[] onsets = AudioTestKit.Onsets(left, Rate, due);
        for (int i = 0; i < due.Length; i++)
        {
            Assert.NotNull(onsets[i]);
            Assert.InRange(onsets[i]!.Value, due[i], due[i] + 1.0 / 60);
        }

        // The first sound is due at 1.0 s, so the first Rate samples must be exactly silent.
        Assert.Equal(0f, AudioTestKit.Peak(left.AsSpan(0, Rate)));
    }

    [Fact]
    public void TenSecondsOfMusicSoundCalmAndRenderTheSameBytesEveryTime()
    {
        using var folder = new TempFolder();
        AudioClip first = RenderSample(new MusicSample().Build, 10, folder, "bgm-a.wav");
        AudioClip second = RenderSample(new MusicSample().Build, 10, folder, "bgm-b.wav");
        Assert.Equal(File.ReadAllBytes(folder.File("bgm-a.wav")), File.ReadAllBytes(folder.File("bgm-b.wav")));

        Assert.Equal(10.0, first.Length, 3);
        float peak = AudioTestKit.Peak(first.Samples);
        Assert.InRange(peak, 0.2f, 0.9f);
        for (int second_ = 1; second_ < 10; second_++)
        {
            // Samples interleave left and right, so second n starts at n * Rate * 2; second 0 is
            // not measured.
            double rms = AudioTestKit.RmsDb(first.Samples.AsSpan(second_ * Rate * 2, Rate * 2));
            Assert.InRange(rms, -40, -12);
        }

        Assert.NotEqual(AudioTestKit.Left(first.Samples), AudioTestKit.Left(second.Samples).Select(s => -s).ToArray());
    }
}
