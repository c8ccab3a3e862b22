namespace Skyburst.Runtime.Particles;

/// <summary>How an effect's particles are drawn.</summary>
public enum ParticleRenderMode
{
    /// <summary>Not drawn (light-only or logic effects).</summary>
    None = 0,

    /// <summary>Additive glowing star: a soft round sprite facing the camera.</summary>
    Glow = 1,

    /// <summary>Additive spark stretched along its velocity.</summary>
    Spark = 2,

    /// <summary>Soft alpha-blended smoke, lit by nearby bursts.</summary>
    Smoke = 3,
}

/// <summary>How a particle's brightness blinks over its life, each particle on its own phase.</summary>
public enum ParticleFlicker
{
    /// <summary>Steady.</summary>
    None = 0,

    /// <summary>Uneven twinkle: life cut into short spans, each lit or dim by chance (glitter).</summary>
    Twinkle = 1,

    /// <summary>Regular blinking: lit for <see cref="RendererModule.FlickerOn"/>, dark for <see cref="RendererModule.FlickerOff"/> (strobe).</summary>
    Strobe = 2,
}

/// <summary>Drawing settings read by the frame writer.</summary>
public sealed class RendererModule
{
    public ParticleRenderMode Mode { get; set; } = ParticleRenderMode.Glow;

    /// <summary>Colour multiplier for glow (above 1 feeds the bloom).</summary>
    public float Brightness { get; set; } = 1f;

    /// <summary>Spark: seconds of velocity the streak covers.</summary>
    public float SpeedStretch { get; set; } = 0.05f;

    /// <summary>Spark: streak length in particle widths when not moving.</summary>
    public float LengthScale { get; set; } = 1f;

    /// <summary>How each particle blinks; the phase of each comes from its seed.</summary>
    public ParticleFlicker Flicker { get; set; }

    /// <summary>Seconds lit in one blink (a twinkle's lit spans are as long on average).</summary>
    public float FlickerOn { get; set; } = 0.05f;

    /// <summary>Seconds dark between blinks.</summary>
    public float FlickerOff { get; set; } = 0.1f;

    /// <summary>Share of its brightness a flickering particle keeps while dark.</summary>
    public float FlickerDim { get; set; }

    /// <summary>Glow: a tight hard point without the soft halo (the pops of crackle).</summary>
    public bool Sharp { get; set; }

    internal RendererModule Clone() => (RendererModule)MemberwiseClone();
}
