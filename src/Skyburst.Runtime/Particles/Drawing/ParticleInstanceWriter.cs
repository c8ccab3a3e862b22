using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Skyburst.Runtime.Particles;

/// <summary>
/// Turns a run of one effect's particles into <see cref="ParticleInstance"/>s. World-space effects (every firework)
/// take eight particles at a time: the halves are made eight at once and the eight instances come out of one
/// transpose, so a particle costs a few instructions. Local-space effects and machines without AVX take one
/// particle at a time; both ways write the same bits.
/// </summary>
internal static class ParticleInstanceWriter
{
    /// <summary>Writes particles [<paramref name="first"/>, + <c>into.Length</c>) of <paramref name="e"/> as instances of look <paramref name="look"/>.</summary>
    public static void Write(ParticleEmitter e, int first, Span<ParticleInstance> into, int look)
    {
        bool local = e.Main.SimulationSpace == SimulationSpace.Local;
        bool rotates = e.RotationOverLifetime.Enabled || e.Main.StartRotation != new MinMaxCurve(0f);
        int done = local || !Avx.IsSupported ? 0 : WriteEights(e.Particles, first, into, look, rotates);
        WriteOneByOne(e, first + done, into[done..], look, local, rotates);
    }

    /// <summary>The one-at-a-time way, also the reference the eight-wide one is checked against.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    internal static void WriteOneByOne(ParticleEmitter e, int first, Span<ParticleInstance> into, int look, bool local, bool rotates)
    {
        ParticleStore s = e.Particles;
        Matrix4x4 world = e.WorldMatrix;
        uint lookBits = (uint)look << 16;
        for (int k = 0; k < into.Length; k++)
        {
            int i = first + k;
            var p = new Vector3(s.PosX[i], s.PosY[i], s.PosZ[i]);
            var v = new Vector3(s.VelX[i], s.VelY[i], s.VelZ[i]);
            if (local)
            {
                p = Vector3.Transform(p, world);
                v = Vector3.TransformNormal(v, world);
            }

            ref ParticleInstance q = ref into[k];
            q.Position = p;
            q.VelocityXY = HalfBits.Pair(v.X, v.Y);
            q.VelocityZLook = HalfBits.Of(v.Z) | lookBits;
            q.AgeLife = HalfBits.Pair(s.Age[i], s.Life[i]);
            q.Color = s.Color[i];
            q.SizeRotation = rotates ? HalfBits.Pair(s.Size[i], WrapAngle(s.Rotation[i])) : HalfBits.Of(s.Size[i]);
            q.Seed = s.Seed[i];
        }
    }

    /// <summary>
    /// Writes world-space particles eight at a time, the last few too where the arrays reach eight further (what
    /// lies past the living is read but not written); returns how many it wrote.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int WriteEights(ParticleStore s, int first, Span<ParticleInstance> into, int look, bool rotates)
    {
        // Every array holds the store's capacity; the checks run once, here.
        int n = into.Length;
        if ((uint)first > (uint)s.Count || (uint)n > (uint)(s.Count - first))
        {
            throw new ArgumentOutOfRangeException(nameof(into), "more instances than the effect has particles");
        }

        Vector256<uint> lookBits = Vector256.Create((uint)look << 16);
        ref float px = ref Element(s.PosX, first);
        ref float py = ref Element(s.PosY, first);
        ref float pz = ref Element(s.PosZ, first);
        ref float vx = ref Element(s.VelX, first);
        ref float vy = ref Element(s.VelY, first);
        ref float vz = ref Element(s.VelZ, first);
        ref float age = ref Element(s.Age, first);
        ref float life = ref Element(s.Life, first);
        ref float size = ref Element(s.Size, first);
        ref float rotation = ref Element(s.Rotation, first);
        ref float color = ref Unsafe.As<uint, float>(ref Element(s.Color, first));
        ref uint seed = ref Element(s.Seed, first);
        ref ParticleInstance q = ref MemoryMarshal.GetReference(into);
        int i = 0;
        for (; i < n; i += 8)
        {
            int rows = Math.Min(8, n - i);
            if (rows < 8 && first + i + 8 > s.Capacity)
            {
                break;
            }

            Vector256<uint> sizeRotation = HalfBits.Of(Load(ref size, i));
            if (rotates)
            {
                Vector256<float> r = Load(ref rotation, i);
                r -= Vector256.Floor(r * (1f / MathF.Tau)) * MathF.Tau;
                sizeRotation |= HalfBits.Of(r) << 16;
            }

            Transpose(
                Load(ref px, i),
                Load(ref py, i),
                Load(ref pz, i),
                (HalfBits.Of(Load(ref vx, i)) | (HalfBits.Of(Load(ref vy, i)) << 16)).AsSingle(),
                (HalfBits.Of(Load(ref vz, i)) | lookBits).AsSingle(),
                (HalfBits.Of(Load(ref age, i)) | (HalfBits.Of(Load(ref life, i)) << 16)).AsSingle(),
                Load(ref color, i),
                sizeRotation.AsSingle(),
                ref Unsafe.Add(ref q, i),
                ref Unsafe.Add(ref seed, i),
                rows);
        }

        return Math.Min(i, n);
    }

    /// <summary>
    /// Eight fields of eight particles (one field a vector) into the first <paramref name="rows"/> of eight instances:
    /// an 8 × 8 transpose whose rows are each instance's first 32 bytes, the seed after them.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Transpose(
        Vector256<float> f0, Vector256<float> f1, Vector256<float> f2, Vector256<float> f3,
        Vector256<float> f4, Vector256<float> f5, Vector256<float> f6, Vector256<float> f7,
        ref ParticleInstance q, ref uint seed, int rows)
    {
        Vector256<float> t0 = Avx.UnpackLow(f0, f1);
        Vector256<float> t1 = Avx.UnpackHigh(f0, f1);
        Vector256<float> t2 = Avx.UnpackLow(f2, f3);
        Vector256<float> t3 = Avx.UnpackHigh(f2, f3);
        Vector256<float> t4 = Avx.UnpackLow(f4, f5);
        Vector256<float> t5 = Avx.UnpackHigh(f4, f5);
        Vector256<float> t6 = Avx.UnpackLow(f6, f7);
        Vector256<float> t7 = Avx.UnpackHigh(f6, f7);
        Vector256<float> u0 = Avx.Shuffle(t0, t2, 0x44);
        Vector256<float> u1 = Avx.Shuffle(t0, t2, 0xEE);
        Vector256<float> u2 = Avx.Shuffle(t1, t3, 0x44);
        Vector256<float> u3 = Avx.Shuffle(t1, t3, 0xEE);
        Vector256<float> u4 = Avx.Shuffle(t4, t6, 0x44);
        Vector256<float> u5 = Avx.Shuffle(t4, t6, 0xEE);
        Vector256<float> u6 = Avx.Shuffle(t5, t7, 0x44);
        Vector256<float> u7 = Avx.Shuffle(t5, t7, 0xEE);
        Unsafe.SkipInit(out Rows heads);
        heads[0] = Avx.Permute2x128(u0, u4, 0x20);
        heads[1] = Avx.Permute2x128(u1, u5, 0x20);
        heads[2] = Avx.Permute2x128(u2, u6, 0x20);
        heads[3] = Avx.Permute2x128(u3, u7, 0x20);
        heads[4] = Avx.Permute2x128(u0, u4, 0x31);
        heads[5] = Avx.Permute2x128(u1, u5, 0x31);
        heads[6] = Avx.Permute2x128(u2, u6, 0x31);
        heads[7] = Avx.Permute2x128(u3, u7, 0x31);
        for (int k = 0; k < rows; k++)
        {
            Store(ref q, k, heads[k], Unsafe.Add(ref seed, k));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Store(ref ParticleInstance q, int k, Vector256<float> head, uint seed)
    {
        ref ParticleInstance at = ref Unsafe.Add(ref q, k);
        Unsafe.WriteUnaligned(ref Unsafe.As<ParticleInstance, byte>(ref at), head);
        at.Seed = seed;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> Load(ref float first, int i) =>
        Unsafe.ReadUnaligned<Vector256<float>>(ref Unsafe.As<float, byte>(ref Unsafe.Add(ref first, i)));

    private static ref T Element<T>(T[] array, int i) => ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(array), i);

    /// <summary>The eight transposed rows, on the stack.</summary>
    [InlineArray(8)]
    private struct Rows
    {
        private Vector256<float> _row;
    }

    private static float WrapAngle(float radians) => radians - MathF.Floor(radians * (1f / MathF.Tau)) * MathF.Tau;
}
