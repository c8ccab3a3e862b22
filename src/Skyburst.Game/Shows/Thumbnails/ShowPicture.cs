using System.Collections.Concurrent;
using Skyburst.Game.Content.Fireworks.Preview;
using Skyburst.Game.Shows.Model;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Game.Shows.Thumbnails;

/// <summary>
/// A show's picture: its frame with the most live particles, drawn as the picker draws a firework's icon
/// (<see cref="FireworkPicture.PaintFrame"/>). Fireworks do not touch each other's particles, so the show's count
/// at any frame is the sum of each firework's own count from its launch: each kind of firework is played alone
/// once (and remembered), the fullest frame is found from those counts, and only the fireworks alive then are
/// played together up to it.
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

    /// <summary>Paints the show at its fullest frame into a picture of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public static PixelBuffer Paint(Show show, int width, int height)
    {
        (int peak, int particles) = Peak(show);
        var run = new ShowRun(FrameTime);
        if (particles > 0)
        {
            var alive = show.Cells.Where(c => LaunchFrame(c) <= peak && peak < LaunchFrame(c) + CountsOf(c).Length && CountsOf(c)[peak - LaunchFrame(c)] > 0).ToList();
            int first = alive.Min(LaunchFrame);
            foreach (ShowCell c in alive)
            {
                run.Add(c, LaunchFrame(c) - first, at: true);
            }

            while (run.Frame < peak - first)
            {
                run.Step();
            }
        }

        return FireworkPicture.PaintFrame(run.DrawFrame(), width, height);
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
