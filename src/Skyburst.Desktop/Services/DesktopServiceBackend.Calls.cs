/*
 * Routes calls made by name to the backend's adverts, analytics, configuration, legal pages and
 * exit. Call returns simple answers directly, while the outcome of a rewarded advert or a
 * configuration fetch goes out later as an engine message. Legal pages and the debug overlay are
 * only flagged here, through state that the view reads. Arguments are taken by position through
 * Text and Number, which put "" or 0 in place of what is missing.
 */
using Nq;

namespace Skyburst.Desktop.Services;

/// <summary>The backend's named calls.</summary>
public sealed partial class DesktopServiceBackend
{
    // Answers boxed once, so the game's once-a-second readiness checks do not allocate an answer each time.
    private static readonly object Yes = true;
    private static readonly object No = false;

    public object? Call(string method, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(method);
        // A caller passing a bare null hands over a null array instead of one null argument; this
        // turns it into no arguments.
        args ??= [];
        switch (method)
        {
            case "isAdReady":
                return Adverts.IsReady(Text(args, 0), Now) ? Yes : No;
            case "openAd":
                Adverts.Open(Text(args, 0), Now);
                return null;
            case "openYsAd":
                Adverts.OpenNative(Text(args, 0), new AdSlotRect(Number(args, 1), Number(args, 2), Number(args, 3), Number(args, 4)), Now);
                return null;
            case "closeAd":
                Adverts.CloseAd(Text(args, 0), Now);
                return null;
            case "TJCustomEvent":
                // Attributes of another type become null through the cast, and the event is still
                // recorded, with an empty attributes object.
                Analytics.Record(Text(args, 0), args.Length > 1 ? args[1] as IReadOnlyDictionary<string, string> : null);
                return null;
            case "initGameConfig":
                InitGameConfig();
                return null;
            case "getConfigValue":
                // Values come from the last successful initGameConfig; before one, or for an
                // absent key, the answer is "", not null.
                return Config.Get(Text(args, 0));
            case "openPrivacyPolicy":
                Page = LegalPage.PrivacyPolicy;
                return null;
            case "openUserAgreementByWeb":
                Page = LegalPage.UserAgreement;
                return null;
            case "isSupportExit":
                return No;
            case "openExitGame":
                return null;
            case "applicationExit":
                ApplicationExit();
                return null;
            case "ISDEBUG":
                return Options.Debug || Options.Editor ? Yes : No;
            case "LOGENABLED":
                return Options.Log || Options.Editor ? Yes : No;
            case "screenDebugDialog":
                DebugOverlayShown = true;
                return null;
            default:
                // An unknown name is logged and answered with null instead of throwing, so a
                // caller must be ready for null.
                _engine.Log.EngineWarning("the desktop backend has no call named " + method);
                return null;
        }
    }

    private void InitGameConfig()
    {
        bool fetched = Config.TryLoad(out string? failure);
        // TryLoad also returns false when there is no file or no data folder, which is ordinary;
        // LastReadDamaged singles out a file that was found but unusable.
        if (!fetched && Config.LastReadDamaged)
        {
            // The player (or a tool) put the file there: a damaged one is worth a word whatever the log switch says.
            _engine.Log.EngineWarning("game configuration not read: " + failure + "; the stored configuration is used");
        }
        else if (!fetched)
        {
            _engine.Log.Info("game configuration not read: " + failure);
        }

        // Delivered on the next frame, as the answer of a real fetch would be.
        _engine.Messages.Send(nameof(CoreManager), nameof(CoreManager.GetGameConfigCallBack), fetched ? "0" : "1");
    }

    private static string Text(object?[] args, int index) => index < args.Length ? args[index]?.ToString() ?? "" : "";

    /// <summary>
    /// Only a boxed int matches: a float or long argument, like a missing one, gives 0.
    /// </summary>
    private static int Number(object?[] args, int index) => index < args.Length && args[index] is int n ? n : 0;
}
