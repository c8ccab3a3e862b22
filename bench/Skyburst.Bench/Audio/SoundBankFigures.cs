using System.Diagnostics;
using Skyburst.Game.Content.Sounds;

namespace Skyburst.Bench.Audio;

/// <summary>
/// Time to synthesise the sound bank on one core: the music alone (made at start-up) and the whole bank
/// (clips are made lazily, on first load, so this is the worst case of loading everything at once); and the memory
/// the whole bank's samples hold once made, the music's share apart.
/// </summary>
internal sealed class SoundBankFigures : IBenchFigures
{
    public string Group => "audio";

    public void Run(Action<string, double> report)
    {
        var clock = Stopwatch.StartNew();
        SoundBank.Make(SoundBank.Music);
        report("sound_bgm_synthesis_first_ms", clock.Elapsed.TotalMilliseconds);

        clock.Restart();
        long bytes = 0, musicBytes = 0;
        foreach (string name in SoundBank.Names)
        {
            long clip = SoundBank.Make(name)?.SampleBytes ?? 0;
            bytes += clip;
            musicBytes += name == SoundBank.Music ? clip : 0;
        }

        report("sound_bank_synthesis_all_ms", clock.Elapsed.TotalMilliseconds);
        report("sound_bank_samples_mb", bytes / 1048576.0);
        report("sound_bank_music_samples_mb", musicBytes / 1048576.0);

        clock.Restart();
        foreach (string name in SoundBank.Names)
        {
            if (name != SoundBank.Music)
            {
                SoundBank.Make(name);
            }
        }

        report("sound_bank_synthesis_effects_ms", clock.Elapsed.TotalMilliseconds);
    }
}
