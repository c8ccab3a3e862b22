using Nq;
using Skyburst.Game.Services.Platform;
using Skyburst.Runtime;

namespace Skyburst.Desktop.Services;

/// <summary>
/// The publisher's backend on the desktop: it stands where the service layer expects the current activity,
/// answers the named calls and sends the named messages as a real backend would. Adverts, analytics,
/// configuration, legal pages, exit and the debug switches; what it shows is drawn by the desktop's service
/// view from <see cref="Adverts"/>, <see cref="Page"/> and <see cref="DebugOverlayShown"/>. Stepped once
/// per frame as a frame system.
/// </summary>
public sealed partial class DesktopServiceBackend : IServiceActivity, IFrameSystem
{
    private readonly Engine _engine;
    private readonly Action? _closeWindow;

    public DesktopServiceBackend(Engine engine, DesktopServiceOptions options, Action? closeWindow = null, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        _engine = engine;
        Options = options;
        _closeWindow = closeWindow;
        DataDirectory = options.DataDirectory ?? (engine.Prefs.FilePath is { } prefs ? Path.GetDirectoryName(prefs) : null);
        Adverts = new AdvertDesk(options, Now) { RewardedEnded = SendVideoResult };
        Analytics = new AnalyticsLog(DataDirectory, clock ?? TimeProvider.System, engine.Log.EngineWarning, files: options.Files);
        Config = new LocalGameConfig(DataDirectory, options.Files);
    }

    public DesktopServiceOptions Options { get; }

    /// <summary>Where the analytics and configuration files are; none when this run keeps nothing on disk.</summary>
    public string? DataDirectory { get; }

    public AdvertDesk Adverts { get; }

    public AnalyticsLog Analytics { get; }

    public LocalGameConfig Config { get; }

    public LegalPage Page { get; private set; }

    /// <summary>What draws this backend's adverts and pages; set by the setup call.</summary>
    public View.DesktopServiceView? View { get; internal set; }

    public bool DebugOverlayShown { get; private set; }

    /// <summary>Whether an advert card is over the game (presses must not reach the game behind it).</summary>
    public bool IsAdvertOverlayShown => Adverts.Showing != null;

    /// <summary>Real seconds since the engine started: adverts keep their pace while game time is stopped.</summary>
    public double Now => _engine.Time.RealtimeSinceStartup;

    public void Tick(Engine engine)
    {
        Adverts.Tick(Now);
        Analytics.Flush();
    }

    /// <summary>The advert card's close button.</summary>
    public bool CloseAdvert() => Adverts.Close(Now);

    public void CloseLegalPage() => Page = LegalPage.None;

    public void CloseDebugOverlay() => DebugOverlayShown = false;

    /// <summary>Set once the program has been asked to end (for a window loop that polls instead of being called back).</summary>
    public bool ExitRequested { get; private set; }

    /// <summary>Ends the program: the store is saved, then the host closes the window. The window's close button comes here too.</summary>
    public void ApplicationExit()
    {
        ExitRequested = true;
        _engine.Log.Info("applicationExit");
        _engine.Prefs.Save();
        Analytics.Flush();
        Analytics.Close();
        _closeWindow?.Invoke();
    }

    private void SendVideoResult(string placement, bool watched) =>
        _engine.Messages.Send(nameof(ADManager), nameof(ADManager.VideoCallBack),
            placement + "#" + (watched ? "true" : "false") + "#0##desktop#" + (watched ? "reward" : "closed"));
}
