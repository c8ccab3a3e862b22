using Raylib_cs;
using Skyburst.Desktop.Export;
using Skyburst.Desktop.Window;
using Skyburst.Game.Export;
using Skyburst.Runtime.Logging;
using Skyburst.Runtime.Prefs;
using Skyburst.Tests.Game.Export;
using Skyburst.Tests.Support;
using Xunit.Abstractions;

namespace Skyburst.Tests.Desktop.Export;

/// <summary>
/// A video drawn in slices between the window's frames, as the game's window draws it, against the same video drawn
/// a whole frame at a time (drawn once for the class, in a window of its own). The window library keeps one window
/// per process, so the tests of this class run one after another, each in its own window.
/// </summary>
public sealed class SlicedExportTests(SlicedExportTests.WholeFrames whole, ITestOutputHelper output) : IClassFixture<SlicedExportTests.WholeFrames>, IDisposable
{
    private const int Width = 144;
    private const int Height = 256;

    // Ten frames a second still catch the rise, the break, the falling stars and the dark sky after them, and every
    // frame is drawn in dozens of bands: what slicing could get wrong shows in any frame, not in how many there are.
    private const int Fps = 10;

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [DisplayFact]
    public void AFrameDrawnInSlicesIsTheFrameDrawnWhole()
    {
        string wholeFolder = whole.Folder;
        Assert.Null(DesktopWindow.OpenHidden());
        try
        {
            // Two milliseconds a pump: every frame's scene, glow and read-back go in many bands of rows.
            (string sliced, VideoExportJob job) = Export(_temp, "sliced", 2.0, output: output);
            string[] frames = SameFrames(wholeFolder, sliced);
            output.WriteLine($"{frames.Length} frames in {job.Slices.Count} slices");
            Assert.True(job.Slices.Count > 4 * frames.Length, $"{job.Slices.Count} slices for {frames.Length} frames");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Bands of a fixed height: the scene (sky, stars, additive sparks), every glow pass, the composite and the
    /// read-back each go in bands of <paramref name="rows"/> rows of the same image, and the frames are the frames
    /// drawn whole (a band drawn over light already there, or left uncleared, shows as a brighter band).
    /// </summary>
    [DisplayTheory]
    [InlineData(13)]
    [InlineData(100)]
    public void AFrameDrawnInBandsOfRowsIsTheFrameDrawnWhole(int rows)
    {
        string wholeFolder = whole.Folder;
        Assert.Null(DesktopWindow.OpenHidden());
        try
        {
            (string banded, VideoExportJob job) = Export(_temp, "banded", 1.0, rows, output);
            string[] frames = SameFrames(wholeFolder, banded);

            // A slice a pump for a millisecond's budget: the scene of every frame went in bands.
            Assert.True(job.SceneBands >= 2 * frames.Length, $"{job.SceneBands} bands of the scene for {frames.Length} frames");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// The player presses while a frame is drawn in slices: the slice under way ends the pump, however much of its time
    /// is left, so the window's next frame answers the press; the frames still come out as the frames drawn whole.
    /// </summary>
    [DisplayFact]
    public void APressEndsThePumpAfterTheSliceUnderWay()
    {
        string wholeFolder = whole.Folder;
        Assert.Null(DesktopWindow.OpenHidden());
        try
        {
            int slices = 0;
            int mostInAPump = 0;
            bool Pressed()
            {
                slices++;
                mostInAPump = Math.Max(mostInAPump, slices);
                return true;
            }

            (string pressed, VideoExportJob job) = Export(_temp, "pressed", 1000.0, output: output, betweenSlices: Pressed, afterPump: () => slices = 0);
            SameFrames(wholeFolder, pressed);
            Assert.Equal(1, mostInAPump);
            Assert.True(job.PumpsYielded > 0, "no pump ended for the press");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Compares every frame of two exports, pixel by pixel; returns the frames' names.</summary>
    private static string[] SameFrames(string whole, string sliced)
    {
        string[] frames = Directory.GetFiles(whole).Select(Path.GetFileName).Order().ToArray()!;
        Assert.Equal(frames, Directory.GetFiles(sliced).Select(Path.GetFileName).Order());
        foreach (string frame in frames)
        {
            PngImage a = PngImage.Read(Path.Combine(whole, frame));
            PngImage b = PngImage.Read(Path.Combine(sliced, frame));
            (int worst, int wx, int wy) = (0, 0, 0);
            var rows = new SortedSet<int>();
            for (int y = 0; y < Height; y++)
            {
                for (int x = 0; x < Width; x++)
                {
                    ((byte r, byte g, byte bl), (byte r2, byte g2, byte b2)) = (a[x, y], b[x, y]);
                    int d = Math.Max(Math.Abs(r - r2), Math.Max(Math.Abs(g - g2), Math.Abs(bl - b2)));
                    if (d > 1)
                    {
                        rows.Add(y);
                    }

                    if (d > worst)
                    {
                        (worst, wx, wy) = (d, x, y);
                    }
                }
            }

            Assert.True(worst <= 1, $"{frame}: the pixel at ({wx}, {wy}) differs by {worst}; rows differing: {string.Join(" ", rows)}");
        }

        return frames;
    }

    /// <summary>The single shell at <see cref="Fps"/> frames a second without sound into PNG frames (no ffmpeg), pumped with <paramref name="budgetMs"/> a time.</summary>
    private static (string Folder, VideoExportJob Job) Export(TempFolder temp, string name, double budgetMs, int? sliceRows = null, ITestOutputHelper? output = null, Func<bool>? betweenSlices = null, Action? afterPump = null)
    {
        Log log = Log.InMemory();
        var request = new VideoRequest(FilmKit.OneShell(), null, name, new VideoSettings(Width, Height, Fps, VideoQuality.Normal, withSound: false), PreferenceStore.InMemory(log));
        var job = new VideoExportJob(request, ExportPaths.At(temp.File(name + ".mp4")), ffmpeg: null, log, particleThreads: 2) { SliceRows = sliceRows };
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (job.State is VideoJobState.Working or VideoJobState.Finishing)
        {
            job.Pump(budgetMs, betweenSlices);
            afterPump?.Invoke();
            Assert.True(clock.Elapsed < TimeSpan.FromMinutes(5), "the export did not finish within five minutes");
        }

        job.Pump(0);
        Assert.True(job.State == VideoJobState.Done, job.Outcome?.Failure);
        output?.WriteLine($"{name}: {job.FramesDone} frames in {job.WallSeconds:0.0} s: drawing {job.RenderSeconds:0.0} s, reading {job.ReadSeconds:0.0} s, stepping {job.SimulateSeconds:0.0} s, writing {job.WriteSeconds:0.0} s");
        return (job.Outcome!.FramesFolder!, job);
    }

    /// <summary>The single shell exported a whole frame at a time, in a window of its own; made on first use, so skipped tests make nothing.</summary>
    public sealed class WholeFrames : IDisposable
    {
        private readonly TempFolder _temp = new();
        private readonly Lazy<string> _folder;

        public WholeFrames()
        {
            // Made before any test of the class opens its window.
            SoftwareGlThreads.DrawOnCallingThread();
            _folder = new Lazy<string>(Make, LazyThreadSafetyMode.ExecutionAndPublication);
        }

        public string Folder => _folder.Value;

        public void Dispose() => _temp.Dispose();

        private string Make()
        {
            Assert.Null(DesktopWindow.OpenHidden());
            try
            {
                return Export(_temp, "whole", double.PositiveInfinity).Folder;
            }
            finally
            {
                Raylib.CloseWindow();
            }
        }
    }
}
