using System.Diagnostics;
using Skyburst.Game.Content.Sences;
using Skyburst.Runtime.Audio;

namespace Skyburst.Bench.Audio;

/// <summary>
/// Cost of mixing one 10 ms block with every one of 64 voices sounding: looping mono clips at pitches other
/// than 1 (so every voice interpolates) and one stereo clip, gains gliding each block as sources move. Measured
/// twice: with no echo (the figure as it always was), and with every voice sending to the echo of the busiest
/// backdrop, the city's eight reflections and its roll, as the firework sounds of a show do.
/// </summary>
internal sealed class MixerFigures : IBenchFigures
{
    private const int Voices = 64;
    private const int Blocks = 20000;

    public string Group => "audio";

    public void Run(Action<string, double> report)
    {
        report("mixer_ms_per_10ms_block_64_voices", Measure(EchoPreset.Dry));
        report("mixer_ms_per_10ms_block_64_voices_into_the_city_echo", Measure(SceneEchoes.City));
    }

    private static double Measure(EchoPreset echo)
    {
        var mixer = new AudioMixer(Voices);
        mixer.Echo.Set(echo);
        var noise = new float[AudioFormat.SampleRate * 2];
        uint state = 12345;
        for (int i = 0; i < noise.Length; i++)
        {
            state = state * 1664525u + 1013904223u;
            noise[i] = ((state >> 8) / 16777216f * 2f - 1f) * 0.01f;
        }

        var mono = AudioClip.Mono("noise", noise);
        var stereo = AudioClip.Stereo("noise2", noise);
        for (int v = 0; v < Voices; v++)
        {
            mixer.Play(new VoiceStart(v == 0 ? stereo : mono) { Owner = v + 1, Loop = true, Pitch = 0.8f + v * 0.01f, PitchScale = 1.02f, EchoSend = 0.5f });
        }

        var block = new float[AudioFormat.BlockFrames * AudioFormat.Channels];
        for (int i = 0; i < 500; i++)
        {
            Step(mixer, block, i);
        }

        var clock = Stopwatch.StartNew();
        for (int i = 0; i < Blocks; i++)
        {
            Step(mixer, block, i);
        }

        clock.Stop();
        if (mixer.ActiveVoices != Voices)
        {
            throw new InvalidOperationException($"only {mixer.ActiveVoices} voices sounded");
        }

        return clock.Elapsed.TotalMilliseconds / Blocks;
    }

    private static void Step(AudioMixer mixer, float[] block, int i)
    {
        float g = 0.5f + 0.5f * (i & 1);
        for (int owner = 1; owner <= Voices; owner++)
        {
            mixer.SetOwnerMix(owner, g, 1f - g * 0.5f, 0.8f + owner * 0.01f);
        }

        mixer.Render(block);
    }
}
