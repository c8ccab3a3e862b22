using System.Diagnostics;
using Skyburst.Runtime.Logging;
using Skyburst.Runtime.Prefs;

namespace Skyburst.Bench.Prefs;

/// <summary>
/// What the end-of-frame flush of a played store (every cell record plus the unlock flags) costs the frame loop
/// as the desktop runs it, writes on the writer thread, since a drag that edits a cell makes the store dirty every
/// frame; and what one write costs the writer (the file and its folder synced to the disk).
/// </summary>
internal sealed class PreferenceFlushFigures : IBenchFigures
{
    private const int Cells = 100;
    private const int Flushes = 60;

    public string Group => "prefs";

    public void Run(Action<string, double> report)
    {
        string folder = Directory.CreateTempSubdirectory("skyburst-bench-").FullName;
        try
        {
            using (DataFolder data = DataFolder.Open(folder).Folder!)
            {
                PreferenceStore store = PreferenceStore.Open(data, new Log(), writeInBackground: true);
                Fill(store);
                double[] frames = Flush(store);
                report("prefs.frame_flush_ms_median", frames[Flushes / 2]);
                report("prefs.frame_flush_ms_max", frames[^1]);
                report("prefs.file_bytes", new FileInfo(store.FilePath!).Length);
            }

            PreferenceStore inline = PreferenceStore.Open(DataPaths.PreferencesFile(folder), new Log());
            double[] writes = Flush(inline);
            report("prefs.write_ms_median", writes[Flushes / 2]);
            report("prefs.write_ms_max", writes[^1]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Fill(PreferenceStore store)
    {
        for (int i = 0; i < Cells; i++)
        {
            store.SetString("MyLattice" + i, "105,2,120.5,1,15,1");
            store.SetInt("FireworksItem_" + (100 + i), 1);
        }

        store.Save();
    }

    /// <summary>Times of the flush after one edit, frame after frame, sorted.</summary>
    private static double[] Flush(PreferenceStore store)
    {
        var times = new double[Flushes];
        for (int f = 0; f < Flushes; f++)
        {
            store.SetString("MyLattice0", "105,2," + f + ",1,15,1");
            long start = Stopwatch.GetTimestamp();
            store.FlushIfDirty();
            times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < 1000.0 / 60.0)
            {
                Thread.SpinWait(100);
            }
        }

        store.Save();
        Array.Sort(times);
        return times;
    }
}
