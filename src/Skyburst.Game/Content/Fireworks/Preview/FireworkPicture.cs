using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Game.Content.Fireworks.Preview;

/// <summary>
/// A firework's own picture at its fullest: played headless to its peak and drawn by the picture renderer. Types
/// that draw their shape over time (candles, fans, sweeps) are shown as a long exposure ending at the peak.
/// </summary>
public static class FireworkPicture
{
    // The renderer's batches are large; one per thread is kept and reused from picture to picture.
    [ThreadStatic]
    private static PictureRenderer? _renderer;

    /// <summary>Paints <paramref name="template"/> at its peak into a <paramref name="size"/>-pixel square.</summary>
    public static PixelBuffer Paint(SceneObject template, int size, float frameTime = 1f / 60f)
    {
        FireworkPlan? plan = template.GetComponent<FireworkPlan>();
        float peak = plan?.PeakTime ?? 2f;
        float exposure = plan?.Exposure ?? 0f;
        int frames = Math.Max(1, (int)MathF.Round(exposure / frameTime));
        float start = peak - (frames - 1) * frameTime;
        PictureRenderer renderer = _renderer ??= new PictureRenderer();
        if (frames == 1)
        {
            var single = new FireworkRun(template, frameTime);
            single.RunTo(start);
            return PaintFrame(single.DrawFrame(), size, size);
        }

        // First run: where the light goes over the exposure; second run: the light itself.
        var xs = new List<float>();
        var ys = new List<float>();
        var run = new FireworkRun(template, frameTime);
        run.RunTo(start);
        for (int i = 0; i < frames; i++)
        {
            if (i > 0)
            {
                run.Step();
            }

            PictureRenderer.CollectLight(run.DrawFrame(), xs, ys);
        }

        PictureRenderer.Framing framing = PictureRenderer.FrameOf(xs, ys);
        var light = new float[size * size * 3];
        float gain = frames == 1 ? 1f : Math.Min(1f, 5f / frames);
        run = new FireworkRun(template, frameTime);
        run.RunTo(start);
        for (int i = 0; i < frames; i++)
        {
            if (i > 0)
            {
                run.Step();
            }

            renderer.Accumulate(light, run.DrawFrame(), size, size, framing, gain);
        }

        return PictureRenderer.Develop(light, size, size);
    }

    /// <summary>
    /// Particles at one moment, framed on their own light and developed over the night sky: how an icon shows its
    /// peak, and how a show's picture shows the show's fullest moment, so one look serves both.
    /// </summary>
    public static PixelBuffer PaintFrame(Skyburst.Runtime.Particles.ParticleFrame frame, int width, int height)
    {
        PictureRenderer renderer = _renderer ??= new PictureRenderer();
        var xs = new List<float>();
        var ys = new List<float>();
        PictureRenderer.CollectLight(frame, xs, ys);
        PictureRenderer.Framing framing = PictureRenderer.FrameOf(xs, ys);
        var light = new float[width * height * 3];
        renderer.Accumulate(light, frame, width, height, framing);
        return PictureRenderer.Develop(light, width, height);
    }
}
