using System.Collections.Concurrent;
using System.Numerics;
using Skyburst.Game.Content.Fireworks.Preview;
using Skyburst.Game.Shows.Model;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Game.Shows.Thumbnails;

/// <summary>
/// A show's picture: its frame with the most live particles, drawn as the picker draws a firework's icon
/// (<see cref="FireworkPicture"/>: framed on its light, a long exposure ending at the moment, developed over the
/// night sky). Fireworks do not touch each other's particles, so the show's count at any frame is the sum of each
/// firework's own count from its launch: each kind of firework is played alone once (and remembered), the fullest
/// frame is found from those counts, and only the fireworks alive then are played up to it.
/// </summary>
public static class ShowPicture
{
    /// <summary>The pictures' frame rate, as the icons use.</summary>
    public const float FrameTime = 1f / 30f;

    /// <summary>Longest a firework is followed after its launch.</summary>
    private const float LongestFirework = 60f;

    private static readonly ConcurrentDictionary<(int Key, int Colour, int Height), int[]> Counts = new();

    /// <summary>The frame (from the show's start, at <see cref="FrameTime"/>) with the most live particles, and that count; (0, 0) for an empty show.</summary>
    public static (int Frame, int Particles) Peak(Show show)
    {
        var spans = show.Cells.Select(c => (Start: LaunchFrame(c), Counts: CountsOf(c))).Where(s => s.Counts.Length > 0).ToList();
        if (spans.Count == 0)
        {
            return (0, 0);
        }

        int end = spans.Max(s => s.Start + s.Counts.Length);
        var total = new int[end];
        foreach ((int start, int[] counts) in spans)
        {
            for (int i = 0; i < counts.Length; i++)
            {
                total[start + i] += counts[i];
            }
        }

        int best = 0;
        for (int f = 1; f < total.Length; f++)
        {
            if (total[f] > total[best])
            {
                best = f;
            }
        }

        return (best, total[best]);
    }

    /// <summary>
    /// Paints the show at its fullest frame into a picture of <paramref name="width"/> by <paramref name="height"/>
    /// pixels, as the picker paints an icon: framed on the light of every firework alive then, each firework's
    /// light gathered alone over the exposure its icon takes (at least <see cref="MinExposure"/>) ending at that
    /// frame, and the whole brought to an icon's brightness. The fullest frame of a show is mostly sparks fading
    /// after their bursts: gathered over that short while they draw the bursts they came from, as a photograph
    /// of fireworks does.
    /// </summary>
    public static PixelBuffer Paint(Show show, int width, int height)
    {
        (int peak, int particles) = Peak(show);
        var light = new float[width * height * 3];
        if (particles == 0)
        {
            return PictureRenderer.Develop(light, width, height);
        }

        var alive = show.Cells.Where(c => LaunchFrame(c) <= peak && peak < LaunchFrame(c) + CountsOf(c).Length && CountsOf(c)[peak - LaunchFrame(c)] > 0).ToList();
        PictureCamera camera = Framing(alive, peak, width / (float)height);
        PictureRenderer renderer = new();
        foreach (ShowCell c in alive)
        {
            Expose(renderer, light, c, peak - LaunchFrame(c), width, height, camera);
        }

        ExposeLikeAnIcon(light);
        return PictureRenderer.Develop(light, width, height);
    }

    /// <summary>
    /// The light a show's brightest stars (the 99th percentile of its lit pixels, before development) are brought to.
    /// An icon's brightest stars reach about 2.6 (the middle of the icons' 99th percentiles); a show's peak is
    /// mostly thin streaks of fading sparks, which at that light would fill less of its picture than an icon's
    /// bursts fill of theirs, so it is brought higher.
    /// </summary>
    public const float IconLight = 4.4f;

    /// <summary>Bounds of the brightening (or dimming) that brings a show's peak to <see cref="IconLight"/>.</summary>
    public const float LeastGain = 0.25f;

    public const float MostGain = 6f;

    /// <summary>Shortest exposure of a firework in a show's picture, in seconds.</summary>
    public const float MinExposure = 0.6f;

    /// <summary>The camera from the viewing spot on the light of every firework alive at the peak, all played together up to it.</summary>
    private static PictureCamera Framing(List<ShowCell> alive, int peak, float aspect)
    {
        var run = new ShowRun(FrameTime);
        int first = alive.Min(LaunchFrame);
        foreach (ShowCell c in alive)
        {
            run.Add(c, LaunchFrame(c) - first, at: true);
        }

        while (run.Frame < peak - first)
        {
            run.Step();
        }

        ParticleFrame frame = run.DrawFrame();
        var points = new List<Vector3>(frame.AdditiveCount);
        for (int i = 0; i < frame.AdditiveCount; i++)
        {
            points.Add(frame.Instances[i].Position);
        }

        // The picture is wider than tall: a show spread across the field fills its width, not just its height.
        return FireworkPicture.Frame(points, FireworkPicture.ViewingSpot, aspect: aspect);
    }

    /// <summary>Adds one firework's light at <paramref name="age"/> frames after its launch, over the exposure its icon uses.</summary>
    private static void Expose(PictureRenderer renderer, float[] light, ShowCell c, int age, int width, int height, PictureCamera camera)
    {
        var run = new ShowRun(FrameTime);
        float exposure = Math.Max(MinExposure, run.Add(c, 0, at: true)?.Exposure ?? 0f);
        int frames = Math.Clamp((int)MathF.Round(exposure / FrameTime), 1, age + 1);
        float gain = frames == 1 ? 1f : Math.Min(1f, 5f / frames);
        while (run.Frame < age - (frames - 1))
        {
            run.Step();
        }

        for (int i = 0; i < frames; i++)
        {
            if (i > 0)
            {
                run.Step();
            }

            renderer.Accumulate(light, run.DrawFrame(), width, height, camera, gain);
        }
    }

    /// <summary>Scales the light so its brightest stars (the 99th percentile of the lit pixels) are as bright as an icon's.</summary>
    private static void ExposeLikeAnIcon(float[] light)
    {
        var lit = new List<float>();
        for (int i = 0; i + 2 < light.Length; i += 3)
        {
            float l = (light[i] + light[i + 1] + light[i + 2]) / 3f;
            if (l > 0.01f)
            {
                lit.Add(l);
            }
        }

        if (lit.Count == 0)
        {
            return;
        }

        lit.Sort();
        float gain = Math.Clamp(IconLight / Math.Max(1e-6f, lit[(int)(0.99f * (lit.Count - 1))]), LeastGain, MostGain);
        for (int i = 0; i < light.Length; i++)
        {
            light[i] *= gain;
        }
    }

    private static int LaunchFrame(ShowCell c) => (int)MathF.Round(c.DelayedLaunch / FrameTime);

    /// <summary>Live particles of one firework, frame by frame from its launch, until it has gone out.</summary>
    private static int[] CountsOf(ShowCell c)
    {
        FireworksData data = ShowCatalogue.Firework(c.FireworksIndex)!;
        var key = (c.FireworksIndex, data.HasColourVariants ? c.ColorIndex : -1, data.HeightIndex ? c.HeightIndex : 0);
        return Counts.GetOrAdd(key, _ =>
        {
            var run = new ShowRun(FrameTime);
            run.Add(c with { AngleIndex = 0 }, 0, at: false);
            var counts = new List<int>();
            int quiet = 0;
            float longest = Math.Min(LongestFirework, data.m_PlayerTime + 5f);
            while (counts.Count * FrameTime < longest)
            {
                run.Step();
                int n = run.DrawnParticles;
                counts.Add(n);
                quiet = n == 0 ? quiet + 1 : 0;
                if (quiet > 30 && counts.Count * FrameTime > 2f)
                {
                    break;
                }
            }

            return counts.ToArray();
        });
    }
}
