using System.Diagnostics;
using Skyburst.Game.Samples;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Rendering;

namespace Skyburst.Bench.UI;

/// <summary>
/// What the UI costs the frame loop each frame: the layout pass with pointer routing (inside the engine step) and
/// building the draw list for the renderer, on the UI sample's screen, and what a steady frame allocates.
/// </summary>
internal sealed class UiFrameFigures : IBenchFigures
{
    private const int Frames = 600;

    public string Group => "ui";

    public void Run(Action<string, double> report)
    {
        var host = new HeadlessHost(1080, 1920);
        host.Engine.LoadScene("ui-sample", new UiSample().Build);
        host.Frames(10);
        UiSystem ui = UiSystem.Of(host.Engine);
        var list = new UiDrawList();
        ui.BuildDrawList(list);

        var layout = new double[Frames];
        var draw = new double[Frames];
        long allocated = 0;
        for (int f = 0; f < Frames; f++)
        {
            host.Input.Move(200 + f % 400, 900);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            ui.LayoutNow();
            layout[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            start = Stopwatch.GetTimestamp();
            ui.BuildDrawList(list);
            draw[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            host.Frames(1);
        }

        Array.Sort(layout);
        Array.Sort(draw);
        report("ui.objects_shown", ui.Shown.Count);
        report("ui.draw_commands", list.Count);
        report("ui.layout_ms_median", layout[Frames / 2]);
        report("ui.draw_list_ms_median", draw[Frames / 2]);
        report("ui.draw_list_ms_max", draw[^1]);
        report("ui.bytes_per_frame", (double)allocated / Frames);
    }
}
