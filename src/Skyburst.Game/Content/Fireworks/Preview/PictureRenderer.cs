using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Game.Content.Fireworks.Preview;

/// <summary>
/// Draws fireworks into a picture without a graphics device: the particle frame of a headless run, seen from a
/// <see cref="PictureCamera"/>, is drawn by the CPU path of the particle renderer (the same quads and shapes as
/// the GPU's) into a light buffer, and developed as the window develops its frames: over the pictures' night
/// sky, with the window's <see cref="BloomChain"/> and <see cref="ToneCurve"/>.
/// </summary>
public sealed class PictureRenderer
{
    private readonly ParticleRasterizer _rasterizer = new();
    private float[] _rgba = [];

    /// <summary>
    /// How much wider than on screen the smallest star of a picture is drawn: a photograph's points of light are soft
    /// dots a few pixels across (the lens's blur), never single hard pixels.
    /// </summary>
    public const float PointWidening = 1.6f;

    /// <summary>
    /// What drawing particles needs of <paramref name="camera"/> for a picture of <paramref name="aspect"/> (width
    /// over height) and <paramref name="height"/> pixels (0: particles keep their own size however small), the same
    /// on the processor and on the graphics device; moving stars are drawn as a photograph's traces.
    /// </summary>
    public static ParticleCamera CameraOf(PictureCamera camera, float aspect, int height = 0)
    {
        ParticleCamera c = ParticleCamera.FromView(camera.View, camera.Projection(aspect), camera.Eye, height);
        return c with { PixelSize = c.PixelSize * PointWidening, Photograph = true };
    }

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

    /// <summary>The sky behind, the glow of the brightest light and the tone curve, as the window develops its frames.</summary>
    public static PixelBuffer Develop(float[] light, int w, int h, float exposure = 1f)
    {
        float[] lit = new float[light.Length];
        for (int y = 0; y < h; y++)
        {
            Vector3 sky = PictureSky.At(y / (float)(h - 1));
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 3;
                lit[i] = light[i] + sky.X;
                lit[i + 1] = light[i + 1] + sky.Y;
                lit[i + 2] = light[i + 2] + sky.Z;
            }
        }

        BloomChain.Apply(lit, w, h);
        var image = new PixelBuffer(w, h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 3;
                Vector3 v = ToneCurve.Map(new Vector3(lit[i], lit[i + 1], lit[i + 2]) * exposure);
                image.SetPixel(x, y, new Color(v.X, v.Y, v.Z));
            }
        }

        return image;
    }
}
