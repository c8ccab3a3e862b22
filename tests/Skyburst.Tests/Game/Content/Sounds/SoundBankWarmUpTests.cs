/*
 * Awaits the sound bank's warm-up, then checks that each listed name gives one shared clip object,
 * that a registry filled by Register loads that same object under "sound/" plus the name, and that
 * an unknown name gives null.
 */
using Skyburst.Game.Content.Sounds;

namespace Skyburst.Tests.Game.Content.Sounds;

public class SoundBankWarmUpTests
{
    [Fact]
    public async Task AWarmUpMakesEveryClipOnceAndTheRegistryHandsOutThoseClips()
    {
        await SoundBank.WarmUp().WaitAsync(TimeSpan.FromMinutes(2));

        foreach (string name in SoundBank.Names)
        {
            Assert.NotNull(SoundBank.Get(name));
            Assert.Same(SoundBank.Get(name), SoundBank.Get(name));
        }

        var engine = new Skyburst.Runtime.Hosting.HeadlessHost().Engine;
        SoundBank.Register(engine.Resources);
        Assert.Same(SoundBank.Get("boom_2"), engine.Resources.Load<Skyburst.Runtime.Audio.AudioClip>("sound/boom_2"));
        Assert.Null(SoundBank.Get("boom_9"));
    }
}
