using System.Numerics;
using Skyburst.Runtime.Particles;

namespace Skyburst.Desktop.Rendering.Particles;

/// <summary>
/// The particles of a frame drawn a band of rows at a time: each particle's and trail's rows on the image are found
/// once a frame (their quads expanded on the CPU as the GPU expands them), and each band draws only those that reach
/// into it, in the frame's own order, so every pixel of the band gets the same light in the same order as when the
/// frame is drawn whole. Without this every band would expand every particle of the frame again, a cost that does
/// not shrink with the band. Two views are kept: the scene's own and its mirror image in still water.
/// </summary>
internal sealed class ParticleBands
{
    public const int Views = 2;

    /// <summary>Rows added above and below what a quad covers, for the rounding of the GPU's own expansion.</summary>
    public const float MarginRows = 2f;

    private readonly float[][] _particleLow = new float[Views][];
    private readonly float[][] _particleHigh = new float[Views][];
    private readonly float[][] _trailLow = new float[Views][];
    private readonly float[][] _trailHigh = new float[Views][];

    public ParticleBands()
    {
        for (int v = 0; v < Views; v++)
        {
            _particleLow[v] = new float[1024];
            _particleHigh[v] = new float[1024];
            _trailLow[v] = new float[256];
            _trailHigh[v] = new float[256];
        }
    }

    /// <summary>The band's particles: the additive ones first, then the smoke, as in the frame.</summary>
    public ParticleInstance[] Instances { get; private set; } = new ParticleInstance[1024];

    public int AdditiveCount { get; private set; }

    public int SmokeCount { get; private set; }

    /// <summary>The band's trails.</summary>
    public TrailInstance[] Trails { get; private set; } = new TrailInstance[256];

    public int TrailCount { get; private set; }

    /// <summary>Finds the rows every particle and trail of <paramref name="frame"/> covers on an image <paramref name="height"/> rows high seen by <paramref name="camera"/>.</summary>
    public void Measure(ParticleFrame frame, in ParticleCamera camera, int view, int height)
    {
        int n = frame.InstanceCount;
        Grow(ref _particleLow[view], n);
        Grow(ref _particleHigh[view], n);
        float[] low = _particleLow[view];
        float[] high = _particleHigh[view];
        for (int i = 0; i < n; i++)
        {
            ParticleQuad quad = ParticleExpansion.Particle(frame, frame.Instances[i], camera);
            (low[i], high[i]) = (float.PositiveInfinity, float.NegativeInfinity);
            Cover(quad, camera.ViewProjection, height, ref low[i], ref high[i]);
        }

        int trails = frame.TrailCount;
        Grow(ref _trailLow[view], trails);
        Grow(ref _trailHigh[view], trails);
        low = _trailLow[view];
        high = _trailHigh[view];
        for (int i = 0; i < trails; i++)
        {
            (low[i], high[i]) = (float.PositiveInfinity, float.NegativeInfinity);
            for (int k = 0; k < frame.MaxTrailPoints; k++)
            {
                if (ParticleExpansion.Segment(frame, frame.Trails[i], k, camera, out ParticleQuad quad))
                {
                    Cover(quad, camera.ViewProjection, height, ref low[i], ref high[i]);
                }
            }
        }
    }

    /// <summary>Takes the particles and trails of <paramref name="frame"/> measured for <paramref name="view"/> that reach rows [<paramref name="fromRow"/>, <paramref name="toRow"/>).</summary>
    public void Select(ParticleFrame frame, int view, int fromRow, int toRow)
    {
        if (Instances.Length < frame.InstanceCount)
        {
            Instances = new ParticleInstance[Math.Max(frame.InstanceCount, Instances.Length * 2)];
        }

        if (Trails.Length < frame.TrailCount)
        {
            Trails = new TrailInstance[Math.Max(frame.TrailCount, Trails.Length * 2)];
        }

        float from = fromRow - MarginRows;
        float to = toRow + MarginRows;
        AdditiveCount = Take(frame.Instances, 0, frame.AdditiveCount, _particleLow[view], _particleHigh[view], from, to, Instances, 0);
        SmokeCount = Take(frame.Instances, frame.AdditiveCount, frame.SmokeCount, _particleLow[view], _particleHigh[view], from, to, Instances, AdditiveCount);
        TrailCount = Take(frame.Trails, 0, frame.TrailCount, _trailLow[view], _trailHigh[view], from, to, Trails, 0);
    }

    private static int Take<T>(T[] all, int first, int count, float[] low, float[] high, float from, float to, T[] into, int at)
    {
        int taken = 0;
        for (int i = first; i < first + count; i++)
        {
            if (high[i] >= from && low[i] <= to)
            {
                into[at + taken++] = all[i];
            }
        }

        return taken;
    }

    /// <summary>Widens [low, high] to the rows the quad's corners fall on; a corner at or behind the eye could be anywhere.</summary>
    private static void Cover(in ParticleQuad quad, in Matrix4x4 viewProjection, int height, ref float low, ref float high)
    {
        for (int c = 0; c < 4; c++)
        {
            Vector3 p = quad.Center + ((c & 1) == 0 ? -quad.U : quad.U) + ((c & 2) == 0 ? -quad.V : quad.V);
            Vector4 clip = Vector4.Transform(new Vector4(p, 1f), viewProjection);
            if (!(clip.W > 1e-4f))
            {
                low = float.NegativeInfinity;
                high = float.PositiveInfinity;
                return;
            }

            float row = ((clip.Y / clip.W) + 1f) * 0.5f * height;
            if (float.IsNaN(row))
            {
                low = float.NegativeInfinity;
                high = float.PositiveInfinity;
                return;
            }

            low = MathF.Min(low, row);
            high = MathF.Max(high, row);
        }
    }

    private static void Grow(ref float[] values, int count)
    {
        if (values.Length < count)
        {
            values = new float[Math.Max(count, values.Length * 2)];
        }
    }
}
