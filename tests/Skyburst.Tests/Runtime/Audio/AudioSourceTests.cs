/*
 * Drives sound sources through a headless engine and reads back what the mixer produced. Each
 * engine frame moves the audio on by 800 sample frames at 48000 a second, and the capture collects
 * them as interleaved stereo, so Samples[^2] and Samples[^1] are the latest left and right values.
 * A test sets up sources, steps the host and then looks at the captured samples or at IsPlaying.
 * Changes to a source are heard only after further frames, so every check on sound follows a call
 * to Frames.
 */
using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Audio;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Scene;
using Skyburst.Tests.Support;
using static Skyburst.Tests.Runtime.Audio.AudioTestKit;

namespace Skyburst.Tests.Runtime.Audio;

/// <summary>Sound sources in a headless engine whose mixer follows the engine's clock into a buffer.</summary>
public class AudioSourceTests
{
    private readonly HeadlessHost _host = new();
    private readonly BufferCapture _capture = new();

    /// <summary>
    /// The capture is attached before any test steps the engine, so captured positions can be read
    /// as time since the start.
    /// </summary>
    public AudioSourceTests() => AudioSystem.Of(Engine).Capture = _capture;

    private Engine Engine => _host.Engine;

    private AudioSystem Audio => AudioSystem.Of(Engine);

    /// <summary>
    /// The clip and PlayOnAwake are set before Add because the object is already live: a source
    /// that plays on activation starts during Add and needs its clip by then.
    /// </summary>
    private AudioSource Source(Vector3 place = default, bool playOnAwake = false, AudioClip? clip = null)
    {
        SceneObject obj = Engine.Spawn("Speaker");
        obj.Transform.Position = place;
        return obj.Add(new AudioSource { PlayOnAwake = playOnAwake, Clip = clip });
    }

    [Fact]
    public void APlayBetweenFramesBeginsAtTheNextFramesTimeAndEndsWithTheClip()
    {
        AudioSource source = Source(clip: Constant(0.5f, 2400));
        _host.Frames(3);
        source.Play();
        Assert.True(source.IsPlaying);
        _host.Frames(2);
        Assert.True(source.IsPlaying);
        _host.Frames(1);
        Assert.False(source.IsPlaying);
        _host.Frames(1);
        float[] left = Left(_capture.Samples.ToArray());
        // The clip is expected from sample frame 4 * 800 = 3200 up to 5599. Its 2400 frames fill
        // three engine frames, which is why the source still plays after two and has ended after
        // the third.
        int start = 4 * 800;
        Assert.Equal(0f, left[start - 1]);
        Assert.Equal(0.5f, left[start], 5);
        Assert.Equal(0.5f, left[start + 2399], 5);
        Assert.Equal(0f, left[start + 2400]);
    }

    [Fact]
    public void OneShotsMixWithThePlayAlreadySoundingAndPlayCutsOnlyTheSourcesOwnPlay()
    {
        AudioSource source = Source(clip: Constant(0.25f, 48000));
        source.Play();
        source.PlayOneShot(Constant(0.125f, 48000));
        _host.Frames(1);
        // The two constant clips add up: 0.25 + 0.125 = 0.375.
        Assert.Equal(0.375f, _capture.Samples[^2], 5);
        source.Play();
        // The replaced play gives way to the new one, so the level returns to 0.375. If both went
        // on it would be 0.625, and if the one-shot were cut as well, 0.25.
        _host.Frames(2);
        Assert.Equal(0.375f, _capture.Samples[^2], 5);
        // One-shots count as plays too: two calls to Play and one to PlayOneShot.
        Assert.Equal(3, source.PlayCount);
    }

    [Fact]
    public void StopEndsEveryPlayAndDisablingTheSourceStopsIt()
    {
        AudioSource source = Source(clip: Constant(0.25f, 48000));
        source.Play();
        source.PlayOneShot(Constant(0.25f, 48000));
        source.Stop();
        Assert.False(source.IsPlaying);

        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        // Play on a disabled source is ignored without an exception.
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void StartOnActivationPlaysEachTimeTheSourceIsEnabled()
    {
        // The clip lasts 480 sample frames, less than one engine frame, so the first play is over
        // well before the object is switched off and on again.
        AudioSource source = Source(playOnAwake: true, clip: Constant(0.25f, 480));
        Assert.True(source.IsPlaying);
        _host.Frames(2);
        Assert.False(source.IsPlaying);
        source.Owner.SetActive(false);
        source.Owner.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(2, source.PlayCount);
    }

    public static TheoryData<float, bool> Sides => new() { { -30f, true }, { 30f, false } };

    [Theory]
    [MemberData(nameof(Sides))]
    public void APlacedSourceLeansTowardsItsSide(float x, bool left)
    {
        SceneObject ears = Engine.Spawn("Ears");
        ears.Add(new AudioListener());
        AudioSource source = Source(new Vector3(x, 0f, 0f), clip: Constant(0.5f, 48000));
        source.Spatial = true;
        // The source is 30 units away, within this distance, so the difference between the sides
        // comes from direction and not from fading.
        source.MinDistance = 100f;
        source.Play();
        _host.Frames(2);
        float l = _capture.Samples[^2], r = _capture.Samples[^1];
        Assert.True(left ? l > r * 3f : r > l * 3f, $"left {l}, right {r}");
    }

    [Fact]
    public void APlacedSourceFadesWithDistance()
    {
        Engine.Spawn("Ears").Add(new AudioListener());
        AudioSource near = Source(new Vector3(0f, 0f, 20f), clip: Constant(0.5f, 48000));
        near.Spatial = true;
        near.Play();
        _host.Frames(2);
        float nearLevel = _capture.Samples[^2];
        near.Transform.Position = new Vector3(0f, 0f, 200f);
        _host.Frames(2);
        float farLevel = _capture.Samples[^2];
        // Ten times the distance gives a tenth of the level, from 20 to 200 units. The source is
        // straight ahead, so reading the left side alone is enough.
        Assert.Equal(nearLevel / 10f, farLevel, 3);
        near.Transform.Position = new Vector3(0f, 0f, 5000f);
        _host.Frames(2);
        // Far enough away the level is exactly zero, where the inverse rule alone would leave a
        // faint sound.
        Assert.Equal(0f, _capture.Samples[^2]);
    }

    [Fact]
    public void APannedSourceLeansToItsSideWithoutFadingWithDistance()
    {
        Engine.Spawn("Ears").Add(new AudioListener());
        // This spot is about 1273 units off, halfway between ahead and right, where a source that
        // faded with distance would be far quieter.
        AudioSource source = Source(new Vector3(900f, 0f, 900f), clip: Constant(0.5f, 48000));
        source.Panned = true;
        source.Play();
        _host.Frames(2);
        float l = _capture.Samples[^2], r = _capture.Samples[^1];
        // The near side keeps the clip's full 0.5 while the far side is lowered but not silenced.
        Assert.Equal(0.5f, r, 4);
        Assert.InRange(l, 0.05f, 0.4f);
    }

    [Theory]
    [InlineData(false, 1f, 0.0)]
    [InlineData(true, 1f, 1.0)]
    [InlineData(true, 2.5f, 2.5)]
    public void WithSoundTravelOnAFireworkIsHeardLateByItsDistance(bool travel, float metresPerUnit, double lateSeconds)
    {
        Audio.SoundTravel = travel;
        Audio.MetresPerUnit = metresPerUnit;
        Engine.Spawn("Ears").Add(new AudioListener());
        // At 343 metres a second, 343 units take 1 second at one metre per unit and 2.5 seconds at
        // 2.5. The four-second clip outlasts the run, so the source should still be playing at the
        // end.
        AudioSource source = Source(new Vector3(0f, 0f, 343f), clip: Constant(0.5f, 192000));
        source.FollowsSoundTravel = true;
        source.MinDistance = 1000f;
        source.Play();
        // 170 frames are about 2.83 seconds, enough to reach the latest onset at 2.5.
        _host.Frames(170);
        float[] left = Left(_capture.Samples.ToArray());
        int onset = Array.FindIndex(left, s => s != 0f);
        Assert.Equal(lateSeconds, onset / 48000.0, 3);
        Assert.True(source.IsPlaying, "a sound on its way counts as playing");
    }

    /// <summary>Length in frames and level of one play of a 4800-frame constant clip, heard to its end.</summary>
    private (double Pitch, double GainDb) OnePlay(AudioSource source)
    {
        int from = _capture.Frames;
        source.Play();
        // Nine frames give 7200 sample frames, room for the slowest play expected here: 4800 /
        // 0.92 is about 5217.
        _host.Frames(9);
        float[] left = Left(_capture.Samples.ToArray().AsSpan(from * 2));
        int sounding = left.Count(x => x != 0f);
        float level = left.First(x => x != 0f);
        // Pitch is found from how long the clip sounded: 5000 nonzero samples mean 4800 / 5000 =
        // 0.96. The level is compared with the clip's own 0.5, so an unvaried play gives 0 dB.
        return (4800.0 / sounding, 20 * Math.Log10(level / 0.5));
    }

    private List<(double Pitch, double GainDb)> Plays(Vector3 place, uint seed, int count)
    {
        AudioSource source = Source(place, clip: Constant(0.5f, 4800));
        source.PitchVariation = 0.08f;
        source.VolumeVariationDb = 3f;
        source.VariationSeed = seed;
        // One source makes all the plays, one after another, so the list shows how its variation
        // moves from play to play.
        return [.. Enumerable.Range(0, count).Select(_ => OnePlay(source))];
    }

    [Fact]
    public void EachPlayTakesItsOwnPitchAndLevelWithinTheVariation()
    {
        List<(double Pitch, double GainDb)> plays = Plays(Vector3.Zero, 7, 60);
        // A variation of 0.08 allows 0.92 to 1.08. The extra 0.005 covers a length measured in
        // whole samples.
        Assert.All(plays, p => Assert.InRange(p.Pitch, 0.915, 1.085));
        Assert.All(plays, p => Assert.InRange(p.GainDb, -3.01, 3.01));

        // Spread over the whole range, not stuck at one value.
        Assert.True(plays.Min(p => p.Pitch) < 0.96 && plays.Max(p => p.Pitch) > 1.04, "pitch spread");
        Assert.True(plays.Min(p => p.GainDb) < -1.5 && plays.Max(p => p.GainDb) > 1.5, "level spread");
        Assert.True(plays.Select(p => Math.Round(p.Pitch, 3)).Distinct().Count() > 40, "plays differ one from the next");
    }

    [Fact]
    public void TheVariationRepeatsInAFreshRunAndDiffersFromPlaceToPlace()
    {
        List<(double, double)> here = Plays(new Vector3(1f, 0f, 0f), 7, 6);
        List<(double, double)> there = Plays(new Vector3(2f, 0f, 0f), 7, 6);
        // A new test instance brings its own engine, so equality shows that the variation does not
        // depend on earlier plays in the same run. The seed is the same in all three lists, which
        // leaves the position to account for the difference.
        List<(double, double)> again = new AudioSourceTests().Plays(new Vector3(1f, 0f, 0f), 7, 6);
        Assert.Equal(here, again);
        Assert.NotEqual(here, there);
    }

    [Fact]
    public void TheGlobalPauseSilencesAllAudioAndPlaysResumeWhereTheyWere()
    {
        // 4000 sample frames are five engine frames: two before the pause and three after it. The
        // 30 paused frames must use up none of the clip.
        AudioSource source = Source(clip: Constant(0.25f, 4000));
        source.Play();
        _host.Frames(2);
        Audio.Paused = true;
        int pausedFrom = _capture.Frames;
        _host.Frames(30);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, Peak(_capture.Samples.ToArray().AsSpan(pausedFrom * 2)));
        Audio.Paused = false;
        _host.Frames(3);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ASourceHandedAClipBeforeItsOwnCreatedHookStillPlays()
    {
        // The object is put together before it is staged, so the created hooks run during Stage,
        // in the order the components were added.
        var obj = new SceneObject("Game");
        obj.Add(new StarterFirst());
        AudioSource source = obj.Add(new AudioSource { PlayOnAwake = false });
        Engine.Stage(obj);
        Assert.True(source.IsPlaying);
    }

    /// <summary>Plays a sibling source from its own created hook, which runs before the source's.</summary>
    private sealed class StarterFirst : Component
    {
        protected override void OnCreated()
        {
            AudioSource s = Owner.GetComponent<AudioSource>()!;
            s.Clip = Constant(0.1f, 48000);
            s.Play();
        }
    }

    [Fact]
    public void TheAudioSystemsFrameAllocatesNothingWhileSourcesSound()
    {
        // The capture is detached so that storing samples does not count as allocation by the
        // audio system.
        Audio.Capture = null;
        Audio.SoundTravel = true;
        Engine.Spawn("Ears").Add(new AudioListener());
        AudioClip clip = Constant(0.01f, 48000 * 5);
        // Each source starts a looping play and a one-shot, 80 plays in all, so the 64 voices
        // asserted at the end are all taken and measuring happens under full load.
        for (int i = 0; i < 40; i++)
        {
            AudioSource s = Source(new Vector3(i * 3f, 10f, 50f), clip: clip);
            s.Spatial = i % 2 == 0;
            s.FollowsSoundTravel = true;
            s.Loop = true;
            s.Play();
            s.PlayOneShot(clip, 0.5f);
        }

        _host.Frames(5);
        var device = new HungryDevice();
        Audio.Output = device;
        // One tick with the device attached runs before measuring, so setup on first use is not
        // counted. The tick counter starts at 1 to include it.
        Audio.Tick(Engine);
        int ticks = 1;
        long allocated = AllocationProbe.Quietest(() =>
        {
            for (int i = 0; i < 60; i++)
            {
                Audio.Tick(Engine);
                // Ticks are counted inside the measured action, so the expected device total holds
                // however many times the probe runs it.
                ticks++;
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(ticks * 800, device.Frames);
        Assert.Equal(64, Audio.Mixer.ActiveVoices);
    }

    /// <summary>A device that wants one frame's worth of audio on every tick.</summary>
    private sealed class HungryDevice : IAudioOutput
    {
        public long Frames { get; private set; }

        public int FramesWanted => 800;

        public void Write(ReadOnlySpan<float> interleaved) => Frames += interleaved.Length / 2;
    }
}
