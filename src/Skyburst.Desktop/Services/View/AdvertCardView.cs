/*
 * Draws the advert that the backend reports as showing, with a countdown and a close button that
 * becomes pressable when the advert allows it. The constructor builds the whole tree once and
 * leaves it hidden; Update then runs on every refresh with the current advert, or null for none,
 * and the time. It compares both with what was last drawn and rewrites only the labels that
 * changed. A press on the button only runs the callback passed in, so the card disappears when a
 * later Update receives null.
 */
using System.Numerics;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

namespace Skyburst.Desktop.Services.View;

/// <summary>
/// The full-window advert card: a shade that catches every press, and a card marked as an advert with a
/// picture, a countdown and a close button (live once the advert may be closed), in the screens' language.
/// </summary>
internal sealed class AdvertCardView
{
    private readonly SceneObject _root;
    private readonly Label _title;
    private readonly Label _countdown;
    private readonly Label _note;
    private readonly Button _close;
    private readonly Label _closeText;
    private readonly Label _badgeText;
    private readonly Label _message;
    private ServiceWords? _words;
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
        _badgeText = UiBuild.Label(badge.Owner, "Text", "", 22, new Skyburst.Runtime.Color(0.2f, 0.1f, 0.02f));
        UiBuild.RectOf(_badgeText).Stretch();

        _close = UiBuild.Button(card.Owner, "Close", ViewKit.Button, "", close, 24);
        UiBuild.Place(_close, new Vector2(1f, 1f), new Vector2(-24, -24), new Vector2(190, 48), new Vector2(1f, 1f));
        // The caption is looked up as the button's child named "Text", so this depends on the name
        // UiBuild.Button gives its label.
        _closeText = _close.Owner.FindChild("Text")!.GetComponent<Label>()!;

        _title = ViewKit.Text(card.Owner, "Title", "", 34, ViewKit.Ink, 96, 50);
        Image art = UiBuild.Image(card.Owner, "Art", ViewKit.Burst);
        UiBuild.Place(art, new Vector2(0.5f, 1f), new Vector2(0, -160), new Vector2(280, 280), new Vector2(0.5f, 1f));
        _message = ViewKit.Text(card.Owner, "Message", "", 22, ViewKit.Muted, 460, 70);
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
        ServiceWords words = ServiceWords.Current;
        // Compared by reference: another advert object, or another word table after a language
        // change, redraws the fixed texts even if the contents are equal.
        if (!ReferenceEquals(card, _drawn) || !ReferenceEquals(words, _words))
        {
            _drawn = card;
            _words = words;
            // Forgetting the drawn seconds forces both timed labels to be rewritten below. Without
            // it a language change would leave the close caption in the old language for as long
            // as its number stayed the same.
            _drawnSeconds = -1;
            _drawnCloseSeconds = -1;
            _badgeText.Text = words.Badge;
            _message.Text = words.StandIn;
            _title.Text = rewarded ? words.Rewarded : words.Interstitial;
            _note.Text = rewarded ? words.RewardedNote : words.InterstitialNote;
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
        // The wait shown on the button, used only for an interstitial that can't be closed yet;
        // otherwise 0. With ClosableAfter 5, a start at 10 and now at 12, 5 - (12 - 10) leaves 3
        // seconds to count down. A rewarded advert stays at 0, so its caption is written once per
        // redraw.
        int closeSeconds = rewarded || closable ? 0 : ViewKit.WholeSeconds(card.ClosableAfter - (now - card.StartedAt));
        if (closeSeconds != _drawnCloseSeconds)
        {
            _drawnCloseSeconds = closeSeconds;
            _closeText.Text = rewarded ? words.Skip : closable ? words.Close : words.CloseIn(closeSeconds);
        }
    }
}
