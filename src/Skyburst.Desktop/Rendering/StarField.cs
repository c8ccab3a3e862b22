using System.Numerics;

namespace Skyburst.Desktop.Rendering;

/// <summary>
/// The stars as one static vertex array: for each star four corners of a small sprite sharing the star's
/// direction on the upper sky, its size in pixels, brightness, twinkle phase and speed.
/// </summary>
internal static class StarField
{
    /// <summary>Corners per star; 65,535 vertices allow this many stars in one array.</summary>
    public const int MaxStars = ushort.MaxValue / 4;

    public static VertexArray Build(int count, int seed)
    {
        count = Math.Clamp(count, 0, MaxStars);
        var random = new Random(seed);
        float[] vertices = new float[count * 4 * 9];
        ushort[] indices = new ushort[count * 6];
        int v = 0;
        for (int s = 0; s < count; s++)
        {
            // Uniform over the upper hemisphere, slightly below the horizon too so none pop at its edge.
            float y = (float)(random.NextDouble() * 1.05 - 0.05);
            float angle = (float)(random.NextDouble() * Math.PI * 2);
            float r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
            var dir = new Vector3(r * MathF.Cos(angle), y, r * MathF.Sin(angle));
            float bright = (float)Math.Pow(random.NextDouble(), 2.5) * 0.7f + 0.3f;
            float size = 1.6f + bright * 2.4f;
            float phase = (float)(random.NextDouble() * Math.PI * 2);
            float speed = (float)(1.5 + random.NextDouble() * 3.5);
            for (int c = 0; c < 4; c++)
            {
                float cx = c == 1 || c == 2 ? 1f : -1f;
                float cy = c >= 2 ? 1f : -1f;
                vertices[v++] = dir.X;
                vertices[v++] = dir.Y;
                vertices[v++] = dir.Z;
                vertices[v++] = cx;
                vertices[v++] = cy;
                vertices[v++] = size;
                vertices[v++] = bright;
                vertices[v++] = phase;
                vertices[v++] = speed;
            }

            int i = s * 6;
            ushort b = (ushort)(s * 4);
            indices[i] = b;
            indices[i + 1] = (ushort)(b + 1);
            indices[i + 2] = (ushort)(b + 2);
            indices[i + 3] = b;
            indices[i + 4] = (ushort)(b + 2);
            indices[i + 5] = (ushort)(b + 3);
        }

        return new VertexArray(vertices, indices, [3, 3, 3]);
    }
}
