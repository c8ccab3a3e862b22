using Skyburst.Runtime.Scene;
using Skyburst.Runtime.Tweens;

namespace Skyburst.Runtime.Rendering;

public enum LightKind
{
    /// <summary>Parallel light along the object's forward axis (moonlight).</summary>
    Directional,

    /// <summary>Light from the object's position fading to nothing at <see cref="Light.Range"/>.</summary>
    Point,
}

/// <summary>A scene light; its colour can be animated.</summary>
public sealed class Light : Component, IColorTarget
{
    public LightKind Kind { get; set; } = LightKind.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    public float Range { get; set; } = 10f;

    protected override void OnEnabled() => Engine.Rendering.Add(this);

    protected override void OnDisabled() => Engine.Rendering.Remove(this);
}
