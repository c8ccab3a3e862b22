/*
 * Synthesises the clips of SoundBank and measures their samples: peak and RMS levels, fades,
 * attack, echo tail and the loop seam of the music. Tests fetch clips through Clip, which keeps
 * each one in a shared cache, and look up the allowed levels by the kind in the clip's name. The
 * last test goes past the cache to check unknown names and the resource registry.
 */
using System.Collections.Concurrent;
using Skyburst.Game.Content.Sounds;
using Skyburst.Runtime;
using Skyburst.Runtime.Audio;
using Skyburst.Tests.Runtime.Audio;

namespace Skyburst.Tests.Game.Content.Sounds;

/// <summary>
/// Listening by numbers: every synthesised clip has a sensible level, never clips, starts and ends as its
/// kind should, and the firework sounds carry the broadband crack, low body and long tails of the real thing.
/// </summary>
public class SoundBankTests
{
    /// <summary>
    /// Static because xUnit creates a new instance of the class for each test case; an instance
    /// field would synthesise the same clip again for each.
    /// </summary>
    private static readonly ConcurrentDictionary<string, AudioClip> Made = new();

    /// <summary>
    /// The null-forgiving mark relies on callers passing known names; the unknown ones are tested
    /// through SoundBank.Make directly.
    /// </summary>
    private static AudioClip Clip(string name) => Made.GetOrAdd(name, n => SoundBank.Make(n)!);

    public static TheoryData<string> Names => new(SoundBank.Names);

    /// <summary>Kind: allowed peak (dBFS), allowed loudness over the first second (dB RMS).</summary>
    private static (double PeakMin, double PeakMax, double RmsMin, double RmsMax) Levels(string name) => Kind(name) switch
    {
        "bgm" => (-9, -4, -30, -14),
        "btn" => (-12, -6, -40, -15),
        "boom" or "salute" => (-2, -0.3, -28, -8),
        "launch" => (-5, -1.5, -30, -10),

        // The fountain's roar sits well under everything else, so the shells' cracks stand out over it.
        "fountain" => (-16, -10, -42, -22),
        _ => (-12, -3, -40, -14),
    };

    /// <summary>
    /// Drops the variation number after the last underscore: "boom_2" gives "boom", while "btn" has
    /// none and is returned whole.
    /// </summary>
    private static string Kind(string name) => name.Contains('_') ? name[..name.LastIndexOf('_')] : name;

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryClipHasItsLevelAndNeverClips(string name)
    {
        AudioClip clip = Clip(name);
        Assert.Equal(AudioFormat.SampleRate, clip.SampleRate);
        Assert.All(clip.ToFloats(), s => Assert.True(float.IsFinite(s)));
        // Decibels relative to a full scale of 1: a peak of 0.5 gives about -6. A silent clip
        // gives negative infinity and fails the range.
        double peak = 20 * Math.Log10(AudioTestKit.Peak(clip.ToFloats()));
        // Samples of all channels are interleaved, so one second is the sample rate times the
        // channel count. The minimum keeps the slice inside clips shorter than that.
        double rms = AudioTestKit.RmsDb(clip.ToFloats().AsSpan(0, Math.Min(clip.ToFloats().Length, AudioFormat.SampleRate * clip.Channels)));
        (double peakMin, double peakMax, double rmsMin, double rmsMax) = Levels(name);
        Assert.InRange(peak, peakMin, peakMax);
        Assert.InRange(rms, rmsMin, rmsMax);
        Assert.True(peak < -0.1, "headroom below full scale");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryOneTimeClipFadesToSilenceBeforeItEnds(string name)
    {
        // The music loops, so it must not fade out; its ends are checked by the seam test instead.
        if (name == SoundBank.Music)
        {
            return;
        }

        AudioClip clip = Clip(name);
        int last = clip.ToFloats().Length;
        Assert.True(AudioTestKit.Peak(clip.ToFloats().AsSpan(last - 48)) < 1e-3f, "no step at the end");
        // The tail is a tenth of the clip, capped at 4800 samples: 20,000 samples give a tail of
        // 2000, and 100,000 give 4800.
        int tail = Math.Min(4800, last / 10);
        Assert.True(AudioTestKit.RmsDb(clip.ToFloats().AsSpan(last - tail)) < AudioTestKit.RmsDb(clip.ToFloats()) - 20, "the tail has died away");
    }

    [Theory]
    [InlineData("boom")]
    [InlineData("salute")]
    [InlineData("launch")]
    public void BangsStrikeAtOnceWithBroadbandCrackAndLowBody(string kind)
    {
        for (int v = 0; v < SoundBank.Variations; v++)
        {
            float[] s = Clip($"{kind}_{v}").ToFloats();
            float strike = AudioTestKit.Peak(s.AsSpan(0, AudioFormat.SampleRate / 50));
            Assert.True(strike >= AudioTestKit.Peak(s) * 0.7f, $"{kind}_{v}: within 20 ms it comes within 3 dB of its peak");

            // Highs: energy of the first difference; lows: energy after a 200 Hz low-pass, both over the first 150 ms.
            Span<float> head = s.AsSpan(0, AudioFormat.SampleRate * 15 / 100);
            double highs = 0, lows = 0, low = 0;
            // Coefficient of a one-pole low-pass at 200 Hz, about 0.026 if the sample rate is 48
            // kHz. Deriving it from the rate keeps the cutoff in place if the rate changes.
            float a = 1f - MathF.Exp(-MathF.Tau * 200f / AudioFormat.SampleRate);
            for (int i = 1; i < head.Length; i++)
            {
                // Slow waves hardly change from one sample to the next, so the squared difference
                // mostly counts high frequencies.
                highs += (head[i] - head[i - 1]) * (head[i] - head[i - 1]);
                low += a * (head[i] - low);
                lows += low * low;
            }

            // Both energies are judged as shares of this total, so the clip's overall loudness
            // does not affect the result.
            double total = head.ToArray().Sum(x => (double)x * x);
            Assert.True(highs > total * 0.005, $"{kind}_{v}: a broadband crack (highs {highs / total:0.0000} of the energy)");
            Assert.True(lows > total * 0.15, $"{kind}_{v}: a low body (lows {lows / total:0.00} of the energy)");
        }
    }

    [Theory]
    [InlineData("boom", 2.5, -60)]
    [InlineData("salute", 1.5, -60)]
    public void BurstsRingOnInALongEchoingTail(string kind, double at, double floorDb)
    {
        for (int v = 0; v < SoundBank.Variations; v++)
        {
            AudioClip clip = Clip($"{kind}_{v}");
            // Guarantees that the half second read below exists: for the boom, at least 3.5
            // seconds of clip for a window from 2.5 to 3.
            Assert.True(clip.Length >= at + 1);
            int from = (int)(at * AudioFormat.SampleRate);
            // The floor proves that the tail still sounds, and the ceiling that it has decayed.
            Assert.InRange(AudioTestKit.RmsDb(clip.ToFloats().AsSpan(from, AudioFormat.SampleRate / 2)), floorDb, -20);
        }
    }

    [Fact]
    public void VariationsOfAKindDiffer()
    {
        foreach (string kind in SoundBank.FireworkKinds)
        {
            float[][] all = Enumerable.Range(0, SoundBank.Variations).Select(v => Clip($"{kind}_{v}").ToFloats()).ToArray();
            for (int i = 1; i < all.Length; i++)
            {
                // Each variation is compared only with variation 0, and a single differing sample
                // is enough to pass.
                Assert.False(all[0].AsSpan().SequenceEqual(all[i]), $"{kind}_{i} is a copy of {kind}_0");
            }
        }
    }

    [Fact]
    public void TheMusicIsLongCalmStereoAndLoopsWithoutASeam()
    {
        AudioClip bgm = Clip(SoundBank.Music);
        Assert.Equal(2, bgm.Channels);
        Assert.True(bgm.Length >= 60);
        float[] s = bgm.ToFloats();

        // At the seam the signal moves no more than it does anywhere else.
        double largestStep = 0;
        // Left and right samples alternate, so a step of two stays within the left channel and
        // compares neighbouring moments.
        for (int i = 2; i < s.Length; i += 2)
        {
            largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 2]));
        }

        // Looping puts the first frame right after the last, so the jump is taken per channel:
        // s[0] against s[^2] on the left, s[1] against s[^1] on the right.
        double seamStep = Math.Max(Math.Abs(s[0] - s[^2]), Math.Abs(s[1] - s[^1]));
        Assert.True(seamStep <= largestStep * 0.5, $"seam step {seamStep} against the largest step {largestStep}");

        // Loudness stays even: no second is far louder or quieter than the piece as a whole.
        double whole = AudioTestKit.RmsDb(s);
        // Visits whole seconds only: a piece of 60.5 seconds is checked for seconds 0 to 59, so
        // the slice never runs past the end.
        for (int second = 0; second + 1 <= bgm.Length; second++)
        {
            double rms = AudioTestKit.RmsDb(s.AsSpan(second * AudioFormat.SampleRate * 2, AudioFormat.SampleRate * 2));
            Assert.InRange(rms, whole - 8, whole + 6);
        }
    }

    [Fact]
    public void UnknownNamesGiveNoClipAndTheRegistryMakesClipsByPath()
    {
        // Three ways a name can be wrong: a variation number out of range, an unknown kind, and a
        // variation that is not a number.
        Assert.Null(SoundBank.Make("boom_9"));
        Assert.Null(SoundBank.Make("thunder_0"));
        Assert.Null(SoundBank.Make("boom_x"));
        var engine = new Engine();
        SoundBank.Register(engine.Resources);
        // The repeated call checks that registering twice neither throws nor spoils the lookup
        // that follows.
        SoundBank.Register(engine.Resources);
        Assert.Equal("btn", engine.Resources.TryLoad<AudioClip>("sound/btn")!.Name);
        Assert.Null(engine.Resources.TryLoad<AudioClip>("sound/nothing"));
    }
}
