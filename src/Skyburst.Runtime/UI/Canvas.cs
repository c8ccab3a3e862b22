using System.Numerics;
using Skyburst.Runtime.Scene;

namespace Skyburst.Runtime.UI;

/// <summary>
/// The root of a UI tree drawn over the whole screen. Canvases draw in ascending <see cref="SortingOrder"/>
/// (equal orders in the order they were enabled); the last drawn is on top and gets pointer input first.
/// A canvas inside another canvas is part of the outer one. Needs a <see cref="RectTransform"/> on its object.
/// </summary>
public sealed class Canvas : Component
{
    public int SortingOrder { get; set; }

    /// <summary>Screen pixels per canvas unit, from the scaler on the same object (1 without one).</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>Size of the canvas in canvas units.</summary>
    public Vector2 Size { get; internal set; }

    internal int EnableSerial { get; set; }

    protected override void OnEnabled() => UiSystem.Of(Engine).AddCanvas(this);

    protected override void OnDisabled()
    {
        if (Owner.Scene?.Engine is { } engine)
        {
            UiSystem.Of(engine).RemoveCanvas(this);
        }
    }
}
