using System.Numerics;

namespace Skyburst.Runtime.Particles;

/// <summary>
/// Draws a <see cref="ParticleFrame"/> without a graphics device, for pictures made offline (icons, contact sheets
/// in a headless run): the quads of <see cref="ParticleExpansion"/> rasterised as the GPU does (pixel centres,
/// perspective-correct interpolation, the same shapes), smoke alpha-blended first (farthest first), then trails
/// and stars added.
/// The target holds linear RGBA floats, bottom row first as GL reads back its images.
/// </summary>
public sealed class ParticleRasterizer
{
    private readonly SmokeOrder _smokeOrder = new();

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Draws <paramref name="frame"/> seen by <paramref name="camera"/> over what <paramref name="rgba"/> holds.</summary>
    public void Draw(ParticleFrame frame, in ParticleCamera camera, float[] rgba, int width, int height)
    {
        if (rgba.Length < width * height * 4)
        {
            throw new ArgumentException("the target is smaller than width × height × 4", nameof(rgba));
        }

        Width = width;
        Height = height;
        _smokeOrder.BackToFront(frame, camera.Eye);
        ReadOnlySpan<ParticleInstance> instances = frame.Instances.AsSpan(0, frame.InstanceCount);
        for (int i = frame.AdditiveCount; i < instances.Length; i++)
        {
            Fill(rgba, ParticleExpansion.Particle(frame, instances[i], camera), camera, additive: false);
        }

        ReadOnlySpan<TrailInstance> trails = frame.Trails.AsSpan(0, frame.TrailCount);
        foreach (ref readonly TrailInstance trail in trails)
        {
            for (int k = 0; k < frame.MaxTrailPoints; k++)
            {
                if (ParticleExpansion.Segment(frame, trail, k, camera, out ParticleQuad quad))
                {
                    Fill(rgba, quad, camera, additive: true);
                }
            }
        }

        for (int i = 0; i < frame.AdditiveCount; i++)
        {
            Fill(rgba, ParticleExpansion.Particle(frame, instances[i], camera), camera, additive: true);
        }
    }

    private void Fill(float[] rgba, in ParticleQuad q, in ParticleCamera camera, bool additive)
    {
        // The corners and triangles in the vertex shader's order.
        Vertex a = Project(q.Center - q.U - q.V, -1f, -1f, camera);
        Vertex b = Project(q.Center + q.U - q.V, 1f, -1f, camera);
        Vertex c = Project(q.Center + q.U + q.V, 1f, 1f, camera);
        Vertex d = Project(q.Center - q.U + q.V, -1f, 1f, camera);
        Triangle(rgba, a, b, c, q, additive);
        Triangle(rgba, a, c, d, q, additive);
    }

    private Vertex Project(Vector3 p, float u, float v, in ParticleCamera camera)
    {
        Vector4 clip = Vector4.Transform(new Vector4(p, 1f), camera.ViewProjection);
        float w = clip.W;
        return new Vertex((clip.X / w * 0.5f + 0.5f) * Width, (clip.Y / w * 0.5f + 0.5f) * Height, clip.Z / w, 1f / w, u, v);
    }

    private void Triangle(float[] rgba, in Vertex a, in Vertex b, in Vertex c, in ParticleQuad q, bool additive)
    {
        // Behind the eye or beyond the depth range: clipped away whole (the GPU would cut it; frames keep clear of it).
        if (a.InverseW <= 0f || b.InverseW <= 0f || c.InverseW <= 0f || Outside(a.Z) || Outside(b.Z) || Outside(c.Z))
        {
            return;
        }

        float area = Edge(a.X, a.Y, b.X, b.Y, c.X, c.Y);
        if (area == 0f || !float.IsFinite(area))
        {
            return;
        }

        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        float inv = 1f / area;
        for (int y = y0; y <= y1; y++)
        {
            float py = y + 0.5f;
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f;
                float wa = Edge(b.X, b.Y, c.X, c.Y, px, py) * inv;
                float wb = Edge(c.X, c.Y, a.X, a.Y, px, py) * inv;
                float wc = Edge(a.X, a.Y, b.X, b.Y, px, py) * inv;
                if (wa < 0f || wb < 0f || wc < 0f)
                {
                    continue;
                }

                // Perspective-correct position across the quad.
                float ia = wa * a.InverseW, ib = wb * b.InverseW, ic = wc * c.InverseW;
                float norm = 1f / (ia + ib + ic);
                float u = (ia * a.U + ib * b.U + ic * c.U) * norm;
                float v = (ia * a.V + ib * b.V + ic * c.V) * norm;
                float shape = ParticleExpansion.Opacity(q.Shape, u, v, q.Streak);
                if (shape < 0f)
                {
                    continue;
                }

                float alpha = Math.Clamp(q.Color.W * shape, 0f, 1f);
                int i = (y * Width + x) * 4;
                if (additive)
                {
                    rgba[i] += q.Color.X * alpha;
                    rgba[i + 1] += q.Color.Y * alpha;
                    rgba[i + 2] += q.Color.Z * alpha;
                }
                else
                {
                    rgba[i] = q.Color.X * alpha + rgba[i] * (1f - alpha);
                    rgba[i + 1] = q.Color.Y * alpha + rgba[i + 1] * (1f - alpha);
                    rgba[i + 2] = q.Color.Z * alpha + rgba[i + 2] * (1f - alpha);
                }
            }
        }
    }

    private static bool Outside(float z) => z < -1f || z > 1f;

    private static float Edge(float ax, float ay, float bx, float by, float px, float py) => (bx - ax) * (py - ay) - (by - ay) * (px - ax);

    private readonly record struct Vertex(float X, float Y, float Z, float InverseW, float U, float V);
}
