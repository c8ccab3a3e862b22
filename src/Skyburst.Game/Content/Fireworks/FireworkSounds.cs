using Skyburst.Game.Content.Sounds;
using Skyburst.Runtime;
using Skyburst.Runtime.Audio;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Fireworks;

/// <summary>
/// Makes the scene object of one timed sound of a firework resource: a sound source that never starts by
/// itself and a <see cref="SoundPlayTime"/> that plays the cue's clip at its wait time, as often as the cue says.
/// </summary>
public static class FireworkSounds
{
    public static SceneObject Make(Engine engine, SoundCue cue)
    {
        ArgumentNullException.ThrowIfNull(engine);
        SoundBank.Register(engine.Resources);
        var obj = new SceneObject("Sound");
        obj.Add(new AudioSource { PlayOnAwake = false });
        obj.Add(new SoundPlayTime
        {
            waitTime = cue.WaitTime,
            loopWaitTime = cue.Spacing,
            playMaxNum = cue.Plays,
            sound01 = engine.Resources.TryLoad<AudioClip>(SoundBank.PathPrefix + cue.Clip),
        });
        return obj;
    }
}
