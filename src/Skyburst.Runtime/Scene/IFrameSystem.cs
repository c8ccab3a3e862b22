namespace Skyburst.Runtime;

/// <summary>A service stepped once per frame after the late frame hooks (particles, audio listener, UI).</summary>
public interface IFrameSystem
{
    void Tick(Engine engine);
}
