using Skyburst.Desktop.Options;
using Skyburst.Game.Screens.Look;
using Skyburst.Game.Storage;

namespace Skyburst.Desktop.Window;

/// <summary>What a second program on a held data folder says: on the terminal, and in a small window when there is a display.</summary>
internal static class AlreadyRunningNotice
{
    public static void Show(DesktopOptions options, string folder)
    {
        // The system's language: the player's own choice lives in the store, which belongs to the other program.
        string text = StorageTexts.AlreadyRunning(Loc.SystemLanguage());
        Console.Error.WriteLine("error: " + text + " (" + folder + ")");
        if (DisplayCheck.UnusableDisplayReason() == null)
        {
            NoticeWindow.Show(text, folder, options.Frames, options.Screenshot);
        }
    }
}
