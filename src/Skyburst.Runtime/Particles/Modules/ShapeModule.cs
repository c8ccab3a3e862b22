using System.Numerics;

namespace Skyburst.Runtime.Particles;

/// <summary>Form from which particles start. Shapes point along +Y of the shape's own frame.</summary>
public enum ShapeKind
{
    /// <summary>No shape: particles start at the emitter and fly up.</summary>
    None = 0,
    Sphere = 1,

    /// <summary>Upper half of a sphere (+Y).</summary>
    Hemisphere = 2,

    /// <summary>A cone opening upward by <see cref="ShapeModule.Angle"/> from a base of <see cref="ShapeModule.Radius"/>.</summary>
    Cone = 3,

    /// <summary>A flat ring in the XZ plane; particles fly outward from its centre.</summary>
    Circle = 4,

    /// <summary>A box of <see cref="ShapeModule.BoxSize"/>; particles fly up.</summary>
    Box = 5,

    /// <summary>A line along X of half-length <see cref="ShapeModule.Radius"/>; particles fly up.</summary>
    Edge = 6,
}

/// <summary>Where particles start and in which direction they leave.</summary>
public sealed class ShapeModule
{
    private Vector3 _rotation;

    public bool Enabled { get; set; } = true;

    public ShapeKind Kind { get; set; } = ShapeKind.Cone;

    public float Radius { get; set; } = 1f;

    /// <summary>0 = from the surface only, 1 = from anywhere in the volume.</summary>
    public float RadiusThickness { get; set; } = 1f;

    /// <summary>Cone half-angle in degrees.</summary>
    public float Angle { get; set; } = 25f;

    /// <summary>Arc of a circle in degrees.</summary>
    public float Arc { get; set; } = 360f;

    /// <summary>Circle and edge: particles of one emission are spread evenly along the arc (rings, crossettes).</summary>
    public bool SpreadEvenly { get; set; }

    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Offset of the shape from the emitter, in the emitter's frame.</summary>
    public Vector3 Position { get; set; }

    /// <summary>Rotation of the shape in Euler degrees (x pitch, y yaw, z roll), applied z, x, y.</summary>
    public Vector3 Rotation
    {
        get => _rotation;
        set
        {
            _rotation = value;
            Orientation = Mathematics.EulerAngles.ToQuaternion(value);
            Turned = Orientation != Quaternion.Identity;
        }
    }

    internal Quaternion Orientation { get; private set; } = Quaternion.Identity;

    private bool Turned { get; set; }

    /// <summary>0..1 blend of each start direction toward a random direction.</summary>
    public float RandomizeDirection { get; set; }

    /// <summary>
    /// Largest turn, in degrees, of the whole shape for each emission from a parent (each break of a shell):
    /// the shape is turned by up to this much about a random axis, so no two breaks lie the same way.
    /// </summary>
    public float RandomTurn { get; set; }

    /// <summary>
    /// 0..1: how lopsided each emission from a parent is. Speeds are scaled by up to this share, faster on
    /// one random side and slower on the other, as a real shell never breaks quite evenly.
    /// </summary>
    public float Lopsided { get; set; }

    /// <summary>True when emissions from a parent are turned or made lopsided.</summary>
    internal bool Irregular => RandomTurn > 0f || Lopsided > 0f;

    /// <summary>A fresh turn and lopsided axis for one emission from a parent.</summary>
    internal BreakShape NextBreak(ref ParticleRandom rng)
    {
        Quaternion turn = Quaternion.Identity;
        if (RandomTurn > 0f)
        {
            float angle = rng.NextFloat() * Math.Min(RandomTurn, 180f) * (MathF.PI / 180f);
            turn = Quaternion.CreateFromAxisAngle(rng.OnUnitSphere(), angle);
        }

        Vector3 axis = Lopsided > 0f ? rng.OnUnitSphere() * Math.Clamp(Lopsided, 0f, 1f) : Vector3.Zero;
        return new BreakShape(turn, axis);
    }

    /// <summary>
    /// Start position and unit direction in the emitter's frame. <paramref name="index"/> of
    /// <paramref name="count"/> places an evenly spread particle.
    /// </summary>
    internal void Sample(ref ParticleRandom rng, int index, int count, out Vector3 position, out Vector3 direction)
    {
        if (!Enabled || Kind == ShapeKind.None)
        {
            position = Vector3.Zero;
            direction = Vector3.UnitY;
        }
        else
        {
            SampleShape(ref rng, index, count, out position, out direction);
        }

        if (RandomizeDirection > 0f)
        {
            direction = Vector3.Normalize(Vector3.Lerp(direction, rng.OnUnitSphere(), RandomizeDirection) + new Vector3(0f, 1e-6f, 0f));
        }

        if (Turned)
        {
            position = Vector3.Transform(position, Orientation);
            direction = Vector3.Transform(direction, Orientation);
        }

        position += Position;
    }

    private void SampleShape(ref ParticleRandom rng, int index, int count, out Vector3 position, out Vector3 direction)
    {
        switch (Kind)
        {
            case ShapeKind.Sphere:
            case ShapeKind.Hemisphere:
            {
                direction = rng.OnUnitSphere();
                if (Kind == ShapeKind.Hemisphere)
                {
                    direction.Y = MathF.Abs(direction.Y);
                }

                position = direction * (Radius * (1f - RadiusThickness * rng.NextFloat()));
                return;
            }

            case ShapeKind.Cone:
            {
                float spread = Math.Clamp(Angle, 0f, 90f) * (MathF.PI / 180f);
                float phi = rng.NextFloat() * MathF.Tau;
                float r = Radius * (1f - RadiusThickness * (1f - MathF.Sqrt(rng.NextFloat())));
                (float s, float c) = MathF.SinCos(phi);
                position = new Vector3(c * r, 0f, s * r);
                float tilt = Radius > 0f ? spread * (r / Radius) : spread * MathF.Sqrt(rng.NextFloat());
                (float ts, float tc) = MathF.SinCos(tilt);
                direction = new Vector3(c * ts, tc, s * ts);
                return;
            }

            case ShapeKind.Circle:
            {
                float arc = Arc * (MathF.PI / 180f);
                float phi = SpreadEvenly && count > 0 ? arc * index / (Arc >= 360f ? count : Math.Max(1, count - 1)) : rng.NextFloat() * arc;
                (float s, float c) = MathF.SinCos(phi);
                direction = new Vector3(c, 0f, s);
                position = direction * (Radius * (1f - RadiusThickness * rng.NextFloat()));
                return;
            }

            case ShapeKind.Box:
            {
                Vector3 h = BoxSize * 0.5f;
                position = new Vector3(rng.Range(-h.X, h.X), rng.Range(-h.Y, h.Y), rng.Range(-h.Z, h.Z));
                direction = Vector3.UnitY;
                return;
            }

            default:
            {
                float u = SpreadEvenly && count > 1 ? index / (float)(count - 1) : rng.NextFloat();
                position = new Vector3((u * 2f - 1f) * Radius, 0f, 0f);
                direction = Vector3.UnitY;
                return;
            }
        }
    }

    internal ShapeModule Clone() => (ShapeModule)MemberwiseClone();
}

/// <summary>How one emission from a parent departs from the plain shape: a turn, and a lopsided axis (its length the share).</summary>
internal readonly record struct BreakShape(Quaternion Turn, Vector3 Lopsided)
{
    /// <summary>Speed factor of a particle leaving along <paramref name="direction"/> (before the turn).</summary>
    public float SpeedFactor(Vector3 direction) => 1f + Vector3.Dot(direction, Lopsided);
}
