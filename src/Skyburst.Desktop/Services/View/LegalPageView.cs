/*
 * Displays one legal page at a time over a shade, with its text in a scroll view. Update is called
 * on every refresh with the page wanted, where None hides the view. It reloads the texts when the
 * page or the language changes, then measures the wrapped body and hands that height to the
 * layout, which the scrolling depends on. Loading has to come before measuring, since the
 * measurement reads the body label just filled.
 */
using System.Numerics;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Layout;
using Skyburst.Runtime.UI.Text;

namespace Skyburst.Desktop.Services.View;

/// <summary>A legal page inside the game, in the screens' language: a title, the text in a scroll view, and a close button.</summary>
internal sealed class LegalPageView
{
    private const float BodySize = 24f;
    private const float BodyPadding = 18f;

    private readonly SceneObject _root;
    private readonly Label _title;
    private readonly Label _body;
    private readonly LayoutElement _bodyHeight;
    private readonly ScrollView _scroll;
    private readonly TextLayout _measure = new();
    private readonly Label _closeText;
    private LegalPage _shown = LegalPage.None;
    private ServiceWords? _words;
    private float _measuredWidth = -1f;

    public LegalPageView(SceneObject canvas, Action close)
    {
        _root = ViewKit.ModalShade(canvas, "LegalPage", 0.7f);
        Image panel = UiBuild.Image(_root, "Panel", ViewKit.Panel);
        UiBuild.RectOf(panel).Stretch(20f);
        panel.RaycastTarget = true;

        _title = ViewKit.Text(panel.Owner, "Title", "", 32, ViewKit.Ink, 26, 50);
        _scroll = UiBuild.ScrollView(panel.Owner, "Scroll", new Skyburst.Runtime.Color(0f, 0f, 0f, 0.25f));
        RectTransform scrollRect = UiBuild.RectOf(_scroll);
        scrollRect.AnchorMin = Vector2.Zero;
        scrollRect.AnchorMax = Vector2.One;
        scrollRect.Pivot = new Vector2(0.5f, 0.5f);
        scrollRect.AnchoredPosition = new Vector2(0f, 10f);
        // With stretched anchors the negative size delta is a margin: 24 units at each side and
        // 200 in height. The upward shift of 10 splits the latter into 90 above for the title and
        // 110 below, clear of the close button, which reaches from 30 to 94.
        scrollRect.SizeDelta = new Vector2(-48f, -200f);
        _scroll.Content!.Owner.Add(new VerticalLayoutGroup
        {
            Settings = new LinearLayoutSettings { Vertical = true, Padding = Padding.All(BodyPadding) },
        });

        _body = UiBuild.Label(_scroll.Content.Owner, "Body", "", BodySize, ViewKit.Ink, HorizontalAlign.Left, VerticalAlign.Top);
        _bodyHeight = _body.Owner.Add(new LayoutElement());

        Button closeButton = UiBuild.Button(panel.Owner, "Close", ViewKit.Button, "", close, 26);
        UiBuild.Place(closeButton, new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(260, 64), new Vector2(0.5f, 0f));
        _closeText = closeButton.Owner.FindChild("Text")!.GetComponent<Label>()!;
        _root.SetActive(false);
    }

    public bool Shown => _root.ActiveSelf;

    public string Body => _body.Text;

    public ScrollView Scroll => _scroll;

    public void Update(LegalPage page, string? dataFolder, UiSystem ui)
    {
        _root.SetActive(page != LegalPage.None);
        if (page == LegalPage.None)
        {
            // Forgetting the page makes a reopening count as a change, so the text is loaded
            // afresh and starts at the top again.
            _shown = LegalPage.None;
            return;
        }

        ServiceWords words = ServiceWords.Current;
        if (page != _shown || !ReferenceEquals(words, _words))
        {
            _shown = page;
            _words = words;
            _closeText.Text = words.Close;
            _title.Text = LegalTexts.Title(page);
            _body.Text = LegalTexts.Body(page, dataFolder);
            _scroll.Offset = Vector2.Zero;
            // A new text needs measuring even at an unchanged width; -1 can't equal a real width,
            // so the check below is sure to run the measurement.
            _measuredWidth = -1f;
        }

        // The scroll range follows the wrapped text, measured again whenever the width changes.
        float width = UiBuild.RectOf(_scroll).Rect.Width - 2f * BodyPadding;
        // A width of zero or less, as before the view has been laid out or in a very narrow
        // window, is skipped and tried again at the next update. BodyPadding is taken off twice to
        // match the layout group's padding: a 640 wide view wraps at 604.
        if (width > 0f && width != _measuredWidth)
        {
            _measuredWidth = width;
            _measure.Layout(_body.Text, BodySize, ui.GlyphMetrics, width, float.PositiveInfinity, true, HorizontalAlign.Left, VerticalAlign.Top);
            // Rounded up with 4 units to spare, so the last line isn't cut off: a measured 300.2
            // becomes 305.
            _bodyHeight.PreferredHeight = MathF.Ceiling(_measure.Height) + 4f;
        }
    }
}
