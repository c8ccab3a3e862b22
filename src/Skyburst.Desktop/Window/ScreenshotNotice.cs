using System.Globalization;
using Skyburst.Game.Screens.Look;

namespace Skyburst.Desktop.Window;

/// <summary>Tells the player a screenshot they asked for (F12) was saved: the hint box pops up with its file's name.</summary>
internal static class ScreenshotNotice
{
    /// <summary>The words for a saved file, in the screens' language.</summary>
    public static string Text(string path) =>
        string.Format(CultureInfo.InvariantCulture, Loc.T("screenshotSaved"), Path.GetFileName(path));

    public static void Show(string path) => HintPanel.Instance?.Show(Text(path));
}
