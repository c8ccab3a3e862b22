using Skyburst.Runtime;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Fireworks;

/// <summary>
/// Makes the scene object of one timed sound of a firework resource. Until the timed-sound component is in
/// this build the cues stay as data on the resource's <see cref="FireworkPlan"/> and no sound object is made.
/// </summary>
public static class FireworkSounds
{
    public static SceneObject? Make(Engine engine, SoundCue cue)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _ = cue;
        return null;
    }
}
