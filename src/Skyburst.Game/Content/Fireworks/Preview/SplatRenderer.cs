using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Game.Content.Fireworks.Preview;

/// <summary>
/// Draws particle effects into a picture without a graphics device: the batch builder's quads, seen from a
/// <see cref="PictureCamera"/>, are splatted additively as soft dots and streaks into a light buffer; the glow
/// of the brightest light is spread by a blur, and the light is tone-mapped with the window's
/// <see cref="ToneCurve"/> over a night sky.
/// </summary>
public sealed class SplatRenderer
{
    private readonly ParticleBatchBuilder _batches = new(1 << 16, 1 << 16, 1 << 10);

    /// <summary>Brightest channel from which light glows (the window's bloom threshold).</summary>
    public const float GlowThreshold = 1.1f;

    /// <summary>Where a world point lands in a picture: pixel position (top-left origin) and pixels per metre there.</summary>
    private readonly record struct Projector(Matrix4x4 ViewProjection, float Width, float Height, float Focal)
    {
        public bool Project(Vector3 p, out Vector2 pixel, out float perMetre)
        {
            Vector4 clip = Vector4.Transform(new Vector4(p, 1f), ViewProjection);
            if (clip.W <= 0.5f)
            {
                pixel = default;
                perMetre = 0f;
                return false;
            }

            pixel = new Vector2((clip.X / clip.W + 1f) * 0.5f * Width, (1f - clip.Y / clip.W) * 0.5f * Height);
            perMetre = Focal * Height * 0.5f / clip.W;
            return true;
        }
    }

    /// <summary>Adds the effects' current light, times <paramref name="gain"/>, to a light buffer (a long exposure adds many frames).</summary>
    public void Accumulate(float[] light, IReadOnlyList<ParticleEmitter> emitters, int width, int height, PictureCamera camera, float gain = 1f)
    {
        Matrix4x4 view = camera.View;
        Matrix4x4 projection = camera.Projection(width / (float)height);
        var projector = new Projector(view * projection, width, height, projection.M22);
        _batches.Build(ParticleView.FromViewMatrix(view, camera.Eye), emitters);

        foreach (ParticleQuad q in _batches.Smoke.AsSpan())
        {
            if (projector.Project(q.Center, out Vector2 at, out float scale))
            {
                Vector4 col = ParticleQuad.UnpackColor(q.Color);
                Splat(light, width, height, at, MathF.Max(1f, q.HalfWidth * scale), new Vector3(col.X, col.Y, col.Z) * (col.W * 0.05f * gain));
            }
        }

        foreach (ParticleQuad q in _batches.Glow.AsSpan())
        {
            Draw(light, width, height, q, projector, gain);
        }

        foreach (ParticleQuad q in _batches.Trails.AsSpan())
        {
            Draw(light, width, height, q, projector, 0.7f * gain);
        }
    }

    private static void Draw(float[] light, int w, int h, in ParticleQuad q, in Projector projector, float gain)
    {
        if (!projector.Project(q.Center, out Vector2 centre, out float scale))
        {
            return;
        }

        Vector4 col = ParticleQuad.UnpackColor(q.Color);
        var rgb = new Vector3(col.X, col.Y, col.Z) * (col.W * gain);
        float r = q.HalfWidth * scale;
        bool aEnd = projector.Project(q.Center - q.AxisU, out Vector2 a, out _);
        bool bEnd = projector.Project(q.Center + q.AxisU, out Vector2 b, out _);
        float along = aEnd && bEnd ? Vector2.Distance(a, b) * 0.5f : 0f;
        if (along <= r * 1.3f)
        {
            // A star: brightness grows with its size until it covers a few pixels; a big flash spreads its light thinner.
            float k = r <= 1.6f ? Math.Clamp(r * 0.9f, 0.35f, 1.4f) : 1.4f * MathF.Pow(1.6f / r, 0.75f);
            Splat(light, w, h, centre, MathF.Max(0.6f, r * 0.6f), rgb * k);
            return;
        }

        // A streak: dots along the segment, one per pixel.
        int n = Math.Min(200, (int)MathF.Ceiling(along * 2f) + 1);
        Vector3 each = rgb * Math.Clamp(r * 1.4f, 0.25f, 1f) * 0.8f;
        for (int i = 0; i < n; i++)
        {
            Splat(light, w, h, Vector2.Lerp(a, b, n == 1 ? 0.5f : i / (float)(n - 1)), MathF.Max(0.55f, r * 0.5f), each);
        }
    }

    /// <summary>Adds a soft round dot of radius about 2σ.</summary>
    private static void Splat(float[] light, int w, int h, Vector2 at, float sigma, Vector3 rgb)
    {
        int reach = (int)MathF.Ceiling(sigma * 3f);
        int x0 = Math.Max(0, (int)at.X - reach), x1 = Math.Min(w - 1, (int)at.X + reach);
        int y0 = Math.Max(0, (int)at.Y - reach), y1 = Math.Min(h - 1, (int)at.Y + reach);
        float k = -1f / (2f * sigma * sigma);
        for (int y = y0; y <= y1; y++)
        {
            float dy = y + 0.5f - at.Y;
            for (int x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - at.X;
                float f = MathF.Exp((dx * dx + dy * dy) * k);
                int i = (y * w + x) * 3;
                light[i] += rgb.X * f;
                light[i + 1] += rgb.Y * f;
                light[i + 2] += rgb.Z * f;
            }
        }
    }

    /// <summary>Glow of the brightest light, the sky behind, and the tone curve the window uses.</summary>
    public static PixelBuffer Develop(float[] light, int w, int h, float exposure = 1f)
    {
        float[] bright = new float[light.Length];
        for (int i = 0; i < light.Length; i += 3)
        {
            float peak = MathF.Max(light[i], MathF.Max(light[i + 1], light[i + 2]));
            float keep = peak > GlowThreshold ? (peak - GlowThreshold) / peak : 0f;
            bright[i] = light[i] * keep;
            bright[i + 1] = light[i + 1] * keep;
            bright[i + 2] = light[i + 2] * keep;
        }

        float[] glow = Blur(bright, w, h, Math.Max(1, w / 64));
        float[] halo = Blur(glow, w, h, Math.Max(2, w / 16));
        var image = new PixelBuffer(w, h);
        for (int y = 0; y < h; y++)
        {
            Vector3 sky = PictureSky.At(y / (float)(h - 1));
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 3;
                var v = new Vector3(light[i], light[i + 1], light[i + 2]) + new Vector3(glow[i], glow[i + 1], glow[i + 2]) * 0.35f
                    + new Vector3(halo[i], halo[i + 1], halo[i + 2]) * 0.25f;
                v = ToneCurve.Map(sky + v * exposure);
                image.SetPixel(x, y, new Color(v.X, v.Y, v.Z));
            }
        }

        return image;
    }

    /// <summary>Two box passes each way: close to a Gaussian of the given radius.</summary>
    private static float[] Blur(float[] src, int w, int h, int radius)
    {
        float[] a = (float[])src.Clone();
        float[] b = new float[src.Length];
        for (int pass = 0; pass < 2; pass++)
        {
            BoxH(a, b, w, h, radius);
            BoxV(b, a, w, h, radius);
        }

        return a;
    }

    private static void BoxH(float[] src, float[] dst, int w, int h, int r)
    {
        float inv = 1f / (2 * r + 1);
        for (int y = 0; y < h; y++)
        {
            for (int ch = 0; ch < 3; ch++)
            {
                float sum = 0f;
                for (int x = -r; x <= r; x++)
                {
                    sum += src[(y * w + Math.Clamp(x, 0, w - 1)) * 3 + ch];
                }

                for (int x = 0; x < w; x++)
                {
                    dst[(y * w + x) * 3 + ch] = sum * inv;
                    sum += src[(y * w + Math.Min(w - 1, x + r + 1)) * 3 + ch] - src[(y * w + Math.Max(0, x - r)) * 3 + ch];
                }
            }
        }
    }

    private static void BoxV(float[] src, float[] dst, int w, int h, int r)
    {
        float inv = 1f / (2 * r + 1);
        for (int x = 0; x < w; x++)
        {
            for (int ch = 0; ch < 3; ch++)
            {
                float sum = 0f;
                for (int y = -r; y <= r; y++)
                {
                    sum += src[(Math.Clamp(y, 0, h - 1) * w + x) * 3 + ch];
                }

                for (int y = 0; y < h; y++)
                {
                    dst[(y * w + x) * 3 + ch] = sum * inv;
                    sum += src[(Math.Min(h - 1, y + r + 1) * w + x) * 3 + ch] - src[(Math.Max(0, y - r) * w + x) * 3 + ch];
                }
            }
        }
    }
}

/// <summary>The night sky behind a picture: a little lighter towards its foot, the same on the device and off it.</summary>
public static class PictureSky
{
    public static readonly Vector3 Top = new(0.008f, 0.012f, 0.04f);

    public static readonly Vector3 Bottom = new(0.035f, 0.045f, 0.1f);

    /// <summary>The sky <paramref name="down"/> of the way from the top (0) to the foot (1).</summary>
    public static Vector3 At(float down) => Vector3.Lerp(Top, Bottom, Math.Clamp(down, 0f, 1f));
}

/// <summary>Pictures painted on the processor, for where no graphics device exists (tests, headless runs).</summary>
public sealed class SplatPainter : IParticlePainter
{
    // The renderer's batches are large; one per thread is kept and reused from picture to picture.
    [ThreadStatic]
    private static SplatRenderer? _renderer;

    public static SplatPainter Instance { get; } = new();

    public IParticlePicture Begin(int width, int height, PictureCamera camera) => new Picture(_renderer ??= new SplatRenderer(), width, height, camera);

    private sealed class Picture(SplatRenderer renderer, int width, int height, PictureCamera camera) : IParticlePicture
    {
        private readonly float[] _light = new float[width * height * 3];

        public void Expose(Engine world, float gain) =>
            renderer.Accumulate(_light, ParticleFrameSystem.Of(world).World.Emitters, width, height, camera, gain);

        public PixelBuffer Develop() => SplatRenderer.Develop(_light, width, height);

        public void Dispose()
        {
        }
    }
}
