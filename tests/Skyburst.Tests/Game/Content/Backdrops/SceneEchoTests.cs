using Skyburst.Game.Content.Sences;
using Skyburst.Runtime.Audio;
using Skyburst.Tests.Support;
using static Skyburst.Tests.Runtime.Audio.AudioTestKit;

namespace Skyburst.Tests.Game.Content.Backdrops;

/// <summary>Each backdrop answers a bang its own way, and the backdrop on show is the one heard.</summary>
public class SceneEchoTests
{
    private const int Rate = AudioFormat.SampleRate;

    /// <summary>A click through a backdrop's echo: the answer alone, mono, for six seconds.</summary>
    private static float[] Answer(int scene)
    {
        var bus = new EchoBus();
        bus.Set(SceneEchoes.Of(scene));
        var send = new float[Rate * 6];
        send[0] = 1f;
        var stereo = new float[send.Length * 2];
        bus.Process(send, stereo);
        var mono = new float[send.Length];
        for (int i = 0; i < mono.Length; i++)
        {
            mono[i] = 0.5f * (stereo[2 * i] + stereo[2 * i + 1]);
        }

        return mono;
    }

    /// <summary>Level in dB of each 20 ms of the answer.</summary>
    private static double[] Envelope(float[] answer) =>
        [.. Enumerable.Range(0, answer.Length / (Rate / 50)).Select(w => RmsDb(answer.AsSpan(w * Rate / 50, Rate / 50)))];

    public static TheoryData<int, string, double, double, double, double> Characters => new()
    {
        // Scene, its kind, first return (earliest, latest seconds), time it takes to die 40 dB under its loudest (shortest, longest).
        { 0, "city: quick slap-backs that soon die", 0.08, 0.15, 0.8, 2.5 },
        { 1, "lake: late, and rolling on for seconds", 0.8, 1.0, 3.5, 6.0 },
        { 2, "pier: open sea, a soft late answer", 0.3, 0.45, 0.8, 3.0 },
        { 3, "village: near and muffled", 0.05, 0.1, 0.4, 2.0 },
        { 4, "fields: a tree line across the meadow", 0.45, 0.65, 1.5, 4.0 },
    };

    [Theory]
    [MemberData(nameof(Characters))]
    public void EachBackdropAnswersInItsOwnTime(int scene, string kind, double firstMin, double firstMax, double ringMin, double ringMax)
    {
        double[] env = Envelope(Answer(scene));
        double loudest = env.Max();
        double first = Array.FindIndex(env, l => l > loudest - 30) / 50.0;
        double ring = (Array.FindLastIndex(env, l => l > loudest - 40) + 1) / 50.0;
        Assert.True(first >= firstMin && first <= firstMax, $"{kind}: first return at {first:0.00} s");
        Assert.True(ring >= ringMin && ring <= ringMax, $"{kind}: rings for {ring:0.00} s");
    }

    [Fact]
    public void TheCitySlapsBackOffBothSidesAndTheLakeIsDarker()
    {
        var bus = new EchoBus();
        bus.Set(SceneEchoes.City);
        var send = new float[Rate];
        send[0] = 1f;
        var stereo = new float[Rate * 2];
        bus.Process(send, stereo);
        float[] left = Left(stereo);
        float[] right = Left(stereo.AsSpan(1).ToArray().Append(0f).ToArray());

        // Count the returns in the first second: each a rise after a quiet gap, on either side.
        int returns = 0;
        double[] l = [.. Enumerable.Range(0, 100).Select(w => RmsDb(left.AsSpan(w * Rate / 100, Rate / 100)))];
        double[] r = [.. Enumerable.Range(0, 100).Select(w => RmsDb(right.AsSpan(w * Rate / 100, Rate / 100)))];
        for (int w = 1; w < 100; w++)
        {
            returns += Math.Max(l[w], r[w]) > Math.Max(l[w - 1], r[w - 1]) + 12 ? 1 : 0;
        }

        Assert.True(returns >= 6, $"{returns} slap-backs in the city's first second");
        Assert.True(RmsDb(left) > RmsDb(right) - 6 && RmsDb(right) > RmsDb(left) - 6, "walls on both sides");

        // The lake's roll keeps only the lows: its 3-10 kHz share is far below the city's.
        double Bright(int scene)
        {
            float[] a = Answer(scene);
            return RmsDb(Skyburst.Tools.Sound.BandFilter.Band(a, Rate, 3000, 10000)) - RmsDb(a);
        }

        Assert.True(Bright(1) < Bright(0) - 10, $"lake {Bright(1):0.0} dB bright against the city's {Bright(0):0.0}");
    }

    [Fact]
    public void TheBackdropOnShowSetsTheEchoHeard()
    {
        var h = new SpineHost();
        h.GuideDone().Start();
        SenceSet switcher = h.Engine.FindObjectOfType<SenceSet>()!;
        AudioSystem audio = AudioSystem.Of(h.Engine);
        Assert.Same(SceneEchoes.Of(switcher.index), audio.Echo.Preset);
        for (int scene = 4; scene >= 0; scene--)
        {
            switcher.onActionOkSence(scene, 0);
            Assert.Same(SceneEchoes.Of(scene), audio.Echo.Preset);
        }
    }
}
