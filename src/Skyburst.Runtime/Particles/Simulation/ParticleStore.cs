using System.Numerics;

namespace Skyburst.Runtime.Particles;

/// <summary>
/// Fixed-capacity structure-of-arrays store of one effect's particles. The first eight arrays
/// (position, velocity, age, lifetime: 32 bytes a particle) are the integration kernel's; the rest
/// are read when emitting and drawing. Dead particles are removed by moving the last one into their slot.
/// </summary>
public sealed class ParticleStore
{
    public ParticleStore(int capacity)
    {
        Capacity = capacity;
        PosX = new float[capacity];
        PosY = new float[capacity];
        PosZ = new float[capacity];
        VelX = new float[capacity];
        VelY = new float[capacity];
        VelZ = new float[capacity];
        Age = new float[capacity];
        Life = new float[capacity];
        Size = new float[capacity];
        Rotation = new float[capacity];
        Spin = new float[capacity];
        Color = new uint[capacity];
        Seed = new uint[capacity];
        Trail = new int[capacity];
    }

    public int Capacity { get; }

    public int Count { get; internal set; }

    internal readonly float[] PosX;
    internal readonly float[] PosY;
    internal readonly float[] PosZ;
    internal readonly float[] VelX;
    internal readonly float[] VelY;
    internal readonly float[] VelZ;
    internal readonly float[] Age;
    internal readonly float[] Life;

    /// <summary>Start size (size over lifetime multiplies it when drawing).</summary>
    internal readonly float[] Size;

    /// <summary>Rotation about the view axis, radians.</summary>
    internal readonly float[] Rotation;

    /// <summary>Angular velocity, radians per second.</summary>
    internal readonly float[] Spin;

    /// <summary>Start colour packed like <see cref="ParticleQuad.Color"/> (colour over lifetime multiplies it when drawing).</summary>
    internal readonly uint[] Color;

    /// <summary>Per-particle random seed, for per-particle ranges and traits.</summary>
    internal readonly uint[] Seed;

    /// <summary>Trail slot in the effect's <see cref="TrailStore"/>, or -1.</summary>
    internal readonly int[] Trail;

    public ReadOnlySpan<float> PositionX => PosX.AsSpan(0, Count);

    public ReadOnlySpan<float> PositionY => PosY.AsSpan(0, Count);

    public ReadOnlySpan<float> PositionZ => PosZ.AsSpan(0, Count);

    public ReadOnlySpan<float> Ages => Age.AsSpan(0, Count);

    public ReadOnlySpan<float> Lifetimes => Life.AsSpan(0, Count);

    public Vector3 GetPosition(int i) => new(PosX[i], PosY[i], PosZ[i]);

    public Vector3 GetVelocity(int i) => new(VelX[i], VelY[i], VelZ[i]);

    public Color GetStartColor(int i) => Runtime.Color.FromVector4(ParticleQuad.UnpackColor(Color[i]));

    public float GetStartSize(int i) => Size[i];

    public bool HasTrail(int i) => Trail[i] >= 0;

    /// <summary>Moves the last particle into slot <paramref name="i"/>.</summary>
    internal void RemoveAt(int i)
    {
        int last = --Count;
        if (i == last)
        {
            return;
        }

        PosX[i] = PosX[last];
        PosY[i] = PosY[last];
        PosZ[i] = PosZ[last];
        VelX[i] = VelX[last];
        VelY[i] = VelY[last];
        VelZ[i] = VelZ[last];
        Age[i] = Age[last];
        Life[i] = Life[last];
        Size[i] = Size[last];
        Rotation[i] = Rotation[last];
        Spin[i] = Spin[last];
        Color[i] = Color[last];
        Seed[i] = Seed[last];
        Trail[i] = Trail[last];
    }
}
