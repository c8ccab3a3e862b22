using System.Diagnostics;
using System.Numerics;
using Skyburst.Runtime.Particles;

namespace Skyburst.Bench.Particles;

/// <summary>
/// The integration kernel alone over 100,000 particles on one thread, against a plain read-and-write
/// pass over the same 32 bytes a particle.
/// </summary>
internal sealed class KernelFigures : IBenchFigures
{
    private const int Particles = 100_000;
    private const int StepsPerTrial = 400;
    private const int Trials = 15;

    public string Group => "particles-kernel";

    public void Run(Action<string, double> report)
    {
        var store = new ParticleStore(Particles);
        var rng = new ParticleRandom(42);
        float[][] arrays = [new float[Particles], new float[Particles], new float[Particles], new float[Particles],
            new float[Particles], new float[Particles], new float[Particles], new float[Particles]];
        for (int i = 0; i < Particles; i++)
        {
            for (int a = 0; a < 6; a++)
            {
                arrays[a][i] = rng.Range(-10f, 10f);
            }

            arrays[6][i] = 0f;
            arrays[7][i] = 1e9f;
        }

        GC.KeepAlive(store);
        Vector3 gravity = new(0f, -9.81f * 0.35f, 0f);
        float keep = MathF.Exp(-1.2f / 60f);
        const float dt = 1f / 60f;

        double bestKernel = double.MaxValue;
        double bestStream = double.MaxValue;
        for (int trial = 0; trial < Trials; trial++)
        {
            long t0 = Stopwatch.GetTimestamp();
            for (int s = 0; s < StepsPerTrial; s++)
            {
                IntegrationKernel.Integrate(arrays[0], arrays[1], arrays[2], arrays[3], arrays[4], arrays[5], arrays[6], arrays[7], Particles, gravity, keep, dt);
            }

            long t1 = Stopwatch.GetTimestamp();
            for (int s = 0; s < StepsPerTrial; s++)
            {
                IntegrationKernel.Stream(arrays[0], arrays[1], arrays[2], arrays[3], arrays[4], arrays[5], arrays[6], arrays[7], Particles);
            }

            long t2 = Stopwatch.GetTimestamp();
            bestKernel = Math.Min(bestKernel, (t1 - t0) / (double)Stopwatch.Frequency);
            bestStream = Math.Min(bestStream, (t2 - t1) / (double)Stopwatch.Frequency);
        }

        report("sim_updates_per_s", Particles * (double)StepsPerTrial / bestKernel);
        report("stream_bound_ratio", bestStream / bestKernel);
        report("sim_vector_width", Vector<float>.Count);
    }
}
