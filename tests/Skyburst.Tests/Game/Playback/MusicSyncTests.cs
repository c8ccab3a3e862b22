/*
 * Tests how the player's own music follows a show through pauses, slow motion, the sound switch,
 * and files that vanish or are damaged. Most tests call ShowWithMusic for a running host with a
 * track already read, then start the show with onPlay, Settle and onStartPlay in that order and
 * advance the host. DriftingDevice and DriftProbe, also used by MusicSyncLongTests, supply a sound
 * clock that differs from the frame clock and measure the gap between music and show.
 */
using Skyburst.Game.Music;
using Skyburst.Game.Playback;
using Skyburst.Runtime.Audio;
using Skyburst.Tests.Game.Music;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Playback;

[RunsLong]
public sealed class MusicSyncTests
{
    /// <summary>
    /// A sound device whose clock runs <paramref name="drift"/> fast against the frame clock and takes sound in
    /// periods of 1024 frames, kept 3072 frames ahead, like the desktop's.
    /// </summary>
    internal sealed class DriftingDevice(double drift) : IAudioOutput
    {
        private double _clock;
        private long _written;

        public int FramesWanted
        {
            get
            {
                // Sound leaves in whole periods only. With the clock at 2500 and 3072 frames
                // written, 2048 are taken and 1024 remain, so 2048 more are wanted; with 3072 or
                // more in hand the answer is 0.
                long taken = (long)(_clock / 1024) * 1024;
                return (int)Math.Max(0, 3072 - (_written - taken));
            }
        }

        public void Advance(double seconds) => _clock += seconds * AudioFormat.SampleRate * (1 + drift);

        /// <summary>
        /// Counts stereo frames, two floats each, to match the unit of the clock; the samples
        /// themselves are dropped.
        /// </summary>
        public void Write(ReadOnlySpan<float> interleaved) => _written += interleaved.Length / 2;
    }

    /// <summary>Reads the drift during the frame's hooks, where launches and bangs are timed (after them the mixer has run ahead).</summary>
    internal sealed class DriftProbe : Skyburst.Runtime.Scene.Component
    {
        public OwnMusic? Music;

        public ShowPlayback? Playback;

        public double Drift { get; private set; }

        /// <summary>
        /// Positive when the music is ahead of the show. Both fields must be set before the first
        /// update, which Probe does as it creates the component.
        /// </summary>
        protected override void OnUpdate() => Drift = Music!.MusicTime - Playback!.ShowTime;
    }

    internal static DriftProbe Probe(SpineHost h, OwnMusic music, ShowPlayback playback) =>
        h.Engine.Stage(new Skyburst.Runtime.Scene.SceneObject("DriftProbe")).Add(new DriftProbe { Music = music, Playback = playback });

    internal static (SpineHost Host, OwnMusic Music, ShowPlayback Playback) ShowWithMusic(TempFolder dir, double minutes)
    {
        SpineHost h = new SpineHost().GuideDone().Start();
        h.Put(0, 0);
        // The delay is given in seconds and puts the launch at the far end of the wanted time, so
        // the show is still running until then.
        h.Level.onSetingCurLatticeDelayedLaunch((float)(minutes * 60));
        var music = h.Engine.FindObjectOfType<OwnMusic>()!;
        // The track outlasts that launch by 20 s so the music does not end first. Mono at 8 kHz
        // keeps it small: 620 s for a ten-minute show is under five million samples.
        music.Choose(MusicFixtures.ClickWav(dir.File("long.wav"), seconds: minutes * 60 + 20, rate: 8000, channels: 1));
        // The track is read in the background, so the test waits for it, then gives the engine a
        // frame before checking for an error.
        Assert.True(music.Track!.Wait(TimeSpan.FromSeconds(60)));
        h.Host.Frames(1);
        Assert.Null(music.Track.Error);
        return (h, music, h.Engine.FindObjectOfType<ShowPlayback>()!);
    }

    [Fact]
    public void MusicPausesWithTheShowAndPicksUpAfterSlowMotionAtTheShowsTime()
    {
        using var dir = new TempFolder();
        (SpineHost h, OwnMusic music, ShowPlayback playback) = ShowWithMusic(dir, 1);
        h.Level.onPlay();
        h.Settle();
        h.Level.onStartPlay();
        h.Host.Advance(2);
        playback.TogglePause();
        h.Host.Frames(2);
        // Taken two frames after the pause, so that the pause has taken effect before the music's
        // time is compared.
        double held = music.MusicTime;
        h.Host.Advance(3);
        Assert.False(music.IsPlaying);
        Assert.Equal(held, music.MusicTime, 3);
        playback.TogglePause();
        playback.SetSpeedIndex(2);
        // The show moves on slowly while the music stays silent, so the music cannot simply resume
        // from where it was held; it has to jump to the show's time.
        h.Host.Advance(4);
        Assert.False(music.IsPlaying);
        playback.SetSpeedIndex(0);
        h.Host.Frames(2);
        Assert.True(music.IsPlaying);
        Assert.InRange(music.MusicTime - playback.ShowTime, -1.0 / 60, 1.0 / 60);
        // Two seconds at full speed, none in the pause and about one from the four slow seconds
        // make 3, plus the few single frames.
        Assert.InRange(playback.ShowTime, 3.0, 3.2);
    }

    [Fact]
    public void TheSoundSwitchSilencesThePlayersMusicToo()
    {
        using var dir = new TempFolder();
        (SpineHost h, OwnMusic music, ShowPlayback _) = ShowWithMusic(dir, 1);
        // Switched off before the show starts, so the music must not begin at all.
        h.Audio.isOpenMusic = false;
        h.Level.onPlay();
        h.Settle();
        h.Level.onStartPlay();
        h.Host.Advance(1);
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void AFileThatWentAwayBetweenShowsGivesAMessageAndTheShowGoesOn()
    {
        using var dir = new TempFolder();
        (SpineHost h, OwnMusic music, ShowPlayback playback) = ShowWithMusic(dir, 1);
        var said = new List<string>();
        music.Tell = said.Add;
        h.Level.onPlay();
        h.Settle();
        h.Level.onStartPlay();
        h.Host.Advance(1);
        Assert.True(music.IsPlaying);
        // The first show proves the file was playable; going back to building ends it, so the file
        // goes away between shows and not under a playing stream.
        h.Level.onBuild();
        h.Settle();

        File.Delete(music.Track!.Path);
        h.Level.onPlay();
        h.Settle();
        h.Level.onStartPlay();
        h.Host.Advance(1);
        Assert.False(music.IsPlaying);
        // Comparing the whole list also checks that the message is told just once.
        Assert.Equal(["Music not found: long.wav. The show plays without it."], said);
        Assert.True(playback.Running);
        Assert.InRange(playback.ShowTime, 0.9, 1.1);
    }

    [Fact]
    public void TheGamesOwnLoopFadesOutWhileTheMusicPlaysAndComesBack()
    {
        using var dir = new TempFolder();
        (SpineHost h, OwnMusic _, ShowPlayback _) = ShowWithMusic(dir, 1);
        Skyburst.Runtime.Audio.AudioSource loop = h.Game.MusicPlayer!;
        h.Level.onPlay();
        h.Settle();
        h.Level.onStartPlay();
        // The extra 0.1 s takes the clock past the end of the fade, so the volume is checked at
        // rest, both here and on the way back.
        h.Host.Advance(OwnMusic.LoopFadeSeconds + 0.1);
        Assert.Equal(0f, loop.Volume, 3);
        h.Level.onBuild();
        h.Host.Advance(OwnMusic.LoopFadeSeconds + 0.1);
        Assert.Equal(1f, loop.Volume, 3);
    }

    [Fact]
    public void ADamagedFileIsToldAndTheShowPlaysWithoutIt()
    {
        using var dir = new TempFolder();
        SpineHost h = new SpineHost().GuideDone().Start();
        h.Put(0, 0);
        var music = h.Engine.FindObjectOfType<OwnMusic>()!;
        var said = new List<string>();
        music.Tell = said.Add;
        string path = dir.File("broken.flac");
        // The block header announces 34 bytes of stream info but only 10 follow, so the decoder
        // runs out of data inside it.
        File.WriteAllBytes(path, [.. "fLaC"u8, 0x80, 0, 0, 34, .. new byte[10]]);
        music.Choose(path);
        Assert.True(music.Track!.Wait(TimeSpan.FromSeconds(10)));
        h.Host.Frames(1);
        Assert.Equal(["\"broken.flac\" cannot be played: the FLAC file's stream info is cut short"], said);
        Assert.True(string.IsNullOrEmpty(h.Engine.Prefs.GetString(MusicChoice.PrefKey)), "a file that cannot be read is not kept as the show's music");

        h.Level.onPlay();
        h.Settle();
        h.Level.onStartPlay();
        h.Host.Advance(1);
        Assert.False(music.IsPlaying);
        // The firework still launches, and the game's own loop stays at full volume because no
        // music of the player's replaces it.
        Assert.Equal(1, ((FakeFirework)h.Cell(0).m_Fireworks!).Plays);
        Assert.Equal(1f, h.Game.MusicPlayer!.Volume, 3);
    }

    [Fact]
    public void AShowWithMusicAndItsControlsAllocatesNothingFrameByFrame()
    {
        using var dir = new TempFolder();
        (SpineHost h, OwnMusic music, ShowPlayback playback) = ShowWithMusic(dir, 1);
        h.Level.onPlay();
        h.Settle();
        h.Level.onStartPlay();
        // A second of play, a use of the speed control and 30 more frames come before the
        // measurement, so allocations made on starting are not counted.
        h.Host.Advance(1);
        playback.SetSpeedIndex(0);
        h.Host.Frames(30);
        // Without this check a silent show could pass with nothing allocated for music.
        Assert.True(music.IsPlaying);
        long bytes = AllocationProbe.Quietest(() => h.Host.Frames(60));
        Assert.Equal(0, bytes);
    }
}
