/*
 * Plays shows of ten and two minutes against their music and holds the gap that a DriftProbe reads
 * each frame to a sixtieth of a second. The setup comes from MusicSyncTests; the first test adds a
 * sound device with a fast clock and uneven frames, while the second keeps the host's own output
 * and steady frames.
 */
using Skyburst.Game.Music;
using Skyburst.Game.Playback;
using Skyburst.Runtime.Audio;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Playback;

/// <summary>Music and show kept together over minutes of play, frame by frame.</summary>
[RunsLong]
public sealed class MusicSyncLongTests
{
    [Fact]
    public void TheShowKeepsToTheMusicForTenMinutesOnADeviceWhoseClockRunsFast()
    {
        using var dir = new TempFolder();
        (SpineHost h, OwnMusic music, ShowPlayback playback) = MusicSyncTests.ShowWithMusic(dir, 10);
        MusicSyncTests.DriftProbe probe = MusicSyncTests.Probe(h, music, playback);
        var device = new MusicSyncTests.DriftingDevice(0.002);
        AudioSystem.Of(h.Engine).Output = device;
        h.Level.onPlay();
        h.Settle();
        h.Level.onStartPlay();
        var rng = new Random(5);
        double worstSecond = 0, sum = 0;
        int inSecond = 0;
        for (int frame = 0; frame < 60 * 600; frame++)
        {
            // Frames come a little early or late, as on a real desktop.
            float dt = (1f / 60f) + (float)((rng.NextDouble() - 0.5) * 0.004);
            // The device's clock moves before the step, so the step meets the demand for sound as
            // it stands at this frame's time.
            device.Advance(dt);
            h.Engine.Step(dt);
            Assert.True(music.IsPlaying, $"the music stopped at frame {frame}");
            sum += probe.Drift;
            if (++inSecond == 60)
            {
                // The seconds ending at frames 59 and 119 are left out, giving the show time to
                // settle. The mean is signed, so early and late frames cancel and steady drift
                // remains.
                if (frame > 120)
                {
                    worstSecond = Math.Max(worstSecond, Math.Abs(sum / inSecond));
                }

                sum = 0;
                inSecond = 0;
            }
        }

        // Without following the music the show would be 1.2 s behind after ten minutes.
        Assert.True(worstSecond <= 1.0 / 60, $"the show drifted {worstSecond * 1000:0.0} ms from the music");
        // 600 s on a clock 0.2% fast is 601.2 s of music, and a show that follows it ends near
        // there.
        Assert.InRange(playback.ShowTime, 600.5, 602);
    }

    [Fact]
    public void OnTheEnginesClockMusicAndShowNeverPartByAFrame()
    {
        using var dir = new TempFolder();
        (SpineHost h, OwnMusic music, ShowPlayback playback) = MusicSyncTests.ShowWithMusic(dir, 2);
        MusicSyncTests.DriftProbe probe = MusicSyncTests.Probe(h, music, playback);
        h.Level.onPlay();
        h.Settle();
        h.Level.onStartPlay();
        double worst = 0;
        for (int frame = 0; frame < 60 * 120; frame++)
        {
            h.Host.Frames(1);
            // Nothing is averaged here: a single frame out of place fails the test.
            worst = Math.Max(worst, Math.Abs(probe.Drift));
        }

        Assert.True(worst <= 1.0 / 60, $"music and show parted by {worst * 1000:0.0} ms");
    }
}
