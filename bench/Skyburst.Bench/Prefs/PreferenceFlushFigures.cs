using System.Diagnostics;
using Skyburst.Runtime.Logging;
using Skyburst.Runtime.Prefs;

namespace Skyburst.Bench.Prefs;

/// <summary>
/// What one end-of-frame flush of a full store costs on the frame loop (every cell record plus the
/// unlock flags), since a drag that edits a cell makes the store dirty every frame.
/// </summary>
internal sealed class PreferenceFlushFigures : IBenchFigures
{
    private const int Cells = 100;
    private const int Flushes = 60;

    public string Group => "prefs";

    public void Run(Action<string, double> report)
    {
        string folder = Path.Combine(Path.GetTempPath(), "skyburst-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            PreferenceStore store = PreferenceStore.Open(Path.Combine(folder, DataPaths.PreferencesFileName), new Log());
            for (int i = 0; i < Cells; i++)
            {
                store.SetString("MyLattice" + i, "105,2,120.5,1,15,1");
                store.SetInt("FireworksItem_" + (100 + i), 1);
            }
            store.Save();

            var times = new double[Flushes];
            for (int f = 0; f < Flushes; f++)
            {
                store.SetString("MyLattice0", "105,2," + f + ",1,15,1");
                long start = Stopwatch.GetTimestamp();
                store.FlushIfDirty();
                times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            Array.Sort(times);

            report("prefs.flush_ms_median", times[Flushes / 2]);
            report("prefs.flush_ms_max", times[^1]);
            report("prefs.file_bytes", new FileInfo(store.FilePath!).Length);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
