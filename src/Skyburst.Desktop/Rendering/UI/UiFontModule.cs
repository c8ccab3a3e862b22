using Skyburst.Desktop.Hosting;
using Skyburst.Runtime;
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

    internal static UiFontAtlas OpenFonts(Engine engine)
    {
        if (Fonts == null)
        {
            Fonts = new UiFontAtlas(engine.Log);
            Fonts.Open(new FontLocator());
        }

        UiSystem ui = UiSystem.Of(engine);
        ui.GlyphMetrics = Fonts;
        ui.GlyphRasterizer = Fonts;
        return Fonts;
    }
}
