using System.Collections.Concurrent;
using Skyburst.Game.Context;
using Skyburst.Game.Screens.Art;
using Skyburst.Game.Shows.Codes;
using Skyburst.Game.Shows.Model;
using Skyburst.Runtime;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Game.Shows.Thumbnails;

/// <summary>
/// The pictures of one game's shows, painted one at a time on a worker thread (each in an engine of its own) so the
/// panel never waits, and kept by the show's content: a show renamed or copied keeps its picture.
/// </summary>
public sealed class ShowThumbnails
{
    public const int Width = 192;
    public const int Height = 108;

    private static readonly Lazy<Sprite> LazyPlaceholder = new(() => new Sprite("Shows/placeholder", FireworkIconArt.PaintEmpty()));

    private readonly Dictionary<string, Sprite> _done = new(StringComparer.Ordinal);
    private readonly HashSet<string> _asked = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<(string Key, PixelBuffer Picture)> _painted = new();
    private readonly BlockingCollection<(string Key, Show Show, int Width, int Height)> _work = new();
    private Thread? _worker;

    public static Sprite Placeholder => LazyPlaceholder.Value;

    public static ShowThumbnails Of(Engine engine) => GameContext.Of(engine).Slot<ShowThumbnails>();

    /// <summary>Pictures that failed to paint (logged once each).</summary>
    public int Failures { get; private set; }

    /// <summary>
    /// The picture of <paramref name="show"/> (at the list's size unless another is asked for), or null while it is
    /// being painted; call on the frame loop.
    /// </summary>
    public Sprite? Get(Show show, int width = Width, int height = Height)
    {
        while (_painted.TryDequeue(out var p))
        {
            _done[p.Key] = new Sprite("Shows/" + p.Key, p.Picture);
        }

        string key = ShareCode.Encode(show);
        if (width != Width || height != Height)
        {
            key += "@" + width.ToString(System.Globalization.CultureInfo.InvariantCulture) + "x" + height.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (_done.TryGetValue(key, out Sprite? sprite))
        {
            return sprite;
        }

        if (_asked.Add(key))
        {
            EnsureWorker();
            _work.Add((key, show, width, height));
        }

        return null;
    }

    private void EnsureWorker()
    {
        if (_worker != null)
        {
            return;
        }

        _worker = new Thread(Work) { IsBackground = true, Name = "show pictures", Priority = ThreadPriority.BelowNormal };
        _worker.Start();
    }

    private void Work()
    {
        foreach ((string key, Show show, int width, int height) in _work.GetConsumingEnumerable())
        {
            try
            {
                _painted.Enqueue((key, ShowPicture.Paint(show, width, height)));
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Failures++;
                _painted.Enqueue((key, FireworkIconArt.PaintEmpty()));
            }
        }
    }
}
