namespace Skyburst.Runtime.Particles;

/// <summary>
/// Lets a share of the particles light the scene. Each effect folds its lit particles into one light at
/// their brightness-weighted centre, so a burst lights the ground and backdrop; the frame keeps the
/// strongest few lights of all effects (<see cref="ParticleLightSet"/>).
/// </summary>
public sealed class LightsModule
{
    public bool Enabled { get; set; }

    /// <summary>Share 0..1 of the particles that give light.</summary>
    public float Ratio { get; set; } = 0.1f;

    public float Intensity { get; set; } = 1f;

    public float Range { get; set; } = 60f;

    /// <summary>Light count at which the effect's light reaches full intensity.</summary>
    public float SaturationCount { get; set; } = 30f;

    /// <summary>Use the particles' colour; otherwise <see cref="Color"/>.</summary>
    public bool UseParticleColor { get; set; } = true;

    public Color Color { get; set; } = Color.White;

    internal LightsModule Clone() => (LightsModule)MemberwiseClone();
}
