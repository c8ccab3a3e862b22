/*
 * Checks that the sound travel setting starts off, and that Set both stores the choice and changes
 * the running audio system.
 */
using Skyburst.Game.Audio;
using Skyburst.Runtime;
using Skyburst.Runtime.Audio;

namespace Skyburst.Tests.Game.Audio;

public class SoundTravelSettingTests
{
    [Fact]
    public void OffUntilSwitchedOnThenStoredAndAppliedAtOnce()
    {
        var engine = new Engine();
        Assert.False(SoundTravelSetting.IsOn(engine));
        SoundTravelSetting.Apply(engine);
        Assert.False(AudioSystem.Of(engine).SoundTravel);
        SoundTravelSetting.Set(engine, true);
        Assert.Equal(1, engine.Prefs.GetInt(SoundTravelSetting.Key));
        Assert.True(AudioSystem.Of(engine).SoundTravel);
        SoundTravelSetting.Set(engine, false);
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, engine.Prefs.GetInt(SoundTravelSetting.Key, -1));
        Assert.False(AudioSystem.Of(engine).SoundTravel);
    }
}
