using Skyburst.Game.Music.Decoding;
using Skyburst.Game.Music.Playback;
using Skyburst.Game.Playback;
using Skyburst.Runtime.Audio;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Music;

/// <summary>
/// The player's own music for the show. The choice is kept with the show; the file is read once for its
/// outline and beats, and opened again as a stream when the camera goes to the viewing spot, already at the
/// playhead, so that pressing play starts the music in the mixer on the same frame as the fireworks. While it
/// plays the game's own loop fades out; it comes back when the show ends or the player returns. The music
/// pauses with the show and is silent in slow motion; back at full speed it goes on from the show's time. It
/// plays only while the music switch is on (the settings' sound switch turns both off). A file that is missing
/// or damaged gives a message and the show plays without it.
/// </summary>
public sealed class OwnMusic : Component
{
    public const float LoopFadeSeconds = 1.5f;
    public const float MusicFadeSeconds = 1f;

    /// <summary>Level of the player's music in the mix.</summary>
    public float Gain { get; set; } = 0.9f;

    /// <summary>The show's clock and speed (scene).</summary>
    public ShowPlayback? Playback;

    /// <summary>The launch grid, whose start point the music starts from (scene).</summary>
    public FireworksLattice? Grid;

    /// <summary>The game's own loop, faded out during a show with music (scene).</summary>
    public AudioSource? Loop;

    /// <summary>Tells the player what went wrong with their music (the hint box unless the scene sets another).</summary>
    public Action<string>? Tell;

    private MusicTrack? _track;
    private MusicStream? _stream;
    private StreamHandle _handle = StreamHandle.None;
    private bool _heldForSpeed;
    private bool _reportedEnd;
    private float _loopVolume = 1f;
    private Action<float>? _setLoopVolume;

    /// <summary>Raised when the chosen music changes or has been read.</summary>
    public event Action? Changed;

    public MusicTrack? Track => _track;

    /// <summary>The music sounds in the mixer now (not paused, not ended).</summary>
    public bool IsPlaying => _stream != null && Mixer.IsStreamLive(_handle) && !Mixer.StreamEnded(_handle) && !_heldForSpeed && !Mixer.Paused;

    /// <summary>Seconds of the file at the mixer's "now": where a sound started in this frame falls in the music.</summary>
    public double MusicTime
    {
        get
        {
            if (_stream == null)
            {
                return 0;
            }

            AudioSystem audio = AudioSystem.Of(Engine);
            long now = audio.NowFrame;
            long start = Mixer.StreamStartAt(_handle);
            if (start > now)
            {
                return _stream.PositionSeconds - ((start - now) / (double)MusicStream.Rate);
            }

            return _stream.PositionSeconds + (Math.Max(0, now - Math.Max(start, Mixer.Position)) / (double)MusicStream.Rate);
        }
    }

    private AudioMixer Mixer => AudioSystem.Of(Engine).Mixer;

    protected override void OnEnabled()
    {
        PlaybackTexts.Register();
        LevelManager lm = LevelManager.Instance;
        lm.onActionPlay.Subscribe(Prepare);
        lm.onActionStartPlay.Subscribe(StartWithShow);
        lm.onActionPlayRetry.Subscribe(ShowEnded);
        lm.onActionBuild.Subscribe(BackToBuild);
    }

    protected override void OnStart()
    {
        if (_track == null && MusicChoice.Parse(Engine.Prefs.GetString(MusicChoice.PrefKey)) is { } stored)
        {
            SetTrack(MusicTrack.Load(stored.Path, stored));
        }
    }

    protected override void OnDisabled()
    {
        LevelManager lm = LevelManager.Instance;
        lm.onActionPlay.Unsubscribe(Prepare);
        lm.onActionStartPlay.Unsubscribe(StartWithShow);
        lm.onActionPlayRetry.Unsubscribe(ShowEnded);
        lm.onActionBuild.Unsubscribe(BackToBuild);
        StopStream(fade: false);
    }

    protected override void OnDestroyed() => _track?.Dispose();

    /// <summary>Chooses a music file for the show; it is read at once on a worker thread.</summary>
    public void Choose(string path, bool announce = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        SetTrack(MusicTrack.Load(Path.GetFullPath(path)));
        if (announce)
        {
            Say(PlaybackTexts.Format("musicChosen", Path.GetFileName(path)));
        }
    }

    /// <summary>
    /// What a show saved now keeps of its music: the file as read, or as a loaded show named it, or (while a
    /// newly chosen file is still being read) its path alone. A file that could not be read is not kept.
    /// </summary>
    public MusicChoice? CurrentChoice => _track is not { } track ? null
        : track.Choice ?? track.Expected ?? (track.Error == null ? new MusicChoice(track.Path, -1, string.Empty) : null);

    /// <summary>Takes the music a loaded show names (none clears it); a file already chosen is kept as it is.</summary>
    public void Use(MusicChoice? choice)
    {
        if (choice == null)
        {
            Clear();
            return;
        }

        if (_track != null && string.Equals(_track.Path, choice.Path, StringComparison.Ordinal))
        {
            return;
        }

        SetTrack(MusicTrack.Load(choice.Path, choice));
    }

    /// <summary>The music field for a show being saved in <paramref name="engine"/>'s game.</summary>
    public static Shows.Model.ShowMusic? ShowMusicOf(Runtime.Engine engine) =>
        engine.FindObjectOfType<OwnMusic>(includeInactive: true)?.CurrentChoice?.ToShowMusic();

    /// <summary>Gives the game of <paramref name="engine"/> the music a loaded show names.</summary>
    public static void UseShowMusic(Runtime.Engine engine, Shows.Model.ShowMusic? music) =>
        engine.FindObjectOfType<OwnMusic>(includeInactive: true)?.Use(MusicChoice.From(music));

    /// <summary>The show plays without music from now on.</summary>
    public void Clear()
    {
        SetTrack(null);
        Engine.Prefs.DeleteKey(MusicChoice.PrefKey);
    }

    protected override void OnUpdate()
    {
        _hooksNow = AudioSystem.Of(Engine).NowFrame;
        _hooksFrame = Engine.Time.FrameCount;
        if (_track is { } track && !_storedOrReported && track.IsDone)
        {
            _storedOrReported = true;
            if (track.Choice is { } choice)
            {
                if (track.ChangedSinceChosen)
                {
                    Say(PlaybackTexts.Format("musicChanged", track.Name));
                }

                Engine.Prefs.SetString(MusicChoice.PrefKey, choice.Format());
            }
            else if (track.Error is { } error)
            {
                Say(error);
            }

            Changed?.Invoke();
        }

        FollowShowSpeed();
        if (_stream != null && Mixer.StreamEnded(_handle) && !_reportedEnd)
        {
            _reportedEnd = true;
            if (_stream.Error is { } broken)
            {
                Say(PlaybackTexts.Format("musicBroken", broken));
            }

            FadeLoop(1f);
        }
    }

    private bool _storedOrReported;

    // The mixer's "now" during this frame's hooks, where launches are timed.
    private long _hooksNow;
    private long _hooksFrame = -1;

    // The file was tried for this visit of the viewing spot; a failure is told once, not again at play.
    private bool _triedToOpen;

    private void SetTrack(MusicTrack? track)
    {
        StopStream(fade: false);
        _track?.Dispose();
        _track = track;
        _storedOrReported = false;
        Changed?.Invoke();
    }

    /// <summary>On the way to the viewing spot: the file is opened and decoded ahead from the playhead.</summary>
    public void Prepare()
    {
        StopStream(fade: false);
        _triedToOpen = true;
        if (_track is not { } track || !MusicOn)
        {
            return;
        }

        try
        {
            _stream = track.OpenStream();
            _stream.Seek(StartFrom);
        }
        catch (MusicFileException e)
        {
            _stream = null;
            Say(File.Exists(track.Path) ? PlaybackTexts.Format("musicBroken", e.Message) : PlaybackTexts.Format("musicMissing", track.Name));
        }
    }

    private void StartWithShow()
    {
        if ((_stream == null && !_triedToOpen) || Mixer.IsStreamLive(_handle) || Mixer.StreamEnded(_handle))
        {
            // A replay, or a start straight from the viewing spot: open (or rewind) the stream now.
            Prepare();
        }

        if (_stream == null)
        {
            return;
        }

        // The show's clock began at this frame's time, but the mixer may already have run past it (a start from
        // the interface comes after this frame's sound was rendered): the music starts that much into the file.
        long now = AudioSystem.Of(Engine).NowFrame;
        long lead = _hooksFrame == Engine.Time.FrameCount ? Math.Max(0, now - _hooksNow) : 0;
        _stream.Seek(StartFrom + (lead / (double)MusicStream.Rate));
        _handle = Mixer.PlayStream(_stream, Gain, now);
        _heldForSpeed = false;
        _reportedEnd = false;
        FadeLoop(0f);
    }

    private void ShowEnded()
    {
        if (_stream != null && Mixer.IsStreamLive(_handle))
        {
            FadeMusicOut();
        }

        FadeLoop(1f);
    }

    private void BackToBuild()
    {
        _triedToOpen = false;
        StopStream(fade: true);
        FadeLoop(1f);
    }

    /// <summary>Held while the show is paused or slowed; back at full speed it goes on from the show's own time.</summary>
    private void FollowShowSpeed()
    {
        if (_stream == null || !Mixer.IsStreamLive(_handle) || Playback == null)
        {
            return;
        }

        bool hold = Playback.Running && !Playback.AtFullSpeed;
        if (hold == _heldForSpeed)
        {
            if (!MusicOn)
            {
                StopStream(fade: true);
                FadeLoop(1f);
            }

            return;
        }

        // Back at full speed the music goes on from the show's time (it ran on without it in slow motion).
        _heldForSpeed = hold;
        if (!hold)
        {
            _stream.Seek(Playback.ShowTime);
        }

        Mixer.SetStreamPaused(_handle, hold);
    }

    private float StartFrom => Grid != null ? Math.Max(0f, Grid.StartFrom) : 0f;

    private bool MusicOn => Context.GameContext.Of(Engine).Audio.isOpenMusic;

    private void FadeMusicOut()
    {
        Mixer.SetStreamGain(_handle, 0f);
        StreamHandle fading = _handle;
        Engine.Tweens.Delay(MusicFadeSeconds, () =>
        {
            if (fading == _handle)
            {
                StopStream(fade: false);
            }
        }, this).SetUnscaled();
    }

    private void StopStream(bool fade)
    {
        if (_stream == null)
        {
            return;
        }

        if (fade)
        {
            Mixer.StopStream(_handle);
        }
        else if (Mixer.IsStreamLive(_handle) || Mixer.StreamEnded(_handle))
        {
            Mixer.StopStream(_handle);
        }

        _handle = StreamHandle.None;
        _heldForSpeed = false;

        // The stream leaves the mixer at its next span; the reader thread is stopped once it can no longer be read.
        MusicStream old = _stream;
        _stream = null;
        Engine.Tweens.Delay(0.25f, old.Dispose, this).SetUnscaled();
    }

    private void FadeLoop(float to)
    {
        if (Loop == null)
        {
            return;
        }

        AudioSource loop = Loop;
        float from = _loopVolume;
        if (from == to)
        {
            loop.Volume = to;
            return;
        }

        // Made once (a copy of this component makes its own): every show fades the loop out and back.
        _setLoopVolume = _setLoopVolume?.Target == this ? _setLoopVolume : SetLoopVolume;
        Engine.Tweens.Float(loop, from, to, LoopFadeSeconds, _setLoopVolume).SetUnscaled();
    }

    private void SetLoopVolume(float volume)
    {
        _loopVolume = volume;
        if (Loop != null)
        {
            Loop.Volume = volume;
        }
    }

    private void Say(string message)
    {
        Engine.Log.Info("music: " + message);
        if (Tell != null)
        {
            Tell(message);
        }
        else
        {
            HintPanel.Instance?.Show(message);
        }
    }
}
