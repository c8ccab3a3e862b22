using System.Numerics;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI.Layout;

namespace Skyburst.Runtime.UI;

/// <summary>
/// Scales its canvas with the screen size for a reference resolution. <see cref="ScaleMode.MatchWidthOrHeight"/>
/// blends between matching the width (0) and the height (1); <see cref="ScaleMode.Expand"/> keeps the whole
/// reference area on screen in any window shape (the default: a landscape window keeps every control reachable).
/// </summary>
public sealed class CanvasScaler : Component
{
    public ScaleMode Mode { get; set; } = ScaleMode.Expand;

    public Vector2 ReferenceResolution { get; set; } = new(640, 1136);

    public float MatchWidthOrHeight { get; set; }

    public float ScaleFactorFor(Vector2 screen) => CanvasScaling.ScaleFactor(Mode, screen, ReferenceResolution, MatchWidthOrHeight);
}
