/*
 * Drives AudioManager through its stored switches, music, pool of sound players, clip cache and
 * vibration. Each test builds an AudioManagerFixture, which makes a new headless engine current,
 * and the shared manager instance then works on that engine. Preferences that must be in place at
 * the start are written through beforeStart, ahead of Start, which hands over the players and
 * applies the switches. Results are read back from the players' play counts, the preferences, the
 * count of clip loads and the engine's log.
 */
using Skyburst.Runtime.Audio;
using Skyburst.Runtime.Scene;

namespace Skyburst.Tests.Game.Audio;

public class AudioManagerTests
{
    [Fact]
    public void AtFirstStartEverySwitchIsOnAndTheMusicLoops()
    {
        var f = new AudioManagerFixture();
        f.Start();
        Assert.True(f.Manager.isOpenMusic && f.Manager.isOpenSound && f.Manager.isOpenShake);
        Assert.True(f.Music.IsPlaying);
        Assert.True(f.Music.Loop);
        Assert.Equal("bgm", f.Music.Clip!.Name);
        f.Host.Advance(5);
        Assert.True(f.Music.IsPlaying, "the four-second music loops");
    }

    /// <summary>
    /// Only a stored 0 means off; an absent key and any other number here, even a negative one,
    /// mean on.
    /// </summary>
    public static TheoryData<int?, bool> StoredSwitch => new()
    {
        { null, true },
        { 0, false },
        { 1, true },
        { 7, true },
        { -1, true },
    };

    [Theory]
    [MemberData(nameof(StoredSwitch))]
    public void EachSwitchIsReadFromItsOwnKey(int? stored, bool on)
    {
        // A new fixture for each key stores that key alone. The other two switches must stay on,
        // which catches a switch that reads its neighbour's key.
        foreach (string key in new[] { AudioManager.MusicKey, AudioManager.SoundKey, AudioManager.ShakeKey })
        {
            var f = new AudioManagerFixture(beforeStart: e =>
            {
                if (stored.HasValue)
                {
                    e.Prefs.SetInt(key, stored.Value);
                }
            });
            f.Start();
            Assert.Equal(key == AudioManager.MusicKey ? on : true, f.Manager.isOpenMusic);
            Assert.Equal(key == AudioManager.SoundKey ? on : true, f.Manager.isOpenSound);
            Assert.Equal(key == AudioManager.ShakeKey ? on : true, f.Manager.isOpenShake);
        }
    }

    [Fact]
    public void ASwitchStoredAsAnotherTypeIsOnAsIfAbsent()
    {
        // Converting these values would read "0" and 0f as off. All three switches being on shows
        // that a value of another type counts as absent.
        var f = new AudioManagerFixture(beforeStart: e =>
        {
            e.Prefs.SetString(AudioManager.MusicKey, "0");
            e.Prefs.SetFloat(AudioManager.SoundKey, 0f);
            e.Prefs.SetString(AudioManager.ShakeKey, "off");
        });
        f.Start();
        Assert.True(f.Manager.isOpenMusic && f.Manager.isOpenSound && f.Manager.isOpenShake);
        Assert.True(f.Music.IsPlaying);
    }

    [Fact]
    public void WithMusicStoredOffThereIsNoMusicUntilItIsSwitchedOn()
    {
        var f = new AudioManagerFixture(beforeStart: e => e.Prefs.SetInt("isOpenMusic", 0));
        f.Start();
        Assert.False(f.Music.IsPlaying);
        // Nothing was played at the start, so switching on must itself start the music, not just
        // resume it.
        f.Manager.SetMusic(true);
        Assert.Equal(1, f.Engine.Prefs.GetInt("isOpenMusic"));
        Assert.True(f.Music.IsPlaying);
        Assert.Equal("bgm", f.Music.Clip!.Name);
    }

    /// <summary>
    /// The keys are spelled out instead of taken from the constants, so changing a constant's
    /// value, which would lose players' stored settings, fails here.
    /// </summary>
    public static TheoryData<string, string> Setters => new()
    {
        { nameof(AudioManager.SetMusic), "isOpenMusic" },
        { nameof(AudioManager.SetSound), "isOpenSound" },
        { nameof(AudioManager.OpenShake), "isOpenShake" },
    };

    [Theory]
    [MemberData(nameof(Setters))]
    public void EverySetterStoresOneOrZeroUnderItsKeyAtOnce(string setter, string key)
    {
        var f = new AudioManagerFixture();
        f.Start();
        // The last arm stands for OpenShake, so a setter added to the data needs an arm of its own
        // or OpenShake runs in its place.
        Action<bool> set = setter switch
        {
            nameof(AudioManager.SetMusic) => f.Manager.SetMusic,
            nameof(AudioManager.SetSound) => f.Manager.SetSound,
            _ => f.Manager.OpenShake,
        };
        set(false);
        // The default of -5 is neither stored value, so a key that was never written fails.
        Assert.Equal(0, f.Engine.Prefs.GetInt(key, -5));
        set(true);
        Assert.Equal(1, f.Engine.Prefs.GetInt(key, -5));
        // Neither the start nor the setter may write any other key.
        Assert.Equal(1, f.Engine.Prefs.Count);
    }

    [Fact]
    public void MusicOffLeavesTapsAndSoundOffSilencesThemWithoutCuttingOnesPlaying()
    {
        var f = new AudioManagerFixture();
        f.Start();
        f.Manager.SetMusic(false);
        Assert.False(f.Music.IsPlaying);
        f.Manager.PlaySound("long");
        Assert.True(f.Players[0].IsPlaying);
        f.Manager.SetSound(false);
        Assert.True(f.Players[0].IsPlaying, "switching sound off does not cut a sound already sounding");
        // Player 0 is still busy with the long clip, so a tap that got through would show on
        // player 1.
        f.Manager.PlaySound("btn");
        Assert.False(f.Players[1].IsPlaying);
        Assert.Equal(1, f.Players.Sum(p => p.PlayCount));
    }

    [Fact]
    public void ASoundGoesToTheFirstFreePlayerAndIsDroppedSilentlyWhenAllAreBusy()
    {
        var f = new AudioManagerFixture(players: 2);
        f.Start();
        f.Manager.PlaySound("long");
        f.Manager.PlaySound("btn");
        Assert.Equal([1, 1], f.Players.Select(p => p.PlayCount));
        Assert.Null(f.Manager.GetSound());
        // The line count is kept to show that a dropped sound logs nothing.
        int lines = f.Engine.Log.Lines.Count;
        f.Manager.PlaySound("btn");
        Assert.Equal([1, 1], f.Players.Select(p => p.PlayCount));
        Assert.Equal(lines, f.Engine.Log.Lines.Count);

        // "btn" has 2400 frames, 0.05 seconds at 48000 a second, so the second player is free
        // again while the ten-second clip still holds the first.
        f.Host.Advance(0.2);
        Assert.Same(f.Players[1], f.Manager.GetSound());
        f.Manager.PlaySound("btn");
        Assert.Equal([1, 2], f.Players.Select(p => p.PlayCount));
        Assert.Equal("btn", f.Players[1].Clip!.Name);
    }

    [Fact]
    public void ThePoolIsTheControllersOwnListNotACopy()
    {
        // Start receives an empty list, and a player added to that same list afterwards must be
        // found. Copying the list inside the manager would break this.
        var f = new AudioManagerFixture(players: 0);
        f.Start();
        f.Manager.PlaySound("btn");
        Assert.Null(f.Manager.GetSound());
        AudioSource late = f.Music.Owner.Add(new AudioSource { PlayOnAwake = false });
        f.Players.Add(late);
        f.Manager.PlaySound("btn");
        Assert.Equal(1, late.PlayCount);
    }

    [Fact]
    public void AClipIsLoadedOnceAndCachedUnderItsBareName()
    {
        var f = new AudioManagerFixture();
        f.Start();
        f.Manager.PlaySound("btn");
        f.Host.Advance(0.2);
        f.Manager.PlaySound("btn");
        Assert.Equal(1, f.Loads["btn"]);
        Assert.Contains("btn", f.Manager.CachedNames);
        Assert.DoesNotContain("sound/btn", f.Manager.CachedNames);
        // Switching on music that is already on asks for "bgm" again, and the cache must answer.
        f.Manager.SetMusic(true);
        Assert.Equal(1, f.Loads["bgm"]);
    }

    [Fact]
    public void AMissingSoundIsLoggedAndTriedAgainEveryTime()
    {
        var f = new AudioManagerFixture();
        // The factory returns no clip but still counts the call, so the loads below show each new
        // attempt.
        f.Missing("nope");
        f.Start();
        f.Manager.PlaySound("nope");
        f.Manager.PlaySound("nope");
        // The text means "no sound effect", followed by the full resource path and not the bare
        // name.
        Assert.Equal(["没有音效：sound/nope", "没有音效：sound/nope"], f.Errors.Select(l => l.Text));
        Assert.Equal(2, f.Loads["nope"]);
        Assert.DoesNotContain("nope", f.Manager.CachedNames);
        Assert.All(f.Players, p => Assert.Equal(0, p.PlayCount));
    }

    [Fact]
    public void MissingMusicIsSilentWithoutAMessageAndIsCachedAsNoClip()
    {
        var f = new AudioManagerFixture();
        // Registered again over the fixture's own "bgm", and before Start, because Start already
        // asks for the music.
        f.Missing("bgm");
        f.Start();
        Assert.False(f.Music.IsPlaying);
        Assert.Null(f.Music.Clip);
        Assert.Empty(f.Errors);
        f.Manager.SetMusic(true);
        // Unlike a missing sound, missing music is cached as null, so switching it on again makes
        // no second attempt.
        Assert.Equal(1, f.Loads["bgm"]);
        Assert.Contains("bgm", f.Manager.CachedNames);
    }

    [Fact]
    public void BeforeThePlayersAreHandedOverNothingSoundsOrShakes()
    {
        var f = new AudioManagerFixture();
        f.Manager.PlaySound("btn");
        f.Manager.PlayMusic("bgm");
        f.Manager.Shake(HapticTypes.HeavyImpact);
        Assert.False(f.Music.IsPlaying);
        // Without players the manager returns before it even loads a clip.
        Assert.Empty(f.Loads);
        // No haptics system at all and a system that never pulsed both count as no pulse.
        Assert.Null(f.Engine.GetSystem<HapticsSystem>()?.LastPulse);
        f.Manager.SetMusic(true);
        Assert.False(f.Music.IsPlaying, "with no music player yet, switching music on plays nothing");
    }

    [Fact]
    public void ShakePulsesOnlyWhileVibrationIsOn()
    {
        var f = new AudioManagerFixture();
        f.Start();
        f.Manager.OpenShake(false);
        f.Manager.Shake(HapticTypes.MediumImpact);
        Assert.Null(f.Engine.GetSystem<HapticsSystem>()?.LastPulse);
        f.Manager.OpenShake(true);
        f.Manager.Shake(HapticTypes.MediumImpact);
        Assert.Equal(HapticTypes.MediumImpact, HapticsSystem.Of(f.Engine).LastPulse);
    }

    [Fact]
    public void TheSceneComponentsPlayAndPulseThroughTheManager()
    {
        var f = new AudioManagerFixture();
        f.Start();
        SceneObject button = f.Engine.Spawn("Button");
        // The components are given neither the manager nor a player, so a play on the pool's first
        // player shows they went through the shared manager.
        button.Add(new PlaySound { name = "btn" }).MyPlaySound();
        button.Add(new Bration { hapticTypes = HapticTypes.SoftImpact }).Shake();
        Assert.Equal(1, f.Players[0].PlayCount);
        Assert.Equal("btn", f.Players[0].Clip!.Name);
        Assert.Equal(HapticTypes.SoftImpact, HapticsSystem.Of(f.Engine).LastPulse);
    }

    [Fact]
    public void TheSoundTravelSettingIsOffByDefaultAndAppliedAtStart()
    {
        var f = new AudioManagerFixture();
        f.Start();
        Assert.False(AudioSystem.Of(f.Engine).SoundTravel);
        // The second fixture makes its own engine current, so everything about the first is
        // checked before it is built.
        var g = new AudioManagerFixture(beforeStart: e => e.Prefs.SetInt(Skyburst.Game.Audio.SoundTravelSetting.Key, 1));
        g.Start();
        Assert.True(AudioSystem.Of(g.Engine).SoundTravel);
    }
}
