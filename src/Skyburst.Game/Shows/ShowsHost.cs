using Skyburst.Game.Context;
using Skyburst.Game.Shows.Files;
using Skyburst.Runtime;

namespace Skyburst.Game.Shows;

/// <summary>
/// What the program gives one game's show library: the show folder, the file system, a way to open a folder in
/// the system's file manager, and shows offered from outside (a file dropped on the window, <c>--show FILE|CODE</c>),
/// which the main panel takes in on the frame loop while the player is building. One per game context.
/// </summary>
public sealed class ShowsHost
{
    /// <summary>The folder name under the documents folder, or under the data folder when one is given.</summary>
    public const string FolderName = "Shows";

    private readonly Queue<ShowOffer> _offers = new();
    private readonly Lock _offersLock = new();

    /// <summary>Where show files are kept; null when the program has none (shows can then be loaded, not saved).</summary>
    public string? Folder { get; set; }

    public ShowFileAccess Files { get; set; } = ShowFileAccess.Real;

    /// <summary>Opens a folder in the system's file manager; false when it could not.</summary>
    public Func<string, bool>? OpenFolder { get; set; }

    public static ShowsHost Of(Engine engine) => GameContext.Of(engine).Slot<ShowsHost>();

    /// <summary>Offers a show from outside: a file's path or a share code (text beginning with "SKY"); safe from any thread.</summary>
    public void Offer(string pathOrCode, bool loadWhenFree)
    {
        lock (_offersLock)
        {
            _offers.Enqueue(new ShowOffer(pathOrCode, loadWhenFree));
        }
    }

    public bool TryTakeOffer(out ShowOffer offer)
    {
        lock (_offersLock)
        {
            return _offers.TryDequeue(out offer);
        }
    }
}

/// <summary>A show offered from outside; <see cref="LoadWhenFree"/> loads it at once when the field has nothing unsaved.</summary>
public readonly record struct ShowOffer(string PathOrCode, bool LoadWhenFree);
