using Skyburst.Desktop.Hosting;
using Skyburst.Game.Shows;
using Skyburst.Runtime.Prefs;
using Skyburst.Runtime.UI;

namespace Skyburst.Desktop.Shows;

/// <summary>
/// The show library on the desktop: the show folder (Documents/Skyburst/Shows, or the data folder's Shows when a data
/// folder is given), the system clipboard for the UI, opening the folder in the file manager and
/// <c>--show FILE|CODE</c> offered to the game (files dropped on the window come through the file drop module).
/// </summary>
public sealed class ShowsModule : IDesktopModule
{
    public void Start(DesktopSession session)
    {
        ShowsHost host = ShowsHost.Of(session.Engine);
        host.Folder = FolderFor(session);
        host.OpenFolder = FolderOpener.Open;
        UiSystem.Of(session.Engine).Clipboard = new RaylibClipboard();
        session.Log.Info($"shows: show folder {host.Folder}");
        if (session.Options.Show is { Length: > 0 } given && !BackdropChoiceModule.PlaysGivenShow(session.Options))
        {
            host.Offer(ShareCodeOrPath(given), loadWhenFree: true);
        }
    }

    public void Stop()
    {
    }

    /// <summary>An argument beginning with "SKY" is a code; anything else a path, taken from the current folder.</summary>
    public static string ShareCodeOrPath(string given) =>
        Skyburst.Game.Shows.Codes.ShareCode.LooksLikeCode(given) ? given.Trim() : Path.GetFullPath(given);

    /// <summary>The data folder's Shows when the data folder was chosen, else the documents folder's Skyburst/Shows.</summary>
    public static string FolderFor(DesktopSession session)
    {
        bool chosen = session.Options.DataDir != null || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(DataPaths.DataDirVariable));
        string documents = Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments);
        return chosen || string.IsNullOrEmpty(documents)
            ? Path.Combine(session.DataDirectory, ShowsHost.FolderName)
            : Path.Combine(documents, DataPaths.AppFolderName, ShowsHost.FolderName);
    }
}
