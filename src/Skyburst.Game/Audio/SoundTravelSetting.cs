using Skyburst.Runtime;
using Skyburst.Runtime.Audio;

namespace Skyburst.Game.Audio;

/// <summary>
/// The player's choice to hear firework sounds as from afar: late by their distance at the speed of sound and
/// fading with distance. Off by default; stored as an integer (1 on, 0 off) under <see cref="Key"/>.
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
        AudioSystem.Of(engine).SoundTravel = on;
    }

    /// <summary>Applies the stored choice to the engine's audio.</summary>
    public static void Apply(Engine engine) => AudioSystem.Of(engine).SoundTravel = IsOn(engine);
}
