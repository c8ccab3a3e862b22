using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Game.Content.Fireworks.Preview;

/// <summary>
/// Draws fireworks into a picture without a graphics device: the particle frame of a headless run, seen from a
/// <see cref="PictureCamera"/>, is drawn by the CPU path of the particle renderer (the same quads and shapes as
/// the GPU's) into a light buffer; the glow of the brightest light is spread by a blur, and the light is
/// tone-mapped with the window's <see cref="ToneCurve"/> over the pictures' night sky.
/// </summary>
public sealed class PictureRenderer
{
    /// <summary>Brightest channel from which light glows (the window's bloom threshold).</summary>
    public const float GlowThreshold = 1.1f;

    private readonly ParticleRasterizer _rasterizer = new();
    private float[] _rgba = [];

    /// <summary>
    /// What drawing particles needs of <paramref name="camera"/> for a picture of <paramref name="aspect"/> (width
    /// over height) and <paramref name="height"/> pixels (0: particles keep their own size however small).
    /// </summary>
    public static ParticleCamera CameraOf(PictureCamera camera, float aspect, int height = 0) =>
        ParticleCamera.FromView(camera.View, camera.Projection(aspect), camera.Eye, height);

    /// <summary>Adds the light of <paramref name="frame"/>, times <paramref name="gain"/>, to a light buffer (a long exposure adds many frames).</summary>
    public void Accumulate(float[] light, ParticleFrame frame, int width, int height, PictureCamera camera, float gain = 1f)
    {
        int size = width * height * 4;
        if (_rgba.Length < size)
        {
            _rgba = new float[size];
        }

        Array.Clear(_rgba, 0, size);
        _rasterizer.Draw(frame, CameraOf(camera, width / (float)height, height), _rgba, width, height);

        // The drawing's rows run bottom to top, the picture's top to bottom.
        for (int y = 0; y < height; y++)
        {
            int from = (height - 1 - y) * width * 4;
            int to = y * width * 3;
            for (int x = 0; x < width; x++)
            {
                light[to + x * 3] += _rgba[from + x * 4] * gain;
                light[to + x * 3 + 1] += _rgba[from + x * 4 + 1] * gain;
                light[to + x * 3 + 2] += _rgba[from + x * 4 + 2] * gain;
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
