/*
 * Start creates one exporter for the session, hands it to the engine's ExportHost and adds its
 * Pump to the session's between-frames calls; Stop takes both back before stopping the exporter,
 * or returns at once if Start never ran.
 */
using Skyburst.Desktop.Hosting;
using Skyburst.Game.Export;

namespace Skyburst.Desktop.Export;

/// <summary>Gives the game its video exporter and draws the export's slices between the window's frames.</summary>
internal sealed class ExportModule : IDesktopModule
{
    private WindowVideoExporter? _exporter;
    private DesktopSession? _session;

    public void Start(DesktopSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        _session = session;
        _exporter = new WindowVideoExporter(session, WindowVideoExporter.FolderFor(session));
        ExportHost.Of(session.Engine).Exporter = _exporter;
        session.BetweenFrames.Add(_exporter.Pump);
    }

    public void Stop()
    {
        if (_exporter == null || _session == null)
        {
            return;
        }

        // Naming Pump again makes a new delegate, but delegates with the same target and method
        // compare equal.
        _session.BetweenFrames.Remove(_exporter.Pump);
        ExportHost.Of(_session.Engine).Exporter = null;
        _exporter.Stop();
    }
}
