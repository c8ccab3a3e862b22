/*
 * Plays a fixed list of fireworks in a headless engine and times each frame, then times the making
 * of templates and icons. Run drives it all, calling RunShow twice: once with no callback, then
 * with the one that takes the figures. Each pass makes its own host and batch builder, so the
 * passes share only what the process itself keeps, such as compiled code.
 */
using System.Diagnostics;
using System.Numerics;
using Skyburst.Game.Content.Fireworks;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Scene;

namespace Skyburst.Bench.Content;

/// <summary>
/// A whole 24-cell show of the heaviest firework resources, all launched at once and run headless at 60 frames per
/// second for 30 s: peak particles and quads, quads dropped by the batches, per-frame cost of simulation plus batch
/// building, the cost of building every resource template once and of painting each picker icon.
/// </summary>
internal sealed class FireworkShowFigures : IBenchFigures
{
    /// <summary>
    /// An entry's index sets its launch place in RunShow, so reordering moves fireworks and changes
    /// the measured scene.
    /// </summary>
    private static readonly int[] Show =
    [
        4, 12, 2, 11, 108, 204, 212, 213, 206, 401, 400, 402, 404, 405, 413, 414, 406, 407, 410, 412, 511, 509, 505, 529,
    ];

    public string Group => "firework-show";

    public void Run(Action<string, double> report)
    {
        // Runs the whole show unreported first, so that JIT compilation weighs less on the
        // reported pass.
        RunShow(null);
        RunShow(report);

        long t0 = Stopwatch.GetTimestamp();
        int templates = 0;
        foreach (int key in FireworkLibrary.Keys)
        {
            // A negative default colour gives one pass with c = -1; any other key gets each
            // variant from 0 to VariantCount - 1.
            for (int c = FireworkLibrary.DefaultColour(key) < 0 ? -1 : 0; c < (FireworkLibrary.DefaultColour(key) < 0 ? 0 : ShellColours.VariantCount); c++)
            {
                _ = FireworkLibrary.Make(key, c);
                templates++;
            }
        }

        report("firework_templates", templates);

        long t1 = Stopwatch.GetTimestamp();
        foreach (int key in FireworkLibrary.Keys)
        {
            _ = FireworksContent.Icon("Icon", key, FireworkLibrary.DefaultColour(key));
        }

        report("firework_icon_ms_each", (Stopwatch.GetTimestamp() - t1) * 1000.0 / Stopwatch.Frequency / FireworkLibrary.Keys.Count);
        report("firework_template_build_ms_each", (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency / templates);
    }

    private static void RunShow(Action<string, double>? report)
    {
        var host = new HeadlessHost();
        for (int i = 0; i < Show.Length; i++)
        {
            int key = Show[i];
            SceneObject copy = host.Engine.Instantiate(FireworkLibrary.Make(key, Math.Max(-1, FireworkLibrary.DefaultColour(key))));
            // Rows of nine, 1.25 apart: index 0 lands at x = -5, z = 0, and index 23 (column 5,
            // row 2) at x = 1.25, z = 2.5.
            copy.Transform.Position = new Vector3((i % 9 - 4) * 1.25f, 0.35f, i / 9 * 1.25f);
            copy.GetComponent<ParticleEffect>()!.Play();
        }

        ParticleWorld world = ParticleFrameSystem.Of(host.Engine).World;
        var builder = new ParticleBatchBuilder();
        ParticleView view = ParticleView.FromCamera(new Vector3(0f, 1.8f, -15f), Quaternion.Identity);
        const int frames = 60 * 30;
        var cost = new double[frames];
        int peak = 0, peakQuads = 0, dropped = 0;
        for (int f = 0; f < frames; f++)
        {
            long a = Stopwatch.GetTimestamp();
            host.Frames(1);
            builder.Build(view, world.Emitters, world.Lights);
            // The clock is read before the counters below, so gathering them is not timed.
            cost[f] = (Stopwatch.GetTimestamp() - a) * 1000.0 / Stopwatch.Frequency;
            peak = Math.Max(peak, world.ParticleCount);
            peakQuads = Math.Max(peakQuads, builder.Glow.Count + builder.Trails.Count + builder.Smoke.Count);
            // Summed over the run, unlike the two peaks, which keep the highest single frame.
            dropped += builder.Glow.Dropped + builder.Trails.Dropped + builder.Smoke.Dropped;
        }

        if (report is null)
        {
            return;
        }

        // Ascending order lets an index serve as a percentile: of 1800 frames, p50 is cost[900]
        // and p99 is cost[1782].
        Array.Sort(cost);
        // Counted after the last frame, so this is not a peak.
        report("show24_emitters", world.Emitters.Count);
        report("show24_peak_particles", peak);
        report("show24_peak_quads", peakQuads);
        report("show24_dropped_quads", dropped);
        report("show24_frame_p50_ms", cost[frames / 2]);
        report("show24_frame_p99_ms", cost[(int)(frames * 0.99)]);
    }
}
