using System.Numerics;

namespace Skyburst.Runtime.Particles;

/// <summary>
/// Fixed-capacity structure-of-arrays store of one effect's particles. The first eight arrays
/// (position, velocity, age, lifetime: 32 bytes a particle) are the integration kernel's; the rest
/// are read when emitting and drawing. Dead particles are removed by moving the last living ones into their slots.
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

    /// <summary>Start colour, <see cref="PackedColor"/> (colour over lifetime multiplies it when drawing).</summary>
    internal readonly uint[] Color;

    /// <summary>Per-particle random seed, for per-particle ranges and traits.</summary>
    internal readonly uint[] Seed;

    /// <summary>Index of the particle's trail in the effect's <see cref="TrailStore"/> list, or -1.</summary>
    internal readonly int[] Trail;

    public ReadOnlySpan<float> PositionX => PosX.AsSpan(0, Count);

    public ReadOnlySpan<float> PositionY => PosY.AsSpan(0, Count);

    public ReadOnlySpan<float> PositionZ => PosZ.AsSpan(0, Count);

    public ReadOnlySpan<float> Ages => Age.AsSpan(0, Count);

    public ReadOnlySpan<float> Lifetimes => Life.AsSpan(0, Count);

    public Vector3 GetPosition(int i) => new(PosX[i], PosY[i], PosZ[i]);

    public Vector3 GetVelocity(int i) => new(VelX[i], VelY[i], VelZ[i]);

    public Color GetStartColor(int i) => Runtime.Color.FromVector4(PackedColor.Unpack(Color[i]));

    public float GetStartSize(int i) => Size[i];

    public bool HasTrail(int i) => Trail[i] >= 0;

    /// <summary>
    /// Removes the particles at <paramref name="dead"/> (ascending) in one pass: each hole below the new count is
    /// filled by the last living particle, array by array. Trails that move with their particle are told where.
    /// </summary>
    internal void Compact(ReadOnlySpan<int> dead, TrailStore? trails)
    {
        int n = Count;
        Span<int> to = ParticleScratch.Ints(1, dead.Length);
        Span<int> from = ParticleScratch.Ints(2, dead.Length);
        int moves = 0;
        int tail = n - 1;
        int d = dead.Length - 1;
        for (int k = 0; k < dead.Length; k++)
        {
            int hole = dead[k];

            // Skip dead particles at the tail: they are dropped, not moved.
            while (tail > hole && d > k && dead[d] == tail)
            {
                tail--;
                d--;
            }

            if (tail <= hole)
            {
                break;
            }

            to[moves] = hole;
            from[moves++] = tail--;
        }

        Move(PosX, to, from, moves);
        Move(PosY, to, from, moves);
        Move(PosZ, to, from, moves);
        Move(VelX, to, from, moves);
        Move(VelY, to, from, moves);
        Move(VelZ, to, from, moves);
        Move(Age, to, from, moves);
        Move(Life, to, from, moves);
        Move(Size, to, from, moves);
        Move(Rotation, to, from, moves);
        Move(Spin, to, from, moves);
        Move(Color, to, from, moves);
        Move(Seed, to, from, moves);
        Move(Trail, to, from, moves);
        if (trails is not null)
        {
            for (int m = 0; m < moves; m++)
            {
                int trail = Trail[to[m]];
                if (trail >= 0)
                {
                    trails.Owner[trail] = to[m];
                }
            }
        }

        Count = n - dead.Length;
    }

    private static void Move<T>(T[] values, ReadOnlySpan<int> to, ReadOnlySpan<int> from, int moves)
    {
        for (int m = 0; m < moves; m++)
        {
            values[to[m]] = values[from[m]];
        }
    }
}
