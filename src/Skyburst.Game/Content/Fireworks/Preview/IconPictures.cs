using System.Collections.Concurrent;
using Skyburst.Game.Core;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Game.Content.Fireworks.Preview;

/// <summary>
/// The picker's firework pictures, made once per process. Opening the picker for the first time used to paint every
/// picture of its list in that frame (a second or more); <see cref="PaintAhead"/> paints them on worker threads on
/// the processor, in the order the picker shows them, once the game is on screen, so the picker finds them made.
/// A picture asked for before its worker reached it is painted at once by the painter given (the graphics
/// device's), or waited for when a worker is painting it. Pictures are pure functions of the firework, its colour
/// and the size, and the processor's match the device's (the painters are held to the same frames).
/// </summary>
public static class IconPictures
{
    private static readonly ConcurrentDictionary<(int Key, int Colour), Job> Made = new();

    /// <summary>The picture of firework <paramref name="key"/> in <paramref name="colour"/>, <paramref name="size"/> pixels square.</summary>
    public static PixelBuffer Get(int key, int colour, int size, float frameTime, IParticlePainter? painter)
    {
        Job job = Made.GetOrAdd((key, colour), k => new Job(new Lazy<PixelBuffer>(() => Paint(k.Key, k.Colour, size, frameTime, painter)), painter == null, size));
        if (job.Size != size)
        {
            return Paint(key, colour, size, frameTime, painter);
        }

        try
        {
            return job.Picture.Value;
        }
        catch
        {
            // A picture that failed (a painter without its device) is tried afresh next time, not failed for good.
            Made.TryRemove(new KeyValuePair<(int, int), Job>((key, colour), job));
            throw;
        }
    }

    /// <summary>
    /// Paints every catalogue picture not made yet on at most <paramref name="threads"/> workers, group by group as
    /// the picker lists them, at <paramref name="size"/> pixels. Safe to call more than once.
    /// </summary>
    public static Task PaintAhead(int size, float frameTime, int threads = 2)
    {
        var groups = new SortedDictionary<int, List<FireworksData>>();
        FireworksCatalogue.Build(groups, new Dictionary<int, FireworksData>());
        (int Key, int Colour)[] order = [.. groups.Values.SelectMany(list => list).Select(d => (d.FireworksIndex, d.isColorIndex)).Distinct()];
        return Task.Run(() => Parallel.ForEach(order, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, threads) }, k =>
        {
            Job job = Made.GetOrAdd(k, _ => new Job(new Lazy<PixelBuffer>(() => Paint(k.Key, k.Colour, size, frameTime, null)), OnProcessor: true, size));

            // A picture the frame thread started with the device's painter is the frame thread's to finish.
            if (job.OnProcessor && job.Size == size)
            {
                try
                {
                    _ = job.Picture.Value;
                }
                catch (Exception) when (Made.TryRemove(new KeyValuePair<(int, int), Job>(k, job)))
                {
                    // Left for the frame thread to paint (and report) when the picker asks for it.
                }
            }
        }));
    }

    private static PixelBuffer Paint(int key, int colour, int size, float frameTime, IParticlePainter? painter) =>
        FireworkPicture.Paint(FireworkLibrary.Make(key, colour), size, frameTime, painter);

    /// <summary>One picture being made or made; one painted on the processor may be made on any thread, one on the device only on its own.</summary>
    private sealed record Job(Lazy<PixelBuffer> Picture, bool OnProcessor, int Size);
}
