using Nq;

namespace Skyburst.Desktop.Services;

/// <summary>
/// The desktop backend's adverts. Every placement becomes ready a set time after start and again after each
/// showing of itself ends. One full-window card at a time: a rewarded card earns its reward only when it
/// runs to the end, an interstitial can be closed after a short wait; both end by themselves when their
/// countdown runs out. Rewarded results are handed to <see cref="RewardedEnded"/>; interstitials report
/// nothing. Times are real seconds, so adverts keep their pace while the game's time is stopped.
/// </summary>
public sealed class AdvertDesk
{
    private readonly DesktopServiceOptions _options;
    private readonly double _start;
    private readonly Dictionary<string, double> _readyAt = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AdSlotRect> _natives = new(StringComparer.Ordinal);

    public AdvertDesk(DesktopServiceOptions options, double start)
    {
        _options = options;
        _start = start;
    }

    /// <summary>Called with (placement, watched to the end) when a rewarded card goes, or when one could not show.</summary>
    public Action<string, bool>? RewardedEnded { get; set; }

    public AdvertShowing? Showing { get; private set; }

    public bool BannerShown { get; private set; }

    /// <summary>Native advert placeholders on view, by placement.</summary>
    public IReadOnlyDictionary<string, AdSlotRect> Natives => _natives;

    /// <summary>Grows whenever a native placeholder opens, moves or closes, so a view redraws only then.</summary>
    public int NativesVersion { get; private set; }

    public bool IsReady(string placement, double now)
    {
        if (_options.Editor)
        {
            return false;
        }

        double due = _readyAt.TryGetValue(placement, out double at) ? at : _start + _options.ReadyDelay(placement);
        return now >= due - 1e-9;
    }

    public void Open(string placement, double now)
    {
        AdvertKind kind = AdvertPlacements.KindOf(placement);
        bool ready = IsReady(placement, now);
        switch (kind)
        {
            case AdvertKind.Banner:
                if (ready && !BannerShown)
                {
                    BannerShown = true;
                    Consume(placement, now);
                }

                break;
            case AdvertKind.Rewarded when Showing?.Placement == placement:
                // Already on view: its result answers every request for it.
                break;
            case AdvertKind.Rewarded when !ready || Showing != null:
                // A real backend answers a failed showing too, so the game's waiting callbacks are released.
                RewardedEnded?.Invoke(placement, false);
                break;
            case AdvertKind.Interstitial when !ready || Showing != null:
                break;
            default:
                Showing = new AdvertShowing(placement, kind, now, _options.RewardedSeconds, _options.InterstitialClosableAfter);
                break;
        }
    }

    /// <summary>The card's close button: ends it now when it may be closed; a rewarded card closed early earns nothing.</summary>
    public bool Close(double now)
    {
        if (Showing is not { } card || !card.CanClose(now))
        {
            return false;
        }

        End(card, now, card.Finished(now));
        return true;
    }

    /// <summary>Ends a card whose countdown has run out.</summary>
    public void Tick(double now)
    {
        if (Showing is { } card && card.Finished(now))
        {
            End(card, now, watched: true);
        }
    }

    public void OpenNative(string placement, AdSlotRect rect, double now)
    {
        _natives[placement] = rect;
        NativesVersion++;
        Consume(placement, now);
    }

    public void CloseAd(string placement, double now)
    {
        if (placement == AdvertPlacements.Banner && BannerShown)
        {
            BannerShown = false;
            Consume(placement, now);
        }

        if (_natives.Remove(placement))
        {
            NativesVersion++;
            Consume(placement, now);
        }
    }

    private void End(AdvertShowing card, double now, bool watched)
    {
        Showing = null;
        Consume(card.Placement, now);
        if (card.Kind == AdvertKind.Rewarded)
        {
            RewardedEnded?.Invoke(card.Placement, watched);
        }
    }

    private void Consume(string placement, double now) => _readyAt[placement] = now + _options.ReadyDelay(placement);
}
