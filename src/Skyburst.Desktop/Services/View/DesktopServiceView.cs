using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

namespace Skyburst.Desktop.Services.View;

/// <summary>
/// Draws what the desktop service backend shows, above the game: the advert card, the banner, native advert
/// placeholders, the legal pages and the debug dialog. Lives on a persistent object made by the setup call;
/// reads the backend each frame and holds no advert state of its own.
/// </summary>
public sealed class DesktopServiceView : Component
{
    public const string ObjectName = "DesktopServiceView";
    public const int AdvertSortingOrder = 30000;

    private AdvertCardView? _card;
    private BannerView? _banner;
    private NativeSlotsView? _natives;
    private LegalPageView? _legal;
    private DebugOverlayView? _debug;

    public DesktopServiceBackend? Backend { get; set; }

    internal AdvertCardView Card => _card!;

    internal BannerView Banner => _banner!;

    internal NativeSlotsView Natives => _natives!;

    internal LegalPageView Legal => _legal!;

    internal DebugOverlayView DebugDialog => _debug!;

    protected override void OnCreated()
    {
        _natives = new NativeSlotsView(Owner, AdvertSortingOrder - 10);
        Canvas adverts = ViewKit.Canvas(Owner, "Adverts", AdvertSortingOrder);
        _banner = new BannerView(adverts.Owner);
        _card = new AdvertCardView(adverts.Owner, () => Backend?.CloseAdvert());
        Canvas pages = ViewKit.Canvas(Owner, "Pages", AdvertSortingOrder + 10);
        _legal = new LegalPageView(pages.Owner, () => Backend?.CloseLegalPage());
        _debug = new DebugOverlayView(pages.Owner, () => Backend?.CloseDebugOverlay());
    }

    protected override void OnUpdate() => Refresh();

    /// <summary>Brings every piece up to the backend's state now (also done every frame).</summary>
    public void Refresh()
    {
        if (Backend is not { } backend)
        {
            return;
        }

        double now = backend.Now;
        _card!.Update(backend.Adverts.Showing, now);
        _banner!.Update(backend.Adverts.BannerShown);
        _natives!.Update(backend.Adverts.Natives, backend.Adverts.NativesVersion);
        _legal!.Update(backend.Page, backend.DataDirectory, UiSystem.Of(Engine));
        _debug!.Update(backend.DebugOverlayShown, Engine, backend.Options.LiveParticles);
    }
}
