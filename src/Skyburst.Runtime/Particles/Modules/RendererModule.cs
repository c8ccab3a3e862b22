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

/// <summary>Drawing settings read by the batch builder.</summary>
public sealed class RendererModule
{
    public ParticleRenderMode Mode { get; set; } = ParticleRenderMode.Glow;

    /// <summary>Colour multiplier for glow (above 1 feeds the bloom).</summary>
    public float Brightness { get; set; } = 1f;

    /// <summary>Spark: seconds of velocity the streak covers.</summary>
    public float SpeedStretch { get; set; } = 0.05f;

    /// <summary>Spark: streak length in particle widths when not moving.</summary>
    public float LengthScale { get; set; } = 1f;

    internal RendererModule Clone() => (RendererModule)MemberwiseClone();
}
