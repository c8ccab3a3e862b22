using Skyburst.Desktop.Hosting;

namespace Skyburst.Desktop.Rendering.UI;

/// <summary>Hands the <c>--ui-map PATH</c> option to the UI renderer, which rewrites the map whenever the shown UI changes.</summary>
public sealed class UiMapModule : IDesktopModule
{
    public void Start(DesktopSession session)
    {
        if (session.Options.UiMap is { Length: > 0 } path)
        {
            UiRenderer.MapPath = Path.GetFullPath(path);
            session.Log.Info($"ui: writing the UI map to {UiRenderer.MapPath}");
        }
    }

    public void Stop() => UiRenderer.MapPath = null;
}
