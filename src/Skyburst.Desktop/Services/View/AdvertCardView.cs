using System.Numerics;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

namespace Skyburst.Desktop.Services.View;

/// <summary>
/// The full-window advert card: a shade that catches every press, and a card marked as an advert with a
/// picture, a countdown and a close button (live once the advert may be closed).
/// </summary>
internal sealed class AdvertCardView
{
    private readonly SceneObject _root;
    private readonly Label _title;
    private readonly Label _countdown;
    private readonly Label _note;
    private readonly Button _close;
    private readonly Label _closeText;
    private AdvertShowing? _drawn;
    private int _drawnSeconds = -1;
    private int _drawnCloseSeconds = -1;

    public AdvertCardView(SceneObject canvas, Action close)
    {
        _root = ViewKit.ModalShade(canvas, "AdvertOverlay", 0.86f);
        Image card = UiBuild.Image(_root, "Card", ViewKit.Panel);
        UiBuild.Place(card, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540, 760));
        card.RaycastTarget = true;

        Image badge = UiBuild.Image(card.Owner, "Badge", ViewKit.Badge);
        UiBuild.Place(badge, new Vector2(0f, 1f), new Vector2(28, -28), new Vector2(150, 40), new Vector2(0f, 1f));
        Label badgeText = UiBuild.Label(badge.Owner, "Text", "广告 · AD", 22, new Skyburst.Runtime.Color(0.2f, 0.1f, 0.02f));
        UiBuild.RectOf(badgeText).Stretch();

        _close = UiBuild.Button(card.Owner, "Close", ViewKit.Button, "", close, 24);
        UiBuild.Place(_close, new Vector2(1f, 1f), new Vector2(-24, -24), new Vector2(190, 48), new Vector2(1f, 1f));
        _closeText = _close.Owner.FindChild("Text")!.GetComponent<Label>()!;

        _title = ViewKit.Text(card.Owner, "Title", "", 34, ViewKit.Ink, 96, 50);
        Image art = UiBuild.Image(card.Owner, "Art", ViewKit.Burst);
        UiBuild.Place(art, new Vector2(0.5f, 1f), new Vector2(0, -160), new Vector2(280, 280), new Vector2(0.5f, 1f));
        ViewKit.Text(card.Owner, "Message", "A stand-in advert drawn by Skyburst itself.\nNothing is loaded from the internet.", 22, ViewKit.Muted, 460, 70);
        _countdown = ViewKit.Text(card.Owner, "Countdown", "", 64, ViewKit.Accent, 545, 80);
        _note = ViewKit.Text(card.Owner, "Note", "", 24, ViewKit.Ink, 650, 60);
        _root.SetActive(false);
    }

    public bool Shown => _root.ActiveSelf;

    public Button CloseButton => _close;

    public void Update(AdvertShowing? card, double now)
    {
        _root.SetActive(card != null);
        if (card == null)
        {
            return;
        }

        bool rewarded = card.Kind == AdvertKind.Rewarded;
        if (!ReferenceEquals(card, _drawn))
        {
            _drawn = card;
            _drawnSeconds = -1;
            _drawnCloseSeconds = -1;
            _title.Text = rewarded ? "激励视频 · Rewarded advert" : "插屏广告 · Advert";
            _note.Text = rewarded ? "Watch to the end to earn the reward.\nSkipping now earns nothing." : "This advert closes by itself when the count ends.";
        }

        // Texts change once a second, not every frame.
        int seconds = ViewKit.WholeSeconds(card.Remaining(now));
        if (seconds != _drawnSeconds)
        {
            _drawnSeconds = seconds;
            _countdown.Text = ViewKit.Seconds(seconds);
        }

        bool closable = card.CanClose(now);
        _close.Interactable = closable;
        int closeSeconds = rewarded || closable ? 0 : ViewKit.WholeSeconds(card.ClosableAfter - (now - card.StartedAt));
        if (closeSeconds != _drawnCloseSeconds)
        {
            _drawnCloseSeconds = closeSeconds;
            _closeText.Text = rewarded ? "关闭 · Skip" : closable ? "关闭 · Close" : "关闭 · " + ViewKit.Seconds(closeSeconds) + " s";
        }
    }
}
