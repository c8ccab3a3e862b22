using System.Diagnostics;
using Skyburst.Game.Content.Sences;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;

namespace Skyburst.Bench.Backdrops;

/// <summary>
/// What the backdrops cost: building each template on its first load, its triangles, and the engine step of
/// a steady frame with each scene and weather shown (weather particles, turning parts, the burst-light
/// relay) with what that frame allocates.
/// </summary>
internal sealed class BackdropFigures : IBenchFigures
{
    private const int Frames = 300;

    public string Group => "backdrops";

    public void Run(Action<string, double> report)
    {
        for (int s = 0; s < BackdropPack.SceneCount; s++)
        {
            Measure(report, "scene" + s, BackdropPack.ScenePath(s));
        }

        for (int w = 0; w < BackdropPack.WeatherCount; w++)
        {
            Measure(report, "weather" + w, BackdropPack.WeatherPath(w));
        }
    }

    private static void Measure(Action<string, double> report, string name, string path)
    {
        var host = new HeadlessHost(720, 1280);
        new BackdropPack().Register(host.Engine);
        long start = Stopwatch.GetTimestamp();
        SceneObject template = host.Engine.Resources.Load<SceneObject>(path)!;
        report($"backdrop_{name}_build_ms", Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        int triangles = 0;
        foreach (MeshRenderer r in template.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            triangles += r.Mesh?.TriangleCount ?? 0;
        }

        report($"backdrop_{name}_triangles", triangles);
        host.Engine.Instantiate(template);
        host.Frames(120);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        start = Stopwatch.GetTimestamp();
        host.Frames(Frames);
        report($"backdrop_{name}_step_ms", Stopwatch.GetElapsedTime(start).TotalMilliseconds / Frames);
        report($"backdrop_{name}_alloc_bytes_per_frame", (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)Frames);
    }
}
