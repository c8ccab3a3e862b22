using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;

namespace Skyburst.Game.Content.Sounds;

/// <summary>Registers the synthesised clips ("sound/bgm", "sound/btn", the firework bank) with the engine.</summary>
public sealed class SoundContentPack : IContentPack
{
    public void Register(Engine engine) => SoundBank.Register(engine.Resources);
}
