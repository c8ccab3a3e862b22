using Skyburst.Desktop.Hosting;
using Skyburst.Runtime;
using Skyburst.Runtime.Logging;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Text;

namespace Skyburst.Desktop.Rendering.UI;

/// <summary>
/// Opens the UI's fonts once the window exists and before the scene loads, so labels measure with the real font and
/// sprites painted while the scene is built can carry text. The UI renderer draws with the same fonts.
/// </summary>
public sealed class UiFontModule : IDesktopModule
{
    internal static UiFontAtlas? Fonts { get; private set; }

    public void Start(DesktopSession session) => OpenFonts(session.Engine);

    public void Stop()
    {
        Fonts?.Dispose();
        Fonts = null;
    }

    // Opened on a worker while the window opens: the font search runs programs and reads files of several MB.
    private static Task<UiFontAtlas>? _opening;

    /// <summary>Starts finding and reading the font files on a worker thread; <see cref="OpenFonts"/> takes the result.</summary>
    internal static void OpenAhead(Log log)
    {
        if (Fonts == null && _opening == null)
        {
            _opening = Task.Run(() => Open(log));
        }
    }

    internal static UiFontAtlas OpenFonts(Engine engine)
    {
        if (Fonts == null)
        {
            Task<UiFontAtlas>? opening = Interlocked.Exchange(ref _opening, null);
            Fonts = opening?.GetAwaiter().GetResult() ?? Open(engine.Log);
        }

        UiSystem ui = UiSystem.Of(engine);
        ui.GlyphMetrics = Fonts;
        ui.GlyphRasterizer = Fonts;
        return Fonts;
    }

    private static UiFontAtlas Open(Log log)
    {
        var fonts = new UiFontAtlas(log);
        fonts.Open(new FontLocator());
        return fonts;
    }
}
