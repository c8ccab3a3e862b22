/*
 * Shows or hides a strip 64 units high along the bottom of its canvas, holding a badge and a line
 * of text. The tree is built once, hidden and without words; Update toggles it and fills in the
 * words when it is first shown.
 */
using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

namespace Skyburst.Desktop.Services.View;

/// <summary>The banner advert: a small strip along the bottom of the window while it is open.</summary>
internal sealed class BannerView
{
    private readonly SceneObject _root;
    private readonly Label _badgeText;
    private readonly Label _text;
    private ServiceWords? _words;

    public BannerView(SceneObject canvas)
    {
        Image strip = UiBuild.Image(canvas, "Banner", null, new Color(0.1f, 0.1f, 0.2f, 0.92f));
        RectTransform rt = UiBuild.RectOf(strip);
        // Anchored to both bottom corners, so the width is the parent's plus a size delta of 0,
        // and the strip follows window resizes while its height stays 64.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1f, 0f);
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(0f, 64f);

        Image badge = UiBuild.Image(strip.Owner, "Badge", ViewKit.Badge);
        UiBuild.Place(badge, new Vector2(0f, 0.5f), new Vector2(16, 0), new Vector2(70, 32), new Vector2(0f, 0.5f));
        _badgeText = UiBuild.Label(badge.Owner, "Text", "", 20, new Color(0.2f, 0.1f, 0.02f));
        UiBuild.RectOf(_badgeText).Stretch();
        _text = UiBuild.Label(strip.Owner, "Text", "", 22, ViewKit.Muted);
        UiBuild.RectOf(_text).Stretch();
        _root = strip.Owner;
        _root.SetActive(false);
    }

    public bool Shown => _root.ActiveSelf;

    public void Update(bool shown)
    {
        _root.SetActive(shown);
        ServiceWords words = ServiceWords.Current;
        // Words are taken only while shown. A language change during hiding leaves the old
        // reference in _words, so the next showing picks up the new texts.
        if (shown && !ReferenceEquals(words, _words))
        {
            _words = words;
            _badgeText.Text = words.Badge;
            _text.Text = words.Banner;
        }
    }
}
