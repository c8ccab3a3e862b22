namespace Skyburst.Runtime.Particles;

/// <summary>Ribbon trails behind particles: each trailed particle keeps a short ring of past positions.</summary>
public sealed class TrailModule
{
    private ParticleEmitter _owner;
    private int _points = 8;

    internal TrailModule(ParticleEmitter owner) => _owner = owner;

    internal TrailModule CloneFor(ParticleEmitter owner)
    {
        var copy = (TrailModule)MemberwiseClone();
        copy._owner = owner;
        return copy;
    }

    /// <summary>Switchable at any time; while off no trail is recorded or drawn.</summary>
    public bool Enabled { get; set; }

    /// <summary>Share 0..1 of new particles that get a trail.</summary>
    public float Ratio { get; set; } = 1f;

    /// <summary>Past positions kept per trail (the ribbon has this many segments).</summary>
    public int Points
    {
        get => _points;
        set
        {
            int v = Math.Clamp(value, 2, 64);
            if (v != _points)
            {
                _points = v;
                _owner.OnCapacityChanged();
            }
        }
    }

    /// <summary>Seconds between recorded points; the trail lasts Points × this.</summary>
    public float PointInterval { get; set; } = 1f / 30f;

    /// <summary>Width multiplier along the ribbon, 0 at the particle to 1 at the tail end.</summary>
    public Curve WidthOverTrail { get; set; } = Curve.Linear(1f, 0f);

    /// <summary>Width of the ribbon in units, times <see cref="WidthOverTrail"/>.</summary>
    public float Width { get; set; } = 0.2f;

    /// <summary>Colour along the ribbon, 0 at the particle to 1 at the tail end.</summary>
    public Gradient ColorOverTrail { get; set; } = Gradient.Linear(Color.White, Color.White.WithAlpha(0f));

    /// <summary>
    /// Colour over the particle's life, multiplied in: a single colour, a pick between two, or a gradient.
    /// A value type, so a controller can retint it every frame without allocating.
    /// </summary>
    public MinMaxGradient ColorOverLifetime { get; set; } = Color.White;

    /// <summary>Multiply the ribbon by the particle's own colour.</summary>
    public bool InheritParticleColor { get; set; } = true;
}
