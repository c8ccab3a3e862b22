using Skyburst.Runtime.Rendering;

namespace Skyburst.Runtime;

public sealed partial class Engine
{
    /// <summary>What the renderer draws: cameras, lights, meshes and the scene-wide look.</summary>
    public RenderWorld Rendering { get; } = new();
}
