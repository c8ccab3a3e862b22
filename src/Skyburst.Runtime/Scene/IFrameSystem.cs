namespace Skyburst.Runtime;

/// <summary>A service stepped once per frame after the late frame hooks (particles, audio listener, UI).</summary>
public interface IFrameSystem
{
    void Tick(Engine engine);
}

/// <summary>
/// A frame system that also runs once the frame has ended (after destroys and the store's write), to hand what the
/// frame produced to the renderer as it will stay until the next step (the UI's draw list).
/// </summary>
public interface IFrameEndSystem
{
    void EndOfFrame(Engine engine);
}
