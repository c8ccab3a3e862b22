/*
 * Places real firework types on launch cells through a started SpineHost and changes height and
 * angle through the level's own handlers. One test reads what those handlers leave on the placed
 * object, another plays a cell and follows its shell to the break, and the last records two
 * launches and compares when the bang is first heard. Each test begins with Started, which
 * registers the content before the host starts and any cell is filled.
 */
using System.Numerics;
using Skyburst.Game.Audio;
using Skyburst.Game.Content.Fireworks;
using Skyburst.Runtime.Audio;
using Skyburst.Runtime.Particles;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Content.Fireworks;

/// <summary>The real firework resources on the real launch cells of the main scene.</summary>
public class FireworkCellTests
{
    private static SpineHost Started()
    {
        var h = new SpineHost();
        FireworksContent.RegisterAll(h.Engine);
        h.GuideDone().Start();
        return h;
    }

    [Fact]
    public void TheCellsHeightBecomesTheRiseAndTheBangFollowsIt()
    {
        SpineHost h = Started();
        Lattice cell = h.Put(2, 505);
        h.Level.onSetingCurLatticeHeightIndex(2);
        h.Level.onSetingCurLatticeAngleIndex(20);
        IFireworkEffect effect = cell.FireworksObject!.GetComponent<IFireworkEffect>()!;
        Assert.Equal(new Vector2(2.2f, 2.4f), effect.RiseLifetime);

        // The shell's rise is one constant (the pair's upper value), so the bang is timed to the break itself.
        Assert.Equal(CurveMode.Constant, cell.FireworksObject.GetComponent<ParticleEffect>()!.Main.StartLifetime.Mode);
        // A tilt of 20 is stored as a Z turn of minus 20 degrees, which reads back as 340.
        Assert.Equal(new Vector3(0f, 0f, 340f), cell.FireworksObject.Transform.LocalEulerAngles, new Vector3Comparer(0.01f));

        SoundPlayTime bang = cell.SoundPlayTimeList.First(s => s.sound01!.Name.StartsWith("boom", StringComparison.Ordinal));
        SoundPlayTime thump = cell.SoundPlayTimeList.First(s => s.sound01!.Name.StartsWith("launch", StringComparison.Ordinal));
        // The pair's upper value, 2.4 s, is the break itself, so the bang may not wait less and
        // gets at most 10 ms more.
        Assert.InRange(bang.waitTime, 2.4f, 2.41f);
        Assert.Equal(0f, thump.waitTime);

        // Back to the low height: nothing has piled up.
        h.Level.onSetingCurLatticeHeightIndex(0);
        // This is the same component read earlier, so the height change must set the wait anew;
        // adding to the old 2.4 s could not bring it back to 1.1 s.
        Assert.InRange(bang.waitTime, 1.1f, 1.11f);
    }

    [Fact]
    public void APlayedShowLaunchesTheFireworkAndItBurstsAtTheChosenHeight()
    {
        SpineHost h = Started();
        Lattice cell = h.Put(0, 500);
        h.Level.onSetingCurLatticeHeightIndex(1);
        ParticleEffect root = cell.FireworksObject!.GetComponent<ParticleEffect>()!;
        cell.Play();
        h.Host.Frames(1);
        Assert.Equal(1, root.ParticleCount);
        // The root emitter holds only the shell, so its count falling to zero marks the break; the
        // stars live in a sub-emitter and are counted there.
        Assert.True(h.Host.RunUntil(() => root.ParticleCount == 0, 3.0));
        ParticleEmitter stars = root.Emitter.SubEmitters.Items.First(s => s.Emitter.Name == "peony").Emitter;
        Assert.True(stars.ParticleCount > 100);
        Assert.True(stars.Particles.GetPosition(0).Y > 12f, "the middle height bursts well above the field");
    }

    [Theory]
    [InlineData(0, 0.6, 0.9)]
    [InlineData(2, 0.75, 1.0)]
    public void WithRealisticDelayABreakSeenFromTheViewingSpotIsHeardAsLateAsItIsFar(int height, double earliest, double latest)
    {
        // Seconds from launch to the first audible sample. The two launches differ only in the
        // travel setting, so subtracting them cancels the rise and the cue's wait.
        double Onset(bool travel)
        {
            SpineHost h = Started();
            SoundTravelSetting.Set(h.Engine, travel);
            Lattice cell = h.Put(0, 505);
            h.Level.onSetingCurLatticeHeightIndex(height);
            h.Level.onPlay();
            h.Settle();

            // Only the bang is heard, so its first sample is its onset.
            foreach (SoundPlayTime sound in cell.SoundPlayTimeList.Where(s => !s.sound01!.Name.StartsWith("boom", StringComparison.Ordinal)))
            {
                sound.Owner.GetComponent<AudioSource>()!.Volume = 0f;
            }

            // Attached after Settle and just before Play, so sample 0 lies at the launch.
            var capture = new Skyburst.Tests.Runtime.Audio.BufferCapture();
            AudioSystem.Of(h.Engine).Capture = capture;
            cell.Play();
            h.Host.Advance(3.8);
            float[] left = Skyburst.Tests.Runtime.Audio.AudioTestKit.Left(capture.Samples.ToArray());
            // A silent recording gives index -1, so two silent runs differ by 0 and fail the range
            // check.
            return Array.FindIndex(left, x => x != 0f) / (double)AudioFormat.SampleRate;
        }

        double late = Onset(true) - Onset(false);
        Assert.InRange(late, earliest, latest);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
