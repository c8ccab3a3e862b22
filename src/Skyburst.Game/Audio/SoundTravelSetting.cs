using Skyburst.Game.Content.Fireworks;
using Skyburst.Runtime;
using Skyburst.Runtime.Audio;

namespace Skyburst.Game.Audio;

/// <summary>
/// The player's choice to hear firework sounds as from afar ("Realistic sound delay"): late by their distance at
/// the speed of sound and fading with distance, the distance measured in metres at the fireworks' own scale
/// (<see cref="FireworkScale"/>). Off by default; stored as an integer (1 on, 0 off) under <see cref="Key"/>.
/// </summary>
public static class SoundTravelSetting
{
    public const string Key = "isOpenSoundTravel";

    public static bool IsOn(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Prefs.HasKey(Key) && engine.Prefs.GetInt(Key) != 0;
    }

    /// <summary>Stores the choice and applies it at once.</summary>
    public static void Set(Engine engine, bool on)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Prefs.SetInt(Key, on ? 1 : 0);
        Apply(engine);
    }

    /// <summary>Applies the stored choice, and the scale distances are heard at, to the engine's audio.</summary>
    public static void Apply(Engine engine)
    {
        AudioSystem audio = AudioSystem.Of(engine);
        audio.MetresPerUnit = FireworkScale.MetresPerUnit;
        audio.SoundTravel = IsOn(engine);
    }
}
