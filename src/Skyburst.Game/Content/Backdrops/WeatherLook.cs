using Skyburst.Runtime;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Sences;

/// <summary>
/// The scene-wide look of a weather (sky gradient, stars, fog, ambient light), applied to the renderer's
/// settings whenever the weather is shown. Only one weather is shown at a time, so the last one enabled wins.
/// </summary>
public sealed class WeatherLook : Component
{
    public Color Ambient { get; set; } = new(0.09f, 0.10f, 0.16f);

    public Color SkyTop { get; set; } = new(0.008f, 0.012f, 0.045f);

    public Color SkyHorizon { get; set; } = new(0.07f, 0.08f, 0.18f);

    public Color FogColor { get; set; } = new(0.03f, 0.04f, 0.09f);

    /// <summary>The haze along the horizon; by default a little lighter than the horizon sky.</summary>
    public Color? Haze { get; set; }

    /// <summary>How high the haze reaches (sine of the elevation where it has thinned to a third).</summary>
    public float HazeHeight { get; set; } = 0.07f;

    /// <summary>How much of the bursts' light the air scatters back as sky glow (clouds and mist scatter more).</summary>
    public float Scatter { get; set; } = 1f;

    public float FogStart { get; set; } = 320f;

    public float FogEnd { get; set; } = 1150f;

    public int StarCount { get; set; } = 1400;

    /// <summary>Brightness of the moon (0: hidden); it stands in <see cref="MoonDirection"/>.</summary>
    public float Moon { get; set; }

    /// <summary>Low over the left of the show as seen from the viewing spot.</summary>
    public static readonly System.Numerics.Vector3 MoonDirection = System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(-0.16f, 0.33f, 0.93f));

    protected override void OnEnabled() => ApplyTo(Engine.Rendering.Settings);

    public void ApplyTo(RenderSettings look)
    {
        look.Ambient = Ambient;
        look.SkyTop = SkyTop;
        look.SkyHorizon = SkyHorizon;
        look.FogColor = FogColor;
        look.Haze = Haze ?? SkyHorizon * 1.25f;
        look.HazeHeight = HazeHeight;
        look.SkyScatter = Scatter;
        look.FogStart = FogStart;
        look.FogEnd = FogEnd;
        look.StarCount = StarCount;
        look.Moon = Moon;
        look.MoonDirection = MoonDirection;
    }
}
