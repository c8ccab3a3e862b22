/*
 * Checks when a SoundPlayTime starts plays on the AudioSource of its object. Make builds the
 * object on a headless host, and PlayFrames steps that host one frame at a time and notes the
 * frames on which the source's play count grew. Enabling begins a run: the wait first, then up to
 * playMaxNum plays separated by the spacing. Disabling abandons the run, and the next enabling
 * starts a new one with a full count.
 */
using Skyburst.Runtime.Audio;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Scene;
using Skyburst.Tests.Runtime.Audio;

namespace Skyburst.Tests.Game.Grid;

/// <summary>Timed sounds stepped frame by frame; each play is seen as a start on the object's sound source.</summary>
public class SoundPlayTimeTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a changed frame time or
    /// running sound does not carry over.
    /// </summary>
    private readonly HeadlessHost _host = new();

    private (SoundPlayTime Timed, AudioSource Source) Make(float wait, float spacing, int plays, bool enabled = true)
    {
        SceneObject effect = _host.Engine.Spawn("Effect");
        // The source is added before the timed sound, which acts on it as soon as it is enabled.
        // PlayOnAwake is set so that a test can see it being switched off.
        AudioSource source = effect.Add(new AudioSource { PlayOnAwake = true });
        var timed = new SoundPlayTime
        {
            waitTime = wait,
            loopWaitTime = spacing,
            playMaxNum = plays,
            sound01 = AudioTestKit.Constant(0.1f, 4800, "bang"),
            Enabled = enabled,
        };
        effect.Add(timed);
        return (timed, source);
    }

    /// <summary>Frame numbers (counted from 1 after the timed sound was enabled) on which a play started.</summary>
    private List<int> PlayFrames(AudioSource source, int frames)
    {
        var found = new List<int>();
        for (int frame = 1; frame <= frames; frame++)
        {
            int before = source.PlayCount;
            _host.Frames(1);
            // Adds the frame once per play, so two plays within one frame would show up as a
            // repeated number.
            for (int i = before; i < source.PlayCount; i++)
            {
                found.Add(frame);
            }
        }

        return found;
    }

    /// <summary>
    /// Spacing runs from the frame that actually played. At 60 frames a second 0.1 s is 6 frames
    /// and 0.025 s is 1.5, rounded up to 2, which gives 6, 8, 10; carrying the overshoot over would
    /// give 6, 8, 9. In the last row both times are 2.5 frames, hence 3 and then 6.
    /// </summary>
    public static TheoryData<float, float, int, float, int[], string> Runs => new()
    {
        { 1f, 0f, 3, 1f / 60f, [60, 61, 62], "defaults: three plays on consecutive frames from the first frame at 1 s" },
        { 1f, 0.5f, 3, 1f / 60f, [60, 90, 120], "spacing counted from the frame of the previous play" },
        { 1f, 0.5f, 0, 1f / 60f, [], "no plays at all" },
        { 0.01f, 0f, 2, 1f / 30f, [1, 2], "a frame longer than the wait plays on the first frame" },
        { 0.1f, 0.025f, 3, 1f / 60f, [6, 8, 10], "the overshoot of a frame is not carried over" },
        { 0.05f, 0.05f, 2, 0.02f, [3, 6], "a spacing that falls between frames waits for the next one" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void PlaysFallOnTheFirstFrameAtOrAfterEachDueTime(float wait, float spacing, int plays, float frameTime, int[] expected, string why)
    {
        _host.FrameTime = frameTime;
        (_, AudioSource source) = Make(wait, spacing, plays);
        // Runs half a second past the last due time, so that a surplus play would be caught too.
        int frames = (int)MathF.Ceiling((wait + spacing * plays + 0.5f) / frameTime);
        Assert.True(expected.SequenceEqual(PlayFrames(source, frames)), why);
    }

    [Fact]
    public void EnablingTurnsTheSourcesOwnStartOffAndPlaysTheClipOnIt()
    {
        (SoundPlayTime _, AudioSource source) = Make(0.5f, 0f, 1);
        // No frame has run yet, so enabling alone must have switched this off.
        Assert.False(source.PlayOnAwake);
        Assert.Equal(0, source.PlayCount);
        _host.Advance(0.6);
        Assert.Equal("bang", source.Clip!.Name);
        Assert.Equal(1, source.PlayCount);
    }

    [Fact]
    public void DisablingDuringTheWaitAndEnablingAgainStartsTheWaitOver()
    {
        (SoundPlayTime timed, AudioSource source) = Make(1f, 0f, 1);
        // 45 frames are three quarters of the 1 s wait. Had the wait been resumed rather than
        // restarted, the play would come on frame 15 instead of 60.
        _host.Frames(45);
        timed.Enabled = false;
        _host.Frames(30);
        Assert.Equal(0, source.PlayCount);
        timed.Enabled = true;
        Assert.Equal([60], PlayFrames(source, 90));
    }

    [Fact]
    public void DisablingDoesNotCutASoundAlreadyPlaying()
    {
        (SoundPlayTime timed, AudioSource source) = Make(0.1f, 0f, 1);
        // The 0.1 s wait ends on frame 6, so the sound is playing by frame 7.
        _host.Frames(7);
        Assert.True(source.IsPlaying);
        timed.Enabled = false;
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void EveryEnablingStartsAFreshRun()
    {
        (SoundPlayTime timed, AudioSource source) = Make(0.1f, 0.1f, 2);
        _host.Advance(1);
        Assert.Equal(2, source.PlayCount);
        Assert.Equal(0, timed.PlaysLeft);
        timed.Enabled = false;
        timed.Enabled = true;
        // The count is refilled at the moment of enabling, before any frame runs.
        Assert.Equal(2, timed.PlaysLeft);
        _host.Advance(1);
        Assert.Equal(4, source.PlayCount);
    }

    [Fact]
    public void AReplayCutsThePreviousPlayOfTheSameSource()
    {
        (SoundPlayTime _, AudioSource source) = Make(0.1f, 0f, 3);
        _host.Advance(0.2);
        Assert.Equal(3, source.PlayCount);
        // Three plays were started but one voice is left, because each start replaces the voice of
        // the one before.
        Assert.Equal(1, AudioSystem.Of(_host.Engine).Mixer.ActiveVoices);
    }
}
