/*
 * Holds the screens' shared colours as red, green, blue and, for some, alpha fractions from 0 to
 * 1, created once and never reassigned.
 */
using Skyburst.Runtime;

namespace Skyburst.Game.Screens.Look;

/// <summary>The night theme's colours.</summary>
public static class Theme
{
    /// <summary>
    /// With PanelBottom, gives a panel a lighter top and darker bottom, both just short of opaque.
    /// </summary>
    public static readonly Color PanelTop = new(0.13f, 0.14f, 0.32f, 0.97f);
    public static readonly Color PanelBottom = new(0.05f, 0.05f, 0.15f, 0.98f);
    public static readonly Color Rim = new(0.55f, 0.66f, 1f);
    public static readonly Color Glow = new(0.42f, 0.5f, 1f);
    public static readonly Color Gold = new(1f, 0.76f, 0.28f);
    public static readonly Color Ember = new(1f, 0.45f, 0.2f);
    public static readonly Color Cyan = new(0.25f, 0.8f, 1f);
    public static readonly Color Violet = new(0.55f, 0.4f, 0.95f);
    public static readonly Color Slate = new(0.24f, 0.27f, 0.45f);
    public static readonly Color Text = new(0.96f, 0.95f, 1f);
    public static readonly Color TextDim = new(0.7f, 0.74f, 0.9f);
    public static readonly Color Title = new(1f, 0.9f, 0.68f);
    /// <summary>
    /// Near black at alpha 0.55, so ordinary blending leaves about 45% of what lies behind visible.
    /// </summary>
    public static readonly Color Shade = new(0.01f, 0.01f, 0.05f, 0.55f);
}
