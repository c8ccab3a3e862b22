/*
 * Keeps one placeholder card on screen for each native advert slot the backend has open, keyed by
 * placement name. Update first passes a changed word table to the existing cards, then compares
 * the version number with the last one seen and stops if they match. Otherwise it creates missing
 * cards, moves all of them to their rectangles and destroys those whose placement is gone.
 * NativeCard does the drawing: Say sets its words, while Place sizes its parts from the slot's
 * width and height.
 */
using System.Numerics;
using Nq;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Layout;
using Skyburst.Runtime.UI.Text;

namespace Skyburst.Desktop.Services.View;

/// <summary>
/// The stand-in native adverts, each a small advert card (badge, picture, title, a line and an action) laid out
/// inside the window rectangle the game gave for it, in the screens' language. Their canvas counts one unit per
/// window pixel, so the cards land exactly where the game measured the slots.
/// </summary>
internal sealed class NativeSlotsView
{
    private readonly SceneObject _canvas;
    private readonly Dictionary<string, NativeCard> _slots = new(StringComparer.Ordinal);
    /// <summary>
    /// Scratch list, kept between updates so that a removal pass needn't allocate a new one.
    /// </summary>
    private readonly List<string> _gone = new();
    private int _version = -1;
    private ServiceWords? _words;

    public NativeSlotsView(SceneObject parent, int sortingOrder)
    {
        _canvas = parent.CreateChild("NativeAdverts");
        _canvas.Add(new RectTransform());
        _canvas.Add(new CanvasScaler { Mode = ScaleMode.ConstantPixelSize });
        _canvas.Add(new Canvas { SortingOrder = sortingOrder });
    }

    public int Count => _slots.Count;

    /// <summary>
    /// Gives null when the placement has no card at the moment.
    /// </summary>
    public RectTransform? Slot(string placement) => _slots.GetValueOrDefault(placement)?.Rect;

    public void Update(IReadOnlyDictionary<string, AdSlotRect> natives, int version)
    {
        ServiceWords words = ServiceWords.Current;
        if (!ReferenceEquals(words, _words))
        {
            _words = words;
            foreach (NativeCard card in _slots.Values)
            {
                card.Say(words);
            }
        }

        // The version alone tells whether slots were opened, moved or closed, so whoever changes
        // the dictionary must change the number too, or the cards stay as they are. Words are
        // handled above this exit because a language change doesn't alter the version.
        if (version == _version)
        {
            return;
        }

        _version = version;
        foreach ((string name, AdSlotRect r) in natives)
        {
            if (!_slots.TryGetValue(name, out NativeCard? card))
            {
                card = new NativeCard(_canvas, name);
                // The language pass above reached only the cards that already existed, so a new
                // one must get its words here or stay blank.
                card.Say(words);
                _slots[name] = card;
            }

            card.Place(r);
        }

        // Closed placements are collected first and removed afterwards, so the dictionary isn't
        // altered while its keys are being walked.
        _gone.Clear();
        foreach (string name in _slots.Keys)
        {
            if (!natives.ContainsKey(name))
            {
                _gone.Add(name);
            }
        }

        foreach (string name in _gone)
        {
            SceneObject owner = _slots[name].Rect.Owner;
            // A card that is no longer in a scene is only dropped from the dictionary.
            owner.Scene?.Engine.Destroy(owner);
            _slots.Remove(name);
        }
    }

    /// <summary>One card. Wide slots read left to right (picture, words, action); square ones stack picture over title.</summary>
    private sealed class NativeCard
    {
        private static readonly Color Dark = new(0.2f, 0.1f, 0.02f);

        private readonly RectTransform _badge;
        private readonly Label _badgeText;
        private readonly RectTransform _art;
        private readonly Label _title;
        private readonly Label _line;
        private readonly RectTransform _action;
        private readonly Label _actionText;

        public NativeCard(SceneObject canvas, string placement)
        {
            Image frame = UiBuild.Image(canvas, "Native " + placement, ViewKit.Panel);
            // Raycasts are off for the frame and for every image and label in the card, so presses
            // pass through to whatever the game has beneath.
            frame.RaycastTarget = false;
            Rect = UiBuild.RectOf(frame);
            Image art = UiBuild.Image(frame.Owner, "Art", ViewKit.Burst);
            art.RaycastTarget = false;
            _art = UiBuild.RectOf(art);
            _title = Text(frame.Owner, "Title", ViewKit.Ink);
            _line = Text(frame.Owner, "Line", ViewKit.Muted);
            _line.Wrap = true;
            _line.VerticalAlign = VerticalAlign.Top;
            Image action = UiBuild.Image(frame.Owner, "Action", ViewKit.Button);
            action.RaycastTarget = false;
            _action = UiBuild.RectOf(action);
            _actionText = Text(action.Owner, "Text", Color.White, HorizontalAlign.Center);
            UiBuild.RectOf(_actionText).Stretch();
            Image badge = UiBuild.Image(frame.Owner, "Badge", ViewKit.Badge);
            badge.RaycastTarget = false;
            _badge = UiBuild.RectOf(badge);
            _badgeText = Text(badge.Owner, "Text", Dark, HorizontalAlign.Center);
            UiBuild.RectOf(_badgeText).Stretch();
        }

        public RectTransform Rect { get; }

        public void Say(ServiceWords words)
        {
            _badgeText.Text = words.Badge;
            _title.Text = words.NativeTitle;
            _line.Text = words.NativeLine;
            _actionText.Text = words.NativeAction;
        }

        public void Place(AdSlotRect r)
        {
            // The slot's Y counts down from the window's top while UI positions count up, hence
            // the minus sign. The pivot at the top left makes the position that of the card's
            // corner.
            UiBuild.Place(Rect, new Vector2(0f, 1f), new Vector2(r.X, -r.Y), new Vector2(r.Width, r.Height), new Vector2(0f, 1f));
            // At least 1 each, so an empty slot still gives positive font sizes; the frame itself
            // keeps the slot's real size.
            float w = Math.Max(1, r.Width), h = Math.Max(1, r.Height);
            bool wide = w >= 2.2f * h;
            float pad = MathF.Round(MathF.Min(w, h) * 0.1f);
            // The badge is 16% of the shorter side but no less than 12 pixels, which keeps it
            // visible in small slots: a side of 50 would give 8 and is raised to 12.
            float badgeH = MathF.Max(12f, MathF.Round(MathF.Min(w, h) * 0.16f));
            Put(_badge, pad, pad, badgeH * 2.2f, badgeH);
            _badgeText.FontSize = badgeH * 0.66f;
            if (wide)
            {
                // For a 400 by 100 slot: pad 10, picture 80, action 96 by 30, text from x = 100
                // and 178 wide. The text ends at 278 and the action starts at 288, one pad further
                // on; the 2.6 pads taken from the text width are that gap plus the action's 1.6
                // pad right margin.
                float art = h - 2f * pad;
                float actionW = MathF.Round(MathF.Min(w * 0.24f, art * 1.4f));
                float actionH = MathF.Round(h * 0.3f);
                float textX = pad * 2f + art;
                float textW = MathF.Max(1f, w - textX - actionW - 2.6f * pad);
                Put(_art, pad, pad, art, art);
                Put(_title, textX, h * 0.12f, textW, h * 0.3f);
                _title.FontSize = h * 0.19f;
                Put(_line, textX, h * 0.46f, textW, h * 0.44f);
                _line.FontSize = h * 0.13f;
                Put(_action, w - 1.6f * pad - actionW, (h - actionH) / 2f, actionW, actionH);
                _actionText.FontSize = actionH * 0.42f;
                // Both branches set these two, since a card is reused when its slot changes shape
                // and may have hidden them before.
                _line.Owner.SetActive(true);
                _action.Owner.SetActive(true);
            }
            else
            {
                // The picture is limited by the width or by 60% of the height, whichever is less.
                // A 100 by 300 slot gets a picture of 80 at (10, 18), half a badge below the
                // padding, and a title 60 high from y = 230.
                float art = MathF.Min(w - 2f * pad, h * 0.6f);
                Put(_art, (w - art) / 2f, pad + badgeH * 0.5f, art, art);
                Put(_title, pad, h - pad - h * 0.2f, w - 2f * pad, h * 0.2f);
                _title.FontSize = h * 0.12f;
                _line.Owner.SetActive(false);
                _action.Owner.SetActive(false);
            }
        }

        private static Label Text(SceneObject parent, string name, Color color, HorizontalAlign align = HorizontalAlign.Left)
        {
            Label label = UiBuild.Label(parent, name, "", 18, color, align);
            label.RaycastTarget = false;
            // Single-line by default; the constructor turns wrapping back on for the longer line
            // of text.
            label.Wrap = false;
            return label;
        }

        /// <summary>Places a child by its top-left corner and size, in pixels from the card's top-left.</summary>
        private static void Put(Component c, float x, float y, float w, float h) =>
            UiBuild.Place(UiBuild.RectOf(c), new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(w, h), new Vector2(0f, 1f));
    }
}
