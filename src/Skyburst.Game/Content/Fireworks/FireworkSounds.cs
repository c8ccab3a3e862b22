using Skyburst.Game.Content.Sounds;
using Skyburst.Runtime;
using Skyburst.Runtime.Audio;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Fireworks;

/// <summary>
/// Makes the scene object of one timed sound of a firework resource: a sound source placed where the cue sounds
/// (the break in the sky, the tube on the ground) that never starts by itself, pans by its place, sends to the
/// backdrop's echo and varies each play a little (pitch ±8 %, level ±3 dB, drawn from a seed so runs repeat),
/// and a <see cref="SoundPlayTime"/> that plays the cue's clip at its wait time, as often as the cue says.
/// </summary>
public static class FireworkSounds
{
    public const float PitchVariation = 0.08f;

    public const float VolumeVariationDb = 3f;

    /// <summary>With realistic sound delay on, sounds nearer than this are heard at full level (metres).</summary>
    public const float FullLevelDistance = 80f;

    public static SceneObject Make(Engine engine, SoundCue cue)
    {
        ArgumentNullException.ThrowIfNull(engine);
        SoundBank.Register(engine.Resources);
        var obj = new SceneObject("Sound");
        obj.Transform.LocalPosition = cue.Place;
        obj.Add(new AudioSource
        {
            PlayOnAwake = false,
            Pitch = cue.Pitch,
            Volume = SoundBank.LevelOf(cue.Clip),
            Panned = true,
            EchoSend = SoundBank.EchoSendOf(cue.Clip),
            PitchVariation = PitchVariation,
            VolumeVariationDb = VolumeVariationDb,
            VariationSeed = Seed(cue),
            MinDistance = FullLevelDistance,
        });
        obj.Add(new SoundPlayTime
        {
            waitTime = cue.WaitTime,
            frameMargin = cue.FrameMargin,
            loopWaitTime = cue.Spacing,
            playMaxNum = cue.Plays,
            sound01 = engine.Resources.TryLoad<AudioClip>(SoundBank.PathPrefix + cue.Clip),
        });
        obj.Add(new FireworkSoundCue { Cue = cue });
        return obj;
    }

    /// <summary>A seed of the cue's own (its clip, time and place), the same in every run.</summary>
    private static uint Seed(SoundCue cue)
    {
        uint h = 2166136261u;
        foreach (char c in cue.Clip)
        {
            h = (h ^ c) * 16777619u;
        }

        h = (h ^ BitConverter.SingleToUInt32Bits(cue.WaitTime)) * 16777619u;
        h = (h ^ BitConverter.SingleToUInt32Bits(cue.Place.X)) * 16777619u;
        return (h ^ BitConverter.SingleToUInt32Bits(cue.Place.Y)) * 16777619u;
    }
}
