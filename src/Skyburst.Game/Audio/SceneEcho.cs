using Skyburst.Runtime.Audio;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Audio;

/// <summary>
/// How a backdrop answers the fireworks: while the backdrop is shown, every sound that sends to the echo (the
/// firework sounds) comes back off its surroundings as <see cref="Preset"/> says.
/// </summary>
public sealed class SceneEcho : Component
{
    public EchoPreset Preset { get; set; } = EchoPreset.Dry;

    protected override void OnEnabled() => AudioSystem.Of(Engine).Echo.Set(Preset);

    protected override void OnDisabled()
    {
        EchoBus echo = AudioSystem.Of(Engine).Echo;
        if (ReferenceEquals(echo.Preset, Preset))
        {
            echo.Set(EchoPreset.Dry);
        }
    }
}
