/*
 * Sends single clicks through an EchoBus, directly or as mixer voices, and checks what returns by
 * time, level, side and decay. Answer is the direct route: it feeds a mono send into a zeroed
 * interleaved stereo buffer block by block, so a frame's index is also its time since the click.
 * Other tests keep one bus across several Process calls, because its state carries sound from one
 * block to the next. The last two go through AudioMixer, where a voice's EchoSend and gains decide
 * what reaches the bus.
 */
using Skyburst.Runtime.Audio;
using Skyburst.Tests.Support;
using static Skyburst.Tests.Runtime.Audio.AudioTestKit;

namespace Skyburst.Tests.Runtime.Audio;

/// <summary>The place's echo: what comes back, when, from which side, how long it rolls, and what it costs.</summary>
public class EchoBusTests
{
    private const int Rate = AudioFormat.SampleRate;

    /// <summary>One click through the bus, rendered for <paramref name="seconds"/>; the echo alone, interleaved.</summary>
    private static float[] Answer(EchoPreset preset, float seconds, int block = 480)
    {
        var bus = new EchoBus();
        bus.Set(preset);
        int frames = (int)(seconds * Rate);
        var output = new float[frames * 2];
        var send = new float[block];
        for (int at = 0; at < frames; at += block)
        {
            int n = Math.Min(block, frames - at);
            Array.Clear(send);
            // Only frame 0 carries the click. Later blocks send silence, so whatever they output
            // comes from the bus's own memory.
            if (at == 0)
            {
                send[0] = 1f;
            }

            bus.Process(send.AsSpan(0, n), output.AsSpan(at * 2, n * 2));
        }

        return output;
    }

    [Fact]
    public void EachReflectionComesBackAtItsDelayLevelAndSide()
    {
        var preset = new EchoPreset("walls", [new EchoTap(0.1f, 0.5f, 20000f, -1f), new EchoTap(0.25f, 0.25f, 20000f, 1f)]);
        float[] echo = Answer(preset, 0.5f);
        float[] left = Left(echo);
        // Left picks the even indexes, so dropping the first sample moves the right channel onto
        // them. The appended zero restores the even length; without it Left would lose the last
        // right-hand frame.
        float[] right = Left(echo.AsSpan(1).ToArray().Append(0f).ToArray());
        int first = Array.FindIndex(left, s => s != 0f);
        int second = Array.FindIndex(right, s => s != 0f);
        Assert.Equal((int)(0.1f * Rate), first);
        Assert.Equal((int)(0.25f * Rate), second);

        // A one-pole at 20 kHz passes most of a click at once; what is left follows within a few samples.
        Assert.InRange(left.AsSpan(first, 64).ToArray().Sum(), 0.45f, 0.5f);
        Assert.InRange(right.AsSpan(second, 64).ToArray().Sum(), 0.22f, 0.25f);
        Assert.Equal(0f, Peak(right.AsSpan(0, second)));
        Assert.True(Peak(left.AsSpan(second - 100, 200)) < 1e-3f, "the right-hand wall is not heard on the left");
    }

    [Fact]
    public void AFarReflectionIsDullerThanANearOne()
    {
        // The same click back through a bright and a dark wall: the dark one spreads over more samples.
        float[] bright = Left(Answer(new EchoPreset("bright", [new EchoTap(0.05f, 1f, 8000f)]), 0.2f));
        float[] dark = Left(Answer(new EchoPreset("dark", [new EchoTap(0.05f, 1f, 500f)]), 0.2f));
        // The lower cutoff spreads the same click over more samples, which shows as a lower peak.
        Assert.True(Peak(dark) < Peak(bright) * 0.2f, $"dark peak {Peak(dark)}, bright {Peak(bright)}");
    }

    [Fact]
    public void ARollStartsAfterItsDelayAndDiesAwayOverItsDecay()
    {
        var preset = new EchoPreset("lake", [], new EchoRoll(0.6f, 3f, 0.8f, 2000f, 0.3f));
        float[] echo = Answer(preset, 5f);
        // The silence is checked up to 0.59 s, just short of the roll's 0.6 s delay, and has to be
        // exactly zero.
        Assert.Equal(0f, Peak(echo.AsSpan(0, (int)(0.59f * Rate) * 2)));
        // Rate * 2 / 2 interleaved samples are half a second of stereo. The two windows start 3 s
        // apart, one full decay, so the expected drop is about 3 × 20 = 60 dB, inside the 45 to 80
        // allowed below.
        double early = RmsDb(echo.AsSpan((int)(0.6f * Rate) * 2, Rate * 2 / 2));
        double late = RmsDb(echo.AsSpan((int)(3.6f * Rate) * 2, Rate * 2 / 2));
        Assert.True(early > -70, $"the roll is heard ({early:0.0} dB)");

        // Returns a second apart drop by 20 dB each for a 3 s decay; the lowpass in the loop takes a little more.
        Assert.InRange(early - late, 45, 80);

        // Both sides roll, each in its own pattern.
        float[] left = Left(echo);
        float[] right = Left(echo.AsSpan(1).ToArray().Append(0f).ToArray());
        Assert.True(RmsDb(right) > -80 && RmsDb(left) > -80);
        Assert.False(left.AsSpan().SequenceEqual(right));
    }

    [Fact]
    public void ADryOrSpentBusLeavesTheMixAloneAndProcessesAllocateNothing()
    {
        var bus = new EchoBus();
        var mix = new float[960];
        var send = new float[480];
        bus.Process(send, mix);
        Assert.False(bus.IsActive);

        bus.Set(new EchoPreset("slap", [new EchoTap(0.05f, 0.5f, 4000f)], new EchoRoll(0.2f, 0.5f, 0.5f, 1500f)));
        send[0] = 1f;
        bus.Process(send, mix);
        // The click is taken out before the loop; left in place it would be sent again with every
        // block and the tail could not die.
        send[0] = 0f;
        long allocated = AllocationProbe.Quietest(() =>
        {
            // 400 blocks of 480 frames make 192,000 frames, 4 s at 48 kHz, well past the roll's
            // 0.2 s delay and 0.5 s decay.
            for (int i = 0; i < 400; i++)
            {
                bus.Process(send, mix);
            }
        });
        Assert.Equal(0, allocated);

        // Four seconds later the tail has died: a further block adds exactly nothing.
        Array.Fill(mix, 0.25f);
        bus.Process(send, mix);
        Assert.All(mix, s => Assert.Equal(0.25f, s));
    }

    [Fact]
    public void ANewPresetCutsWhatTheOldOneStillRang()
    {
        var bus = new EchoBus();
        bus.Set(new EchoPreset("far", [new EchoTap(0.5f, 1f, 20000f)]));
        var send = new float[480];
        var mix = new float[960];
        send[0] = 1f;
        bus.Process(send, mix);
        bus.Set(new EchoPreset("near", [new EchoTap(0.01f, 1f, 20000f)]));
        send[0] = 0f;
        var later = new float[Rate * 2];
        // One second of silence is processed, longer than the old tap's 0.5 s, so the click would
        // show up here if Set had kept it.
        bus.Process(new float[Rate], later);
        Assert.Equal(0f, Peak(later));
    }

    /// <summary>
    /// The cases are factories because building a faulty preset throws: done here directly, it
    /// would break the data source instead of being judged by the test. The limits come from
    /// EchoBus's constants, so the cases move with them.
    /// </summary>
    public static TheoryData<string, Func<EchoPreset>> Faulty => new()
    {
        { "no delay", () => new EchoPreset("x", [new EchoTap(0f, 1f, 1000f)]) },
        { "beyond the line", () => new EchoPreset("x", [new EchoTap(EchoBus.MaxDelaySeconds + 0.1f, 1f, 1000f)]) },
        { "too many reflections", () => new EchoPreset("x", [.. Enumerable.Range(1, EchoBus.MaxTaps + 1).Select(i => new EchoTap(i * 0.01f, 0.1f, 1000f))]) },
        { "a roll that never fades", () => new EchoPreset("x", [], new EchoRoll(0.5f, 0f, 1f, 1000f)) },
    };

    [Theory]
    [MemberData(nameof(Faulty))]
    public void APresetOutsideWhatTheBusHoldsIsRefused(string why, Func<EchoPreset> make)
    {
        Exception? refused = Record.Exception(() => make());
        Assert.True(refused is ArgumentOutOfRangeException, $"{why}: {refused?.GetType().Name ?? "accepted"}");
    }

    [Fact]
    public void TheMixerEchoesOnlyWhatVoicesSendAndFollowsTheirGains()
    {
        var mixer = new AudioMixer(4);
        mixer.Echo.Set(new EchoPreset("wall", [new EchoTap(0.05f, 0.5f, 20000f)]));
        AudioClip click = AudioClip.Mono("click", [1f]);
        mixer.Play(new VoiceStart(click) { EchoSend = 0f });
        float[] dry = Render(mixer, Rate / 10);
        // The first stereo frame holds the click itself and is skipped. The rest reaches to 0.1 s,
        // twice the tap's delay.
        Assert.Equal(0f, Peak(dry.AsSpan(2)));

        // A voice heard only on the right sends its echo at its own level: half of the full-level click.
        mixer.Play(new VoiceStart(click) { EchoSend = 1f, GainLeft = 0f, GainRight = 1f });
        float[] wet = Render(mixer, Rate / 10);
        // GainLeft is 0, so the left channel holds echo alone. Gains of 0 and 1 send half the
        // click, and the tap's 0.5 halves it again to 0.25, the upper bound below; the lowpass
        // accounts for the slack.
        float returned = Left(wet).AsSpan((int)(0.05f * Rate), 64).ToArray().Sum();
        Assert.InRange(returned, 0.2f, 0.25f);
    }

    [Fact]
    public void MixingWithAnEchoAllocatesNothing()
    {
        var mixer = new AudioMixer(64);
        mixer.Echo.Set(new EchoPreset("hall", [new EchoTap(0.1f, 0.4f, 3000f), new EchoTap(0.3f, 0.2f, 2000f)], new EchoRoll(0.5f, 2f, 0.5f, 1500f)));
        AudioClip clip = Constant(0.01f, 48000);
        for (int i = 0; i < 64; i++)
        {
            // Looping voices fill all 64 places and keep sounding, so the measured blocks carry
            // the full mixing and echo load.
            mixer.Play(new VoiceStart(clip) { Loop = true, EchoSend = 0.5f, Owner = i + 1 });
        }

        var block = new float[AudioFormat.BlockFrames * 2];
        mixer.Render(block);
        Assert.Equal(0, AllocationProbe.Quietest(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                mixer.Render(block);
            }
        }));
    }
}
