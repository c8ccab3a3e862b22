namespace Skyburst.Runtime.Hosting;

/// <summary>
/// Registers a family of resources made in code (fireworks, sounds, sprites, the UI root, scenes) with an engine.
/// Each program lists its packs in the order they register (the game's: <c>GameContentPacks</c>).
/// </summary>
public interface IContentPack
{
    void Register(Engine engine);
}
