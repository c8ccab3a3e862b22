using Skyburst.Game.Content;
using Skyburst.Runtime;
using Skyburst.Runtime.Audio;
using Skyburst.Runtime.Logging;
using Skyburst.Runtime.Prefs;
using Skyburst.Runtime.Scene;

namespace Skyburst.Tools.Sound;

/// <summary>
/// One high shell fired alone from the game's own field over one backdrop, with the music off, rendered offline;
/// then the file is measured around its bang: how loud what follows is against the bang, a little later and
/// much later, and how bright the late part still is. Each backdrop's echo shows in these figures.
/// </summary>
internal sealed class EchoCheck(int sence, int firework = 505)
{
    private const int Rate = AudioFormat.SampleRate;

    public ShowProbe Probe { get; } = new();

    public EchoFigures Run(string wavPath)
    {
        var engine = new Engine(Log.InMemory());
        AudioSystem.Of(engine);
        GameContentPacks.RegisterAll(engine);
        engine.LoadScene("echo-check", e =>
        {
            e.UsePreferences(PreferenceStore.InMemory(e.Log));
            e.Prefs.SetInt("zhiying", 1);
            e.Prefs.SetInt("isOpenMusic", 0);
            e.Prefs.SetInt("_SenceIndex", sence);
            e.Prefs.SetInt("_WeatherIndex", 0);
            e.Prefs.SetString("MyLattice0", $"{firework},-1,0,2,0,1");
            MainScene.RegisterContent(e);
            MainScene.Build(e);
            e.Stage(new SceneObject("Director")).AddComponent<Director>();
        });
        engine.AddSystem(Probe);
        OfflineMix.Render(engine, 10, wavPath);
        return Measure(WavReader.Read(wavPath));
    }

    private EchoFigures Measure(AudioClip wav)
    {
        var mono = new float[wav.Frames];
        for (int i = 0; i < mono.Length; i++)
        {
            mono[i] = 0.5f * (wav.Samples[2 * i] + wav.Samples[2 * i + 1]);
        }

        SoundStart bang = Probe.Sounds.First(s => s.IsBang);
        int at = (int)(bang.Heard * Rate);
        double peak = Level(mono, at, Rate / 20);
        float[] bright = BandFilter.Band(mono, Rate, 3000, 10000);
        int late = at + Rate;
        return new EchoFigures(
            bang.Heard,
            Level(mono, at + Rate / 10, Rate / 5) - peak,
            Level(mono, at + Rate * 3 / 10, Rate * 7 / 10) - peak,
            Level(mono, at + Rate, Rate) - peak,
            Level(mono, at + Rate * 2, Rate * 2) - peak,
            Level(bright, late, Rate * 2) - Level(mono, late, Rate * 2),
            Returns(bright, at));
    }

    /// <summary>Cracks heard again within 1.5 s of the bang: rises of 6 dB or more in the 3–10 kHz band's 5 ms levels.</summary>
    private static int Returns(float[] bright, int at)
    {
        const int hop = Rate / 200;
        double[] levels = BandFilter.WindowLevels(bright.AsSpan(at, Math.Min(bright.Length - at, Rate * 3 / 2)), hop);
        int count = 0;
        for (int w = 16; w < levels.Length; w++)
        {
            double before = levels.AsSpan(w - 6, 6).ToArray().Min();
            if (levels[w] - before >= 6 && levels[w - 1] - levels.AsSpan(w - 7, 6).ToArray().Min() < 6)
            {
                count++;
            }
        }

        return count;
    }

    private static double Level(float[] s, int from, int count)
    {
        double e = 0;
        int n = Math.Min(count, s.Length - from);
        for (int i = from; i < from + n; i++)
        {
            e += s[i] * s[i];
        }

        return 10 * Math.Log10(Math.Max(e / Math.Max(1, n), 1e-14));
    }

    /// <summary>Presses start, then play once the camera has reached the viewing spot.</summary>
    private sealed class Director : Component
    {
        protected override void OnStart() => Invoke(() => LevelManager.Instance.onPlay(), 0.3f);

        protected override void OnUpdate()
        {
            if (LevelManager.Instance.GetGameState() == GameState.Play && Engine.Time.UnscaledTime > 3.0)
            {
                LevelManager.Instance.onStartPlay();
                Enabled = false;
            }
        }
    }
}

/// <summary>Levels after a lone bang against the bang's first 50 ms (dB), and the late tail's 3–10 kHz share.</summary>
internal readonly record struct EchoFigures(double BangHeard, double At100To300Ms, double At300To1000Ms, double At1To2S, double At2To4S, double LateBrightShareDb, int Returns);
