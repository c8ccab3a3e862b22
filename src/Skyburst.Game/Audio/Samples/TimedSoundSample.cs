/*
 * Build stages one object with an audio source and a SoundPlayTime component, which carries the
 * timing set by the constants.
 */
using Skyburst.Game.Content.Sounds;
using Skyburst.Runtime;
using Skyburst.Runtime.Audio;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Audio.Samples;

/// <summary>One timed sound alone: a sharp salute 1 s after start, then twice more at 0.5 s spacing.</summary>
public sealed class TimedSoundSample
{
    public const float WaitTime = 1f;
    public const float Spacing = 0.5f;
    /// <summary>
    /// Counts the first play too: starts fall at 1.0, 1.5 and 2.0 s.
    /// </summary>
    public const int Plays = 3;
    public const string Clip = "salute_0";

    public void Build(Engine engine)
    {
        // Must precede the Load below, which looks the clip up in these resources.
        SoundBank.Register(engine.Resources);
        SceneObject effect = engine.Stage(new SceneObject("TimedSound"));
        effect.Add(new AudioSource());
        effect.Add(new SoundPlayTime
        {
            waitTime = WaitTime,
            loopWaitTime = Spacing,
            playMaxNum = Plays,
            sound01 = engine.Resources.Load<AudioClip>(SoundBank.PathPrefix + Clip),
        });
    }
}
