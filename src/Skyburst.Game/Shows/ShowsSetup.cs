using Skyburst.Game.Shows.Files;

namespace Skyburst.Game.Shows;

/// <summary>
/// What the host gives the show library: the show folder, the file system, a way to open a folder in the
/// system's file manager, and shows offered from outside (a file dropped on the window, <c>--show FILE|CODE</c>),
/// which the Shows panel takes in on the frame loop.
/// </summary>
public static class ShowsSetup
{
    /// <summary>The folder name under the documents folder, or under the data folder when one is given.</summary>
    public const string FolderName = "Shows";

    private static readonly Queue<ShowOffer> Offers = new();

    /// <summary>Where show files are kept; null when the host has none (shows can then be loaded, not saved).</summary>
    public static string? Folder { get; set; }

    public static ShowFileAccess Files { get; set; } = ShowFileAccess.Real;

    /// <summary>Opens a folder in the system's file manager; false when it could not.</summary>
    public static Func<string, bool>? OpenFolder { get; set; }

    /// <summary>Offers a show from outside: a file's path or a share code (text beginning with "SKY").</summary>
    public static void Offer(string pathOrCode, bool loadWhenFree) => Offers.Enqueue(new ShowOffer(pathOrCode, loadWhenFree));

    public static bool TryTakeOffer(out ShowOffer offer) => Offers.TryDequeue(out offer);

    public static void Reset()
    {
        Folder = null;
        Files = ShowFileAccess.Real;
        OpenFolder = null;
        Offers.Clear();
    }
}

/// <summary>A show offered from outside; <see cref="LoadWhenFree"/> loads it at once when the field has nothing unsaved.</summary>
public readonly record struct ShowOffer(string PathOrCode, bool LoadWhenFree);
