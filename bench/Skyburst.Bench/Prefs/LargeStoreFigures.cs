using System.Diagnostics;
using Skyburst.Runtime.Logging;
using Skyburst.Runtime.Prefs;

namespace Skyburst.Bench.Prefs;

/// <summary>
/// A store filled to its limit (15 values of nearly 1 MiB): how long one atomic write of it takes, which is what a
/// frame would wait if the frame wrote it, and the longest end-of-frame flush on the frame's thread while such
/// writes run on the writer thread, one value changing every frame, as a drag on a cell would.
/// </summary>
internal sealed class LargeStoreFigures : IBenchFigures
{
    private const int LargeValues = 15;
    private const int Frames = 240;

    public string Group => "prefs";

    public void Run(Action<string, double> report)
    {
        string folder = Directory.CreateTempSubdirectory("skyburst-bench-store-").FullName;
        try
        {
            using DataFolder data = DataFolder.Open(folder).Folder!;
            PreferenceStore store = PreferenceStore.Open(data, new Log(), writeInBackground: true);
            string big = new('x', StoreLimits.MaxValueBytes - 64);
            for (int i = 0; i < LargeValues; i++)
            {
                store.SetString("GetWinInfo" + i, big);
            }

            long start = Stopwatch.GetTimestamp();
            store.Save();
            report("prefs.full_store_write_ms", Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            report("prefs.full_store_file_mib", new FileInfo(store.FilePath!).Length / (1024.0 * 1024.0));

            double longest = 0;
            int writesBefore = store.FileWriteCount;
            for (int f = 0; f < Frames; f++)
            {
                store.SetString("MyLattice0", "105,2," + f + ",1,15,1");
                long flush = Stopwatch.GetTimestamp();
                store.FlushIfDirty();
                longest = Math.Max(longest, Stopwatch.GetElapsedTime(flush).TotalMilliseconds);
                WaitOutTheFrame(flush);
            }

            store.Save();
            report("prefs.full_store_frame_flush_ms_max", longest);
            report("prefs.full_store_writes_in_240_frames", store.FileWriteCount - writesBefore);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The rest of a 60 Hz frame, spent as a frame would: not touching the store.</summary>
    private static void WaitOutTheFrame(long frameStart)
    {
        while (Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds < 1000.0 / 60.0)
        {
            Thread.SpinWait(100);
        }
    }
}
