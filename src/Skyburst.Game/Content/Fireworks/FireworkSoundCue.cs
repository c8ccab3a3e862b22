using System.Numerics;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Fireworks;

/// <summary>
/// What a timed sound of a firework resource was built from (<see cref="Cue"/>), kept beside it so the resource
/// can move the sound with its shell when a cell gives the shell another rise: a bang that follows the rise waits
/// that much longer or shorter and hangs where the shell now breaks.
/// </summary>
public sealed class FireworkSoundCue : Component
{
    public SoundCue Cue { get; set; }

    /// <summary>Retimes and moves the sound for the root shell's rise <paramref name="rise"/> (seconds) of <paramref name="shell"/>.</summary>
    internal void FollowRise(ParticleEmitter shell, float rise)
    {
        if (!Cue.FollowsRise)
        {
            return;
        }

        if (Owner.GetComponent<SoundPlayTime>() is { } sound)
        {
            sound.waitTime = Math.Max(0f, Cue.WaitTime + rise - Cue.BuiltRise);
        }

        Vector3 moved = BreakClock.Flight(shell, rise) - BreakClock.Flight(shell, Cue.BuiltRise);
        Transform.LocalPosition = Cue.Place + moved;
    }
}
