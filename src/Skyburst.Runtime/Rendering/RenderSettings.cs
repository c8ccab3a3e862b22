namespace Skyburst.Runtime.Rendering;

/// <summary>Scene-wide look: ambient light, distance fog and the night sky behind everything.</summary>
public sealed class RenderSettings
{
    public Color Ambient { get; set; } = new(0.08f, 0.09f, 0.14f);

    public Color FogColor { get; set; } = new(0.03f, 0.04f, 0.08f);

    /// <summary>Distance at which fog starts and at which it is complete, in world units.</summary>
    public float FogStart { get; set; } = 30f;

    public float FogEnd { get; set; } = 160f;

    public Color SkyTop { get; set; } = new(0.01f, 0.015f, 0.05f);

    public Color SkyHorizon { get; set; } = new(0.06f, 0.07f, 0.16f);

    /// <summary>Colour of the haze that lies along the horizon, over the sky and the far distance.</summary>
    public Color Haze { get; set; } = new(0.08f, 0.09f, 0.17f);

    /// <summary>How high the haze reaches, as the sine of the elevation at which it has thinned to a third.</summary>
    public float HazeHeight { get; set; } = 0.07f;

    /// <summary>How strongly the air scatters the bursts' light back as sky glow (1 a clear night; clouds and mist more).</summary>
    public float SkyScatter { get; set; } = 1f;

    /// <summary>Light the bursts scatter into the sky this frame (the air and clouds glowing with them).</summary>
    public Color SkyGlow { get; set; } = Color.Black;

    /// <summary>Where the glow comes from: the direction of the bursts' light centre (unit length, world space).</summary>
    public System.Numerics.Vector3 SkyGlowDirection { get; set; } = System.Numerics.Vector3.UnitY;

    /// <summary>Height of the still water the fireworks are mirrored in, or null where the scene has none.</summary>
    public float? WaterLevel { get; set; }

    /// <summary>How much of the fireworks' light the water mirrors (its reflectance at grazing angles).</summary>
    public float WaterMirror { get; set; } = 0.3f;

    /// <summary>Brightness of the moon in the sky (0: none shows).</summary>
    public float Moon { get; set; }

    /// <summary>Where the moon stands (unit length, world space).</summary>
    public System.Numerics.Vector3 MoonDirection { get; set; } = System.Numerics.Vector3.UnitY;

    /// <summary>How many stars the sky shows (0 for overcast).</summary>
    public int StarCount { get; set; } = 600;

    public int StarSeed { get; set; } = 7;

    /// <summary>
    /// How much of the scene's light reaches the picture before the tone map (1 as the eye sees a show); a sky
    /// packed with bursts is shown as a camera stopped down would show it, so the breaks stay apart.
    /// </summary>
    public float Exposure { get; set; } = 1f;
}
