using System.Numerics;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Game.Content.Fireworks.Preview;

/// <summary>
/// A firework's own picture at its fullest, as the audience sees it from the viewing spot: played headless
/// to its peak and drawn by a painter (the graphics device's when there is one, else the processor's), framed
/// on where its light is. Types that draw their shape over time (candles, fans, sweeps) are shown as a long
/// exposure ending at the peak.
/// </summary>
public static class FireworkPicture
{
    /// <summary>Where the audience stands, seen from the mortar: the main scene's viewing spot relative to the launch field.</summary>
    public static readonly Vector3 ViewingSpot = MainScene.PlayPoint;

    /// <summary>Smallest half height of a picture, in degrees, so a small piece is not blown up past recognition.</summary>
    public const float MinHalfAngle = 2.5f;

    /// <summary>Paints <paramref name="template"/> at its peak into a <paramref name="size"/>-pixel square.</summary>
    public static PixelBuffer Paint(SceneObject template, int size, float frameTime = 1f / 60f, IParticlePainter? painter = null)
    {
        FireworkPlan? plan = template.GetComponent<FireworkPlan>();
        float peak = plan?.PeakTime ?? 2f;
        float exposure = plan?.Exposure ?? 0f;
        int frames = Math.Max(1, (int)MathF.Round(exposure / frameTime));
        float start = peak - (frames - 1) * frameTime;
        painter ??= ProcessorPainter.Instance;

        // One instant needs one run: framed on its own light, then exposed.
        var points = new List<Vector3>();
        var run = new FireworkRun(template, frameTime);
        run.Engine.Rendering.Settings.StarCount = 0;
        run.RunTo(start);
        if (frames == 1)
        {
            Collect(run.Emitters, points, 1);
            using IParticlePicture single = painter.Begin(size, size, Frame(points, ViewingSpot));
            single.Expose(run.Engine, 1f);
            return single.Develop();
        }

        // A long exposure: a first run finds where the light goes over it, a second takes the light itself.
        for (int i = 0; i < frames; i++)
        {
            if (i > 0)
            {
                run.Step();
            }

            Collect(run.Emitters, points, frames);
        }

        PictureCamera camera = Frame(points, ViewingSpot);
        float gain = Math.Min(1f, 5f / frames);
        run = new FireworkRun(template, frameTime);
        run.Engine.Rendering.Settings.StarCount = 0;
        run.RunTo(start);
        using IParticlePicture picture = painter.Begin(size, size, camera);
        for (int i = 0; i < frames; i++)
        {
            if (i > 0)
            {
                run.Step();
            }

            picture.Expose(run.Engine, gain);
        }

        return picture.Develop();
    }

    /// <summary>
    /// A camera at <paramref name="eye"/> that holds all but the outermost 2 % of <paramref name="points"/> on each
    /// side, with a margin, looking at their middle, for a picture <paramref name="aspect"/> times as wide as tall.
    /// </summary>
    public static PictureCamera Frame(IReadOnlyList<Vector3> points, Vector3 eye, float margin = 1.18f, float aspect = 1f)
    {
        if (points.Count == 0)
        {
            return new PictureCamera(eye, new Vector3(0f, 150f, 0f), 40f);
        }

        var across = new List<float>(points.Count);
        var up = new List<float>(points.Count);
        foreach (Vector3 p in points)
        {
            Vector3 d = p - eye;
            across.Add(MathF.Atan2(d.X, d.Z));
            up.Add(MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)));
        }

        across.Sort();
        up.Sort();
        static float Pick(List<float> v, float f) => v[Math.Clamp((int)(f * (v.Count - 1)), 0, v.Count - 1)];
        float a0 = Pick(across, 0.02f), a1 = Pick(across, 0.98f), e0 = Pick(up, 0.02f), e1 = Pick(up, 0.98f);
        float azimuth = (a0 + a1) * 0.5f;
        float elevation = (e0 + e1) * 0.5f;
        float half = MathF.Max(MathF.Max((a1 - a0) / aspect, e1 - e0) * 0.5f * margin, MinHalfAngle * MathF.PI / 180f);
        (float sa, float ca) = MathF.SinCos(azimuth);
        (float se, float ce) = MathF.SinCos(elevation);
        var direction = new Vector3(sa * ce, se, ca * ce);
        return new PictureCamera(eye, eye + direction * 100f, half * 2f * 180f / MathF.PI);
    }

    private static void Collect(IReadOnlyList<ParticleEmitter> emitters, List<Vector3> into, int frames)
    {
        // Over a long exposure every few particles stand for all of them.
        int stride = Math.Max(1, frames / 8);
        foreach (ParticleEmitter e in emitters)
        {
            if (e.Renderer.Mode == ParticleRenderMode.None || e.Renderer.Mode == ParticleRenderMode.Smoke)
            {
                continue;
            }

            ParticleStore s = e.Particles;
            for (int i = 0; i < s.Count; i += stride)
            {
                into.Add(s.GetPosition(i));
            }
        }
    }
}
