using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Skyburst.Runtime.Particles;

/// <summary>
/// The hot loop: gravity, exponential drag, motion and ageing over the store's first eight arrays,
/// one <see cref="Vector{T}"/> of particles at a time.
/// </summary>
public static class IntegrationKernel
{
    /// <summary>
    /// Advances <paramref name="count"/> particles by <paramref name="dt"/>; <paramref name="keep"/> is the
    /// share of velocity kept by drag this step. Returns true when some particle reached its lifetime.
    /// </summary>
    public static bool Integrate(
        Span<float> px, Span<float> py, Span<float> pz,
        Span<float> vx, Span<float> vy, Span<float> vz,
        Span<float> age, ReadOnlySpan<float> life,
        int count, Vector3 gravity, float keep, float dt)
    {
        CheckLengths(count, px.Length, py.Length, pz.Length, vx.Length, vy.Length, vz.Length, age.Length, life.Length);
        int width = Vector<float>.Count;
        int vectors = count / width;
        var gx = new Vector<float>(gravity.X * dt);
        var gy = new Vector<float>(gravity.Y * dt);
        var gz = new Vector<float>(gravity.Z * dt);
        var k = new Vector<float>(keep);
        var step = new Vector<float>(dt);
        Vector<int> dead = Vector<int>.Zero;

        ref Vector<float> rpx = ref AsVectors(px);
        ref Vector<float> rpy = ref AsVectors(py);
        ref Vector<float> rpz = ref AsVectors(pz);
        ref Vector<float> rvx = ref AsVectors(vx);
        ref Vector<float> rvy = ref AsVectors(vy);
        ref Vector<float> rvz = ref AsVectors(vz);
        ref Vector<float> rage = ref AsVectors(age);
        ref Vector<float> rlife = ref Unsafe.As<float, Vector<float>>(ref MemoryMarshal.GetReference(life));

        for (int i = 0; i < vectors; i++)
        {
            Vector<float> nvx = (Unsafe.Add(ref rvx, i) + gx) * k;
            Vector<float> nvy = (Unsafe.Add(ref rvy, i) + gy) * k;
            Vector<float> nvz = (Unsafe.Add(ref rvz, i) + gz) * k;
            Unsafe.Add(ref rvx, i) = nvx;
            Unsafe.Add(ref rvy, i) = nvy;
            Unsafe.Add(ref rvz, i) = nvz;
            Unsafe.Add(ref rpx, i) += nvx * step;
            Unsafe.Add(ref rpy, i) += nvy * step;
            Unsafe.Add(ref rpz, i) += nvz * step;
            Vector<float> a = Unsafe.Add(ref rage, i) + step;
            Unsafe.Add(ref rage, i) = a;
            dead |= Vector.GreaterThanOrEqual(a, Unsafe.Add(ref rlife, i));
        }

        bool anyDead = dead != Vector<int>.Zero;
        float sgx = gravity.X * dt;
        float sgy = gravity.Y * dt;
        float sgz = gravity.Z * dt;
        for (int i = vectors * width; i < count; i++)
        {
            float nvx = (vx[i] + sgx) * keep;
            float nvy = (vy[i] + sgy) * keep;
            float nvz = (vz[i] + sgz) * keep;
            vx[i] = nvx;
            vy[i] = nvy;
            vz[i] = nvz;
            px[i] += nvx * dt;
            py[i] += nvy * dt;
            pz[i] += nvz * dt;
            age[i] += dt;
            anyDead |= age[i] >= life[i];
        }

        return anyDead;
    }

    /// <summary>
    /// Writes the indices (ascending) of the particles at or past their lifetime into <paramref name="into"/> and
    /// returns how many there are. Eight particles are compared at once; a dead one costs a bit scan.
    /// </summary>
    public static int FindDead(ReadOnlySpan<float> age, ReadOnlySpan<float> life, int count, Span<int> into)
    {
        CheckLengths(count, age.Length, life.Length, into.Length);
        int found = 0;
        int i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            ref float a = ref MemoryMarshal.GetReference(age);
            ref float l = ref MemoryMarshal.GetReference(life);
            for (; i + 8 <= count; i += 8)
            {
                uint mask = Vector256.GreaterThanOrEqual(Vector256.LoadUnsafe(ref a, (nuint)i), Vector256.LoadUnsafe(ref l, (nuint)i)).ExtractMostSignificantBits();
                while (mask != 0)
                {
                    into[found++] = i + BitOperations.TrailingZeroCount(mask);
                    mask &= mask - 1;
                }
            }
        }

        for (; i < count; i++)
        {
            if (age[i] >= life[i])
            {
                into[found++] = i;
            }
        }

        return found;
    }

    /// <summary>
    /// Plain read-and-write pass over the same eight arrays (each value loaded and stored back):
    /// the memory-bound floor the kernel is compared with.
    /// </summary>
    public static void Stream(
        Span<float> px, Span<float> py, Span<float> pz,
        Span<float> vx, Span<float> vy, Span<float> vz,
        Span<float> age, Span<float> life, int count)
    {
        CheckLengths(count, px.Length, py.Length, pz.Length, vx.Length, vy.Length, vz.Length, age.Length, life.Length);
        int width = Vector<float>.Count;
        int vectors = count / width;
        ref Vector<float> a0 = ref AsVectors(px);
        ref Vector<float> a1 = ref AsVectors(py);
        ref Vector<float> a2 = ref AsVectors(pz);
        ref Vector<float> a3 = ref AsVectors(vx);
        ref Vector<float> a4 = ref AsVectors(vy);
        ref Vector<float> a5 = ref AsVectors(vz);
        ref Vector<float> a6 = ref AsVectors(age);
        ref Vector<float> a7 = ref AsVectors(life);
        for (int i = 0; i < vectors; i++)
        {
            Unsafe.Add(ref a0, i) = Unsafe.Add(ref a0, i);
            Unsafe.Add(ref a1, i) = Unsafe.Add(ref a1, i);
            Unsafe.Add(ref a2, i) = Unsafe.Add(ref a2, i);
            Unsafe.Add(ref a3, i) = Unsafe.Add(ref a3, i);
            Unsafe.Add(ref a4, i) = Unsafe.Add(ref a4, i);
            Unsafe.Add(ref a5, i) = Unsafe.Add(ref a5, i);
            Unsafe.Add(ref a6, i) = Unsafe.Add(ref a6, i);
            Unsafe.Add(ref a7, i) = Unsafe.Add(ref a7, i);
        }
    }

    private static void CheckLengths(int count, params ReadOnlySpan<int> lengths)
    {
        // The loops read past no array: every span must hold count values.
        foreach (int length in lengths)
        {
            if ((uint)count > (uint)length)
            {
                throw new ArgumentOutOfRangeException(nameof(count), count, "more particles than the arrays hold");
            }
        }
    }

    private static ref Vector<float> AsVectors(Span<float> s) =>
        ref Unsafe.As<float, Vector<float>>(ref MemoryMarshal.GetReference(s));
}
