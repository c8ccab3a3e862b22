/*
 * Checks the mixer's output sample by sample: each test starts voices on a fresh mixer, renders
 * spans of frames and compares them with values worked out by hand or with a second mix. The
 * output interleaves left and right, so index 2 * n is the left sample of frame n and 2 * n + 1
 * the right one. Positions carry on from one render to the next, so the order of Play, Stop,
 * SetOwnerMix and Render calls is part of what is tested.
 */
using Skyburst.Runtime.Audio;
using Skyburst.Tests.Support;
using static Skyburst.Tests.Runtime.Audio.AudioTestKit;

namespace Skyburst.Tests.Runtime.Audio;

public class AudioMixerTests
{
    [Fact]
    public void AOneTimePlaySoundsForExactlyItsClipAndFreesItsVoice()
    {
        var mixer = new AudioMixer(4);
        VoiceHandle h = mixer.Play(new VoiceStart(Constant(0.5f, 300)));
        float[] out1 = Render(mixer, 512);
        // Frame 299 is the clip's last and frame 300 must be exactly zero, so a tail or a length
        // that is off by one fails here.
        Assert.Equal(0.5f, out1[2 * 299], 5);
        Assert.Equal(0f, out1[2 * 300]);
        Assert.False(mixer.IsPlaying(h));
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void AVoiceStartsOnTheFrameItWasAskedFor()
    {
        var mixer = new AudioMixer(4);
        Render(mixer, 100);
        // StartAt counts from the mixer's first frame, not from this call: 100 frames are already
        // rendered, so frame 250 lands at frame 150 of the next span.
        mixer.Play(new VoiceStart(Constant(0.5f, 1000)) { StartAt = 250 });
        float[] out1 = Render(mixer, 300);
        Assert.Equal(0f, out1[2 * 149]);
        Assert.Equal(0.5f, out1[2 * 150]);
    }

    [Fact]
    public void PitchTwoReadsTheClipTwiceAsFast()
    {
        var mixer = new AudioMixer(2);
        VoiceHandle h = mixer.Play(new VoiceStart(Ramp(1000)) { Pitch = 2f });
        float[] out1 = Render(mixer, 100);
        // Output frame 99 reads clip position 2 * 99 = 198, and the ramp rises by 1e-4 a frame,
        // which gives 0.0198.
        Assert.Equal(2 * 99 * 1e-4f, out1[2 * 99], 6);
        // The two renders make 500 output frames, which at pitch 2 use up all 1000 clip frames.
        Render(mixer, 400);
        Assert.False(mixer.IsPlaying(h));
    }

    [Fact]
    public void AVoicesOwnPitchScaleStaysWhenItsOwnersPitchChanges()
    {
        var mixer = new AudioMixer(2);
        mixer.Play(new VoiceStart(Ramp(4000)) { Owner = 7, PitchScale = 1.1f });
        // The owner's pitch multiplies the voice's own scale: 2 * 1.1 = 2.2, so output frame 99
        // reads position 217.8 and expects 0.02178. If it replaced the scale, the value would be
        // 0.0198.
        mixer.SetOwnerMix(7, 1f, 1f, 2f);
        float[] out1 = Render(mixer, 100);
        Assert.Equal(2.2f * 99 * 1e-4f, out1[2 * 99], 5);
    }

    [Fact]
    public void ALoopWrapsWithoutAGapAndKeepsSounding()
    {
        var mixer = new AudioMixer(2);
        var clip = AudioClip.Stereo("lr", [0.25f, -0.25f, 0.5f, -0.5f, 0.75f, -0.75f]);
        VoiceHandle h = mixer.Play(new VoiceStart(clip) { Loop = true });
        // Seven frames of a three-frame clip play it twice and then its first frame again, so two
        // wraps are compared, along with the left-right order after each.
        float[] out1 = Render(mixer, 7);
        Assert.Equal([0.25f, -0.25f, 0.5f, -0.5f, 0.75f, -0.75f, 0.25f, -0.25f, 0.5f, -0.5f, 0.75f, -0.75f, 0.25f, -0.25f], out1);
        Assert.True(mixer.IsPlaying(h));
    }

    /// <summary>
    /// A lower number is the more important priority, so 0 outranks 128 and even an incoming 1
    /// cannot displace it.
    /// </summary>
    public static TheoryData<int, int, bool, string> Stealing => new()
    {
        // Busy voices' priority, the new play's priority, whether it gets a voice, why.
        { 128, 0, true, "a more important play takes a voice" },
        { 128, 128, true, "an equally important play takes the oldest quietest voice" },
        { 128, 200, false, "a less important play is dropped" },
        { 0, 1, false, "nothing takes the music's voice" },
    };

    [Theory]
    [MemberData(nameof(Stealing))]
    public void AFullMixerStealsByPriority(int busy, int incoming, bool gotVoice, string why)
    {
        var mixer = new AudioMixer(AudioMixer.DefaultVoices);
        AudioClip clip = Constant(0.001f, 48000);
        for (int i = 0; i < mixer.VoiceCount; i++)
        {
            Assert.False(mixer.Play(new VoiceStart(clip) { Priority = busy, Owner = 1 }).IsNone);
        }

        VoiceHandle h = mixer.Play(new VoiceStart(clip) { Priority = incoming, Owner = 2 });
        // Passes when exactly one of the two is true: a real handle where a voice was expected, or
        // none where the play should be dropped.
        Assert.True(gotVoice != h.IsNone, why);
        Assert.Equal(gotVoice ? 1 : 0, mixer.CountOwner(2));
        Assert.Equal(gotVoice ? 1 : 0, mixer.StolenCount);
        Assert.Equal(gotVoice ? 0 : 1, mixer.DroppedCount);
        // A steal swaps one voice for another and a drop changes nothing, so the mixer stays full
        // in both cases.
        Assert.Equal(mixer.VoiceCount, mixer.ActiveVoices);
    }

    [Fact]
    public void AmongEqualPlaysTheQuietestIsTakenFirst()
    {
        var mixer = new AudioMixer(3);
        AudioClip clip = Constant(0.1f, 48000);
        VoiceHandle loud = mixer.Play(new VoiceStart(clip) { Owner = 1 });
        // This voice sounds at 0.1 * 0.1 = 0.01 against 0.1 for the others. It is started second,
        // so a mixer that simply took the oldest or the newest voice would fail.
        VoiceHandle quiet = mixer.Play(new VoiceStart(clip) { Owner = 2, GainLeft = 0.1f, GainRight = 0.1f });
        VoiceHandle other = mixer.Play(new VoiceStart(clip) { Owner = 3 });
        mixer.Play(new VoiceStart(clip) { Owner = 4 });
        Assert.False(mixer.IsPlaying(quiet));
        Assert.True(mixer.IsPlaying(loud));
        Assert.True(mixer.IsPlaying(other));
    }

    [Fact]
    public void StopFadesOverOneSpanInsteadOfCutting()
    {
        var mixer = new AudioMixer(2);
        VoiceHandle h = mixer.Play(new VoiceStart(Constant(1f, 48000)));
        Render(mixer, 100);
        mixer.Stop(h);
        // The handle stops counting as playing at once, although the voice is still heard through
        // the next rendered span.
        Assert.False(mixer.IsPlaying(h));
        float[] fade = Render(mixer, 100);
        Assert.True(fade[0] > 0.9f, "the first sample after a stop is still near full level");
        Assert.True(fade[2 * 99] < 0.02f, "the fade reaches silence by the end of the span");
        Assert.Equal(0f, Peak(Render(mixer, 100)));
    }

    [Fact]
    public void PauseSilencesAndHoldsEveryVoiceInPlace()
    {
        var mixer = new AudioMixer(2);
        mixer.Play(new VoiceStart(Ramp(1000)));
        Render(mixer, 10);
        mixer.Paused = true;
        Assert.Equal(0f, Peak(Render(mixer, 200)));
        mixer.Paused = false;
        float[] resumed = Render(mixer, 1);
        // Ten frames were read before the pause, so the next one is clip frame 10, at 0.001. Had
        // the 200 paused frames been consumed, it would be 0.021.
        Assert.Equal(10 * 1e-4f, resumed[0], 6);
    }

    [Fact]
    public void TheLimiterKeepsAPileOfLoudVoicesUnderFullScale()
    {
        var mixer = new AudioMixer(64);
        AudioClip clip = Constant(0.9f, 48000);
        for (int i = 0; i < 64; i++)
        {
            mixer.Play(new VoiceStart(clip));
        }

        float[] out1 = Render(mixer, 4800);
        // Unlimited, the voices would add up to 64 * 0.9 = 57.6, so the gain must fall to about
        // 0.0165. The very first samples are checked too, so the limiter may not let a peak
        // through before it reacts.
        Assert.All(out1, s => Assert.True(Math.Abs(s) <= 0.951f && float.IsFinite(s)));
        Assert.True(mixer.LimiterGain < 0.1f);
    }

    [Fact]
    public void GainChangesGlideAcrossTheSpan()
    {
        var mixer = new AudioMixer(2);
        mixer.Play(new VoiceStart(Constant(0.5f, 48000)) { Owner = 7 });
        // The last three arguments are left gain, right gain and pitch. Only the left changes, so
        // the right sample read at index 101 shows that one side can glide while the other holds
        // its level.
        mixer.SetOwnerMix(7, 0f, 1f, 1f);
        float[] out1 = Render(mixer, 100);
        Assert.True(out1[0] > 0.49f && out1[2 * 99] < 0.01f, "left glides from full level to silence");
        Assert.Equal(0.5f, out1[2 * 50 + 1], 5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void VoicesMixedTogetherSoundAsTheSumOfEachAlone(bool echo)
    {
        // Voices are mixed two at a time where they can be; the mix must not tell. (Quiet enough for the limiter to stay out.)
        AudioClip clip = AudioClip.Mono("wave", [.. Enumerable.Range(0, 9000).Select(i => MathF.Sin(i * 0.05f) * 0.15f)]);
        AudioClip shortClip = AudioClip.Mono("short", [.. Enumerable.Range(0, 700).Select(i => MathF.Cos(i * 0.11f) * 0.1f)]);
        // The third voice, 700 clip frames at pitch 1.1, ends after about 637 output frames,
        // inside the second 480-frame block, and the fourth starts 130 frames into the first.
        // Voices therefore begin and end in the middle of a block that others fill.
        VoiceStart[] voices =
        [
            new(clip) { Owner = 1, Pitch = 1.3f, PitchScale = 0.95f, GainLeft = 0.8f, GainRight = 0.3f, EchoSend = 1f },
            new(clip) { Owner = 2, Pitch = 0.7f, GainLeft = 0.2f, GainRight = 0.9f },
            new(shortClip) { Owner = 3, Pitch = 1.1f, EchoSend = 0.5f },
            new(clip) { Owner = 4, Pitch = 1f, StartAt = 130, EchoSend = 0.3f },
        ];

        // Each call builds its own mixer, so no echo tail, limiter state or clock position carries
        // over from one mix to another.
        float[] Mix(IEnumerable<VoiceStart> playing)
        {
            var mixer = new AudioMixer(8);
            if (echo)
            {
                mixer.Echo.Set(new EchoPreset("wall", [new EchoTap(0.002f, 0.5f, 3000f, 0.3f)]));
            }

            foreach (VoiceStart v in playing)
            {
                mixer.Play(v);
            }

            var all = new List<float>();
            for (int block = 0; block < 4; block++)
            {
                // The gains move before every block so that glides are compared too, while owners
                // 3 and 4 keep their starting values. The calls are made even when that owner is
                // not playing, which gives each mix the same sequence.
                mixer.SetOwnerMix(1, 0.5f + block * 0.1f, 0.4f, 1.2f);
                mixer.SetOwnerMix(2, 0.3f, 0.6f - block * 0.1f, 0.75f);
                all.AddRange(Render(mixer, 480));
            }

            return [.. all];
        }

        float[] together = Mix(voices);
        // Renders each voice in a mixer of its own, then adds the results sample by sample. The
        // tolerance below leaves room for floats being added in a different order.
        float[] alone = voices.Select(v => Mix([v])).Aggregate((a, b) => a.Zip(b, (x, y) => x + y).ToArray());
        for (int i = 0; i < together.Length; i++)
        {
            Assert.Equal(alone[i], together[i], 1e-5);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CompactClipsSoundAsTheirFloatOriginalsAloneAndInPairs(bool echo)
    {
        // Mono and stereo, louder than full scale, playing through and ending inside the span, paired with float clips and with each other.
        AudioClip loud = AudioClip.Mono("loud", [.. Enumerable.Range(0, 9000).Select(i => MathF.Sin(i * 0.05f) * 1.6f)]);
        AudioClip quiet = AudioClip.Mono("quiet", [.. Enumerable.Range(0, 700).Select(i => MathF.Cos(i * 0.11f) * 0.01f)]);
        AudioClip wide = AudioClip.Stereo("wide", [.. Enumerable.Range(0, 6000).Select(i => MathF.Sin(i * (i % 2 == 0 ? 0.02f : 0.07f)) * 0.4f)]);
        // The form function turns a clip into the version under test. compactFirst decides whether
        // the first play uses that version or stays float, which changes what the second play,
        // always in the tested form, is mixed beside.
        float[] Mix(Func<AudioClip, AudioClip> form, bool compactFirst)
        {
            var mixer = new AudioMixer(8);
            if (echo)
            {
                mixer.Echo.Set(new EchoPreset("wall", [new EchoTap(0.002f, 0.5f, 3000f, 0.3f)]));
            }

            mixer.Play(new VoiceStart(compactFirst ? form(loud) : loud) { Pitch = 1.3f, GainLeft = 0.05f, GainRight = 0.03f, EchoSend = 1f });
            mixer.Play(new VoiceStart(form(loud)) { Pitch = 0.7f, GainLeft = 0.02f, GainRight = 0.06f });
            mixer.Play(new VoiceStart(form(quiet)) { Pitch = 1.1f, EchoSend = 0.5f });
            mixer.Play(new VoiceStart(form(wide)) { Loop = true, GainLeft = 0.3f, GainRight = 0.2f, EchoSend = 0.3f });
            // This play stays float in every mix, so the compact runs always hold both kinds of
            // clip.
            mixer.Play(new VoiceStart(quiet) { StartAt = 130 });
            return Render(mixer, 2000);
        }

        float[] original = Mix(c => c, compactFirst: false);
        foreach (bool compactFirst in new[] { false, true })
        {
            float[] compact = Mix(c => c.Compact(), compactFirst);
            Assert.Equal(original.Length, compact.Length);
            for (int i = 0; i < original.Length; i++)
            {
                // Each voice is off by at most half a 16-bit step of its clip's peak, times its gain.
                Assert.Equal(original[i], compact[i], 2e-4);
            }

            // Without this check the test would also pass if Compact changed nothing, since equal
            // output is what the loop above looks for.
            Assert.True(original.Zip(compact).Any(p => p.First != p.Second), "the compact clips were read, not the originals");
        }
    }

    [Fact]
    public void ACompactClipKeepsHalfTheBytesAndItsPeakAndRefusesToHandOutFloats()
    {
        AudioClip loud = AudioClip.Mono("loud", [0f, 1.75f, -1.75f, 0.001f, 0.5f]);

        AudioClip compact = loud.Compact();

        Assert.NotNull(compact.Pcm16);
        // Five float samples take 20 bytes and five 16-bit samples take 10.
        Assert.Equal(loud.SampleBytes / 2, compact.SampleBytes);
        Assert.Equal((loud.Name, loud.SampleRate, loud.Channels, loud.Frames), (compact.Name, compact.SampleRate, compact.Channels, compact.Frames));
        float[] back = compact.ToFloats();
        for (int i = 0; i < back.Length; i++)
        {
            // One step is the peak divided by 32767, so rounding to the nearest step is off by at
            // most 1.75 / 65534, about 0.000027.
            Assert.Equal(loud.Samples[i], back[i], 1.75 / 65534);
        }

        Assert.Equal(1.75f, back[1], 1e-6);
        Assert.Same(compact, compact.Compact());
        // A float clip hands out its own array here, not a copy, so writing to the result would
        // change the clip.
        Assert.Same(loud.Samples, loud.ToFloats());
        Assert.Throws<InvalidOperationException>(() => compact.Samples);
        // NaN has no 16-bit counterpart, so Compact throws instead of storing some other number.
        Assert.Throws<InvalidOperationException>(() => AudioClip.Mono("bad", [float.NaN]).Compact());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RenderingAllocatesNothing(bool compact)
    {
        var mixer = new AudioMixer(64);
        AudioClip clip = compact ? Constant(0.01f, 48000).Compact() : Constant(0.01f, 48000);
        for (int i = 0; i < 64; i++)
        {
            // Owners run from 1 to 64 to match the i % 64 + 1 below, so each SetOwnerMix call
            // reaches a sounding voice.
            mixer.Play(new VoiceStart(clip) { Loop = true, Pitch = 0.9f + i * 0.01f, Owner = i + 1 });
        }

        var block = new float[AudioFormat.BlockFrames * 2];
        // One render before measuring keeps first-use work out of the count.
        mixer.Render(block);
        long allocated = AllocationProbe.Quietest(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                mixer.SetOwnerMix(i % 64 + 1, 0.5f, 0.5f, 1.1f);
                mixer.Render(block);
            }
        });

        Assert.Equal(0, allocated);
    }
}
