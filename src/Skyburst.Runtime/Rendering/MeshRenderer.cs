using Skyburst.Runtime.Scene;

namespace Skyburst.Runtime.Rendering;

/// <summary>Draws a mesh with a material at its object's transform while enabled.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    public Material Material { get; set; } = new();

    protected override void OnEnabled() => Engine.Rendering.Add(this);

    protected override void OnDisabled() => Engine.Rendering.Remove(this);

    protected internal override void OnCloned(CloneMap map) => Material = Material.Clone();
}
