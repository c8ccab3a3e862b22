namespace Skyburst.Runtime.Rendering;

/// <summary>
/// The glow of the brightest light, the same in the window's post-processing and in pictures drawn without a
/// graphics device: the light above <see cref="Threshold"/> (with a soft knee) is halved in size
/// <see cref="Levels"/> times by a 13-tap filter, each smaller image is spread back up by a tent filter onto the
/// next larger one at <see cref="LevelWeight"/>, and the half-size result is added to the scene at
/// <see cref="Strength"/>. Wide levels make the wide, faint part of the glow, so only the brightest light blooms far.
/// <see cref="Apply"/> is the processor's version of the shader passes, sample for sample (bilinear, edges clamped).
/// </summary>
public static class BloomChain
{
    /// <summary>Images in the chain (half size down to 1/64).</summary>
    public const int Levels = 6;

    /// <summary>Brightest channel from which light blooms (1 = white): only stars, flashes and the brightest lamps do.</summary>
    public const float Threshold = 1.3f;

    public const float Knee = 0.5f;

    /// <summary>Each wider level adds this share of its light on the way back up, so the glow falls off with width.</summary>
    public const float LevelWeight = 0.7f;

    public const float Strength = 0.7f;

    /// <summary>The share of light above the threshold that blooms, for a pixel whose brightest channel is <paramref name="peak"/>.</summary>
    public static float Kept(float peak)
    {
        float soft = Math.Clamp(peak - Threshold + Knee, 0f, 2f * Knee);
        soft = soft * soft / (4f * Knee + 1e-5f);
        return Math.Max(soft, peak - Threshold) / Math.Max(peak, 1e-5f);
    }

    /// <summary>
    /// Adds the glow of <paramref name="light"/> (RGB triples, rows top to bottom, <paramref name="width"/> ×
    /// <paramref name="height"/>) onto it, as the window's post-processing does before tone mapping.
    /// </summary>
    public static void Apply(float[] light, int width, int height)
    {
        var levels = new Image[Levels];
        Image source = new(light, width, height);
        for (int i = 0; i < Levels; i++)
        {
            levels[i] = Down(source, Math.Max(1, width >> (i + 1)), Math.Max(1, height >> (i + 1)), threshold: i == 0);
            source = levels[i];
        }

        for (int i = Levels - 2; i >= 0; i--)
        {
            Up(levels[i + 1], levels[i]);
        }

        Image glow = levels[0];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // The composite reads the half-size glow at the picture's pixel centre.
                float u = (x + 0.5f) / width * glow.Width, v = (y + 0.5f) / height * glow.Height;
                int o = (y * width + x) * 3;
                for (int c = 0; c < 3; c++)
                {
                    light[o + c] += glow.Sample(u, v, c) * Strength;
                }
            }
        }
    }

    private static Image Down(Image src, int w, int h, bool threshold)
    {
        var dst = new Image(new float[w * h * 3], w, h);
        float sx = src.Width / (float)w, sy = src.Height / (float)h;
        Span<float> sum = stackalloc float[3];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // The destination pixel's centre, in the source's pixels.
                float u = (x + 0.5f) * sx, v = (y + 0.5f) * sy;
                for (int c = 0; c < 3; c++)
                {
                    float At(float dx, float dy) => src.Sample(u + dx, v + dy, c);
                    float inner = (At(-1f, -1f) + At(1f, -1f) + At(-1f, 1f) + At(1f, 1f)) * 0.125f;
                    float a = At(-2f, -2f), b = At(0f, -2f), cc = At(2f, -2f), f = At(-2f, 0f), g = At(0f, 0f), hh = At(2f, 0f);
                    float k = At(-2f, 2f), l = At(0f, 2f), m = At(2f, 2f);
                    sum[c] = inner + ((a + b + f + g) + (b + cc + g + hh) + (f + g + k + l) + (g + hh + l + m)) * 0.03125f;
                }

                float keep = 1f;
                if (threshold)
                {
                    keep = Kept(Math.Max(sum[0], Math.Max(sum[1], sum[2])));
                }

                int o = (y * w + x) * 3;
                dst.Pixels[o] = sum[0] * keep;
                dst.Pixels[o + 1] = sum[1] * keep;
                dst.Pixels[o + 2] = sum[2] * keep;
            }
        }

        return dst;
    }

    /// <summary>Spreads <paramref name="small"/> by a 3×3 tent onto <paramref name="large"/>, at <see cref="LevelWeight"/>.</summary>
    private static void Up(Image small, Image large)
    {
        float sx = small.Width / (float)large.Width, sy = small.Height / (float)large.Height;
        for (int y = 0; y < large.Height; y++)
        {
            for (int x = 0; x < large.Width; x++)
            {
                float u = (x + 0.5f) * sx, v = (y + 0.5f) * sy;
                int o = (y * large.Width + x) * 3;
                for (int c = 0; c < 3; c++)
                {
                    float At(float dx, float dy) => small.Sample(u + dx, v + dy, c);
                    float t = At(0f, 0f) * 4f + (At(-1f, 0f) + At(1f, 0f) + At(0f, -1f) + At(0f, 1f)) * 2f
                        + At(-1f, -1f) + At(1f, -1f) + At(-1f, 1f) + At(1f, 1f);
                    large.Pixels[o + c] += t * (LevelWeight / 16f);
                }
            }
        }
    }

    /// <summary>An RGB image read as a texture is: bilinear between pixel centres, clamped at the edges.</summary>
    private readonly record struct Image(float[] Pixels, int Width, int Height)
    {
        /// <summary>Channel <paramref name="c"/> at (<paramref name="u"/>, <paramref name="v"/>) in pixels from the top-left corner.</summary>
        public float Sample(float u, float v, int c)
        {
            float fx = u - 0.5f, fy = v - 0.5f;
            int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
            float tx = fx - x0, ty = fy - y0;
            float p00 = At(x0, y0, c), p10 = At(x0 + 1, y0, c), p01 = At(x0, y0 + 1, c), p11 = At(x0 + 1, y0 + 1, c);
            return (p00 * (1f - tx) + p10 * tx) * (1f - ty) + (p01 * (1f - tx) + p11 * tx) * ty;
        }

        private float At(int x, int y, int c) =>
            Pixels[((Math.Clamp(y, 0, Height - 1) * Width) + Math.Clamp(x, 0, Width - 1)) * 3 + c];
    }
}
