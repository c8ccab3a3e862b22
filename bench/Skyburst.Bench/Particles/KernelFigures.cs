using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Skyburst.Runtime.Particles;

namespace Skyburst.Bench.Particles;

/// <summary>
/// The motion kernel over 4 million particles (128 MB of arrays, far beyond any L3 cache) against a STREAM-style
/// triad over as many bytes, both on one thread in this process. Bytes are what crosses the memory bus: the kernel
/// reads 8 floats and writes 7 back in place (60 B a particle); the triad a = b + s·c reads b and c and writes a,
/// whose lines are read first (write-allocate), so 16 B an element. Best of several trials each.
/// </summary>
internal sealed class KernelFigures : IBenchFigures
{
    private const int Particles = 4 << 20;
    private const int Trials = 12;

    public string Group => "particles-kernel";

    public void Run(Action<string, double> report)
    {
        var rng = new ParticleRandom(42);
        float[][] p = new float[8][];
        for (int a = 0; a < 8; a++)
        {
            p[a] = new float[Particles];
        }

        for (int i = 0; i < Particles; i++)
        {
            for (int a = 0; a < 6; a++)
            {
                p[a][i] = rng.Range(-10f, 10f);
            }

            p[7][i] = 1e9f;
        }

        // The triad's three arrays hold as many bytes as the kernel's eight.
        int elements = Particles * 8 / 3;
        float[] ta = new float[elements], tb = new float[elements], tc = new float[elements];
        Array.Fill(tb, 1f);
        Array.Fill(tc, 2f);

        Vector3 gravity = new(0f, -9.81f * 0.35f, 0f);
        float keep = MathF.Exp(-1.2f / 60f);
        const float dt = 1f / 60f;
        double bestKernel = double.MaxValue;
        double bestTriad = double.MaxValue;
        for (int trial = 0; trial < Trials; trial++)
        {
            long t0 = Stopwatch.GetTimestamp();
            IntegrationKernel.Integrate(p[0], p[1], p[2], p[3], p[4], p[5], p[6], p[7], Particles, gravity, keep, dt);
            long t1 = Stopwatch.GetTimestamp();
            Triad(ta, tb, tc, 3f);
            long t2 = Stopwatch.GetTimestamp();
            bestKernel = Math.Min(bestKernel, (t1 - t0) / (double)Stopwatch.Frequency);
            bestTriad = Math.Min(bestTriad, (t2 - t1) / (double)Stopwatch.Frequency);
        }

        GC.KeepAlive(ta);
        double kernelBytes = Particles * 60.0 / bestKernel;
        double triadBytes = elements * 16.0 / bestTriad;
        report("kernel_dram_updates_per_s", Particles / bestKernel);
        report("kernel_dram_bytes_per_s", kernelBytes);
        report("triad_dram_bytes_per_s", triadBytes);
        report("kernel_dram_ratio", kernelBytes / triadBytes);
        report("kernel_vector_width", Vector<float>.Count);
    }

    private static void Triad(float[] a, float[] b, float[] c, float s)
    {
        int width = Vector<float>.Count;
        int vectors = a.Length / width;
        ref Vector<float> ra = ref Unsafe.As<float, Vector<float>>(ref MemoryMarshal.GetArrayDataReference(a));
        ref Vector<float> rb = ref Unsafe.As<float, Vector<float>>(ref MemoryMarshal.GetArrayDataReference(b));
        ref Vector<float> rc = ref Unsafe.As<float, Vector<float>>(ref MemoryMarshal.GetArrayDataReference(c));
        var k = new Vector<float>(s);
        for (int i = 0; i < vectors; i++)
        {
            Unsafe.Add(ref ra, i) = Unsafe.Add(ref rb, i) + k * Unsafe.Add(ref rc, i);
        }

        for (int i = vectors * width; i < a.Length; i++)
        {
            a[i] = b[i] + s * c[i];
        }
    }
}
