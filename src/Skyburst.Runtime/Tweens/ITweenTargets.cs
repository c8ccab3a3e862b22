namespace Skyburst.Runtime.Tweens;

/// <summary>Something whose colour can be animated (lights, UI graphics).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}

/// <summary>Something whose opacity can be animated (canvas groups, graphics).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
