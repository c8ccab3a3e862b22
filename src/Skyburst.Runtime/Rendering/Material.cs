namespace Skyburst.Runtime.Rendering;

public enum BlendMode
{
    Opaque,
    Alpha,
    Additive,
}

/// <summary>How a mesh is shaded: base colour, emitted light, blending.</summary>
public sealed class Material
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Light the surface gives off regardless of scene lights (windows, lanterns, glowing rings).</summary>
    public Color Emission { get; set; } = Color.Black;

    public BlendMode Blend { get; set; } = BlendMode.Opaque;

    /// <summary>Ignore scene lights and fog (sky decorations, markers).</summary>
    public bool Unlit { get; set; }

    /// <summary>Reflects the sky and lights like still water.</summary>
    public float Gloss { get; set; }

    public Material Clone() => (Material)MemberwiseClone();
}
