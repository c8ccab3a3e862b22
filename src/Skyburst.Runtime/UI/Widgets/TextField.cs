using System.Numerics;
using Skyburst.Runtime.Input;
using Skyburst.Runtime.UI.Text;

namespace Skyburst.Runtime.UI;

/// <summary>
/// A one-line text field: a press gives it the keyboard and puts the caret under the pointer (a drag selects, a
/// double press selects a word, Shift extends); typed characters (an input method's composed characters too) go
/// in at the caret; Backspace, Delete, the arrows (Control for words, Shift to select), Home and End edit and move;
/// Control (or Command) with A, C, X and V select all and use the clipboard; Enter submits, Escape lets go of the
/// keyboard. The text scrolls sideways to keep the caret in view. Its children are set in the scene:
/// <see cref="TextLabel"/> (the text), <see cref="Placeholder"/> (shown while empty), <see cref="CaretImage"/> and
/// <see cref="SelectionImage"/>, all under a clipping <see cref="Viewport"/>.
/// </summary>
public sealed class TextField : Selectable, IPointerDownHandler, IDragHandler
{
    /// <summary>Seconds the caret is shown, then hidden, while nothing is typed.</summary>
    public const float BlinkHalfPeriod = 0.53f;

    /// <summary>Two presses within this many seconds at about the same place are a double press.</summary>
    public const float DoublePressSeconds = 0.4f;

    /// <summary>How far apart (canvas units) two presses of a double press may be.</summary>
    public const float DoublePressReach = 6f;

    private readonly TextEditing _editing = new();
    private double _lastEdit;
    private double _lastPress = double.NegativeInfinity;
    private Vector2 _lastPressAt;
    private float _scroll;

    public Label TextLabel { get; set; } = null!;

    public Label? Placeholder { get; set; }

    public Image CaretImage { get; set; } = null!;

    public Image? SelectionImage { get; set; }

    /// <summary>The clipping rectangle the text moves in; the field's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Longest text in characters as a reader counts them; 0 for no limit.</summary>
    public int MaxLength
    {
        get => _editing.MaxLength;
        set => _editing.MaxLength = value;
    }

    public string Text
    {
        get => _editing.Text;
        set
        {
            _editing.SetText(value);
            Refresh();
        }
    }

    public TextEditing Editing => _editing;

    /// <summary>True while the field has the keyboard.</summary>
    public bool IsFocused => UiSystem.Of(Engine).FocusedField == this;

    /// <summary>The text changed by an edit (not by setting <see cref="Text"/>).</summary>
    public UiAction<string> OnChanged { get; } = new();

    /// <summary>Enter was pressed.</summary>
    public UiAction<string> OnSubmit { get; } = new();

    /// <summary>Escape was pressed: the field let go of the keyboard.</summary>
    public UiAction OnCancel { get; } = new();

    /// <summary>Gives the field the keyboard, with all its text selected.</summary>
    public void Focus()
    {
        UiSystem.Of(Engine).Focus(this);
        _editing.SelectAll();
        Refresh();
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable())
        {
            return;
        }

        UiSystem ui = UiSystem.Of(Engine);
        ui.Focus(this);
        Vector2 point = e.Position / e.CanvasScale;
        int at = PositionAt(point);
        double now = Engine.Time.UnscaledTime;
        if (now - _lastPress < DoublePressSeconds && Vector2.Distance(point, _lastPressAt) < DoublePressReach)
        {
            _editing.SelectWord(at);
        }
        else
        {
            _editing.MoveTo(at, Engine.Input.TextShiftHeld);
        }

        _lastPress = now;
        _lastPressAt = point;
        Touched();
    }

    public void OnDrag(PointerEvent e)
    {
        if (IsFocused)
        {
            _editing.MoveTo(PositionAt(e.Position / e.CanvasScale), extend: true);
            Touched();
        }
    }

    /// <summary>Takes this frame's keys and characters; called by the UI system while the field has the keyboard.</summary>
    internal void HandleKeyboard(InputState input, IClipboard clipboard)
    {
        bool command = input.TextCommandHeld;
        bool shift = input.TextShiftHeld;
        bool changed = false;
        if (command && input.TextKeyPressed(Key.A))
        {
            _editing.SelectAll();
            Touched();
        }

        if (command && (input.TextKeyPressed(Key.C) || input.TextKeyPressed(Key.X)) && _editing.HasSelection)
        {
            clipboard.SetText(_editing.SelectedText);
            if (input.TextKeyPressed(Key.X))
            {
                changed |= _editing.Insert(string.Empty);
            }
        }

        if (command && input.TextKeyPressed(Key.V))
        {
            changed |= _editing.Insert(clipboard.GetText());
        }

        // Characters typed with Control held are shortcuts, not text (some systems also send them as characters).
        if (!command)
        {
            foreach (int c in input.TypedText)
            {
                changed |= _editing.Insert(char.ConvertFromUtf32(c));
            }
        }

        changed |= input.TextKeyPressed(Key.Backspace) && _editing.DeleteBackward(command);
        changed |= input.TextKeyPressed(Key.Delete) && _editing.DeleteForward(command);
        if (input.TextKeyPressed(Key.Left))
        {
            _editing.Step(-1, command, shift);
            Touched();
        }

        if (input.TextKeyPressed(Key.Right))
        {
            _editing.Step(1, command, shift);
            Touched();
        }

        if (input.TextKeyPressed(Key.Home))
        {
            _editing.MoveTo(0, shift);
            Touched();
        }

        if (input.TextKeyPressed(Key.End))
        {
            _editing.MoveTo(_editing.Text.Length, shift);
            Touched();
        }

        if (changed)
        {
            Touched();
            OnChanged.Invoke(_editing.Text);
        }

        if (input.KeyPressedRaw(Key.Enter))
        {
            OnSubmit.Invoke(_editing.Text);
        }

        if (input.KeyPressedRaw(Key.Escape))
        {
            UiSystem.Of(Engine).Blur();
            OnCancel.Invoke();
        }
    }

    /// <summary>Places the text, caret and selection for the current state; called each frame by the UI system.</summary>
    internal void Refresh()
    {
        if (TextLabel == null || Owner == null)
        {
            return;
        }

        UiSystem ui = UiSystem.Of(Engine);
        IGlyphMetrics metrics = ui.GlyphMetrics;
        TextLabel.Text = _editing.Text;
        TextLabel.Wrap = false;
        TextLabel.HorizontalAlign = HorizontalAlign.Left;
        if (Placeholder != null)
        {
            Placeholder.Owner.SetActive(_editing.Text.Length == 0 && !IsFocused);
        }

        RectTransform view = Viewport ?? UiBuild.RectOf(this);
        float width = view.LayoutRect.Width > 0f ? view.LayoutRect.Width : view.SizeDelta.X;
        float caretX = XOf(_editing.Caret, metrics);
        float textWidth = XOf(_editing.Text.Length, metrics);
        float pad = TextLabel.FontSize * 0.25f;

        // Keep the caret in view with a little room beyond it; never scroll past the end of the text.
        if (caretX - _scroll > width - pad)
        {
            _scroll = caretX - width + pad;
        }

        if (caretX - _scroll < 0f)
        {
            _scroll = Math.Max(0f, caretX - pad);
        }

        _scroll = Math.Clamp(_scroll, 0f, Math.Max(0f, textWidth + pad - width));
        RectTransform label = TextLabel.Rect;
        label.AnchorMin = Vector2.Zero;
        label.AnchorMax = new Vector2(0f, 1f);
        label.Pivot = new Vector2(0f, 0.5f);
        label.AnchoredPosition = new Vector2(-_scroll, 0f);
        label.SizeDelta = new Vector2(Math.Max(width, textWidth + pad), 0f);

        float lineHeight = metrics.LineHeight(TextLabel.FontSize);
        bool blinkOn = ((Engine.Time.UnscaledTime - _lastEdit) % (2 * BlinkHalfPeriod)) < BlinkHalfPeriod;
        CaretImage.Owner.SetActive(IsFocused && blinkOn && !_editing.HasSelection);
        Place(CaretImage.Rect, caretX - _scroll, Math.Max(2f, TextLabel.FontSize * 0.08f), lineHeight);
        if (SelectionImage != null)
        {
            float x0 = XOf(_editing.SelectionStart, metrics) - _scroll;
            float x1 = XOf(_editing.SelectionEnd, metrics) - _scroll;
            SelectionImage.Owner.SetActive(IsFocused && _editing.HasSelection);
            Place(SelectionImage.Rect, x0, x1 - x0, lineHeight);
        }
    }

    protected override void OnEnabled() => Refresh();

    protected override void OnDisabled()
    {
        if (IsFocused)
        {
            UiSystem.Of(Engine).Blur();
        }
    }

    private static void Place(RectTransform rt, float x, float width, float height)
    {
        rt.Anchor = new Vector2(0f, 0.5f);
        rt.Pivot = new Vector2(0f, 0.5f);
        rt.AnchoredPosition = new Vector2(x, 0f);
        rt.SizeDelta = new Vector2(width, height);
    }

    private void Touched()
    {
        _lastEdit = Engine.Time.UnscaledTime;
        Refresh();
    }

    /// <summary>Left edge of the character at UTF-16 position <paramref name="position"/>, in canvas units from the start of the text.</summary>
    private float XOf(int position, IGlyphMetrics metrics)
    {
        float x = 0f;
        string text = _editing.Text;
        for (int i = 0; i < position && i < text.Length;)
        {
            System.Text.Rune.DecodeFromUtf16(text.AsSpan(i), out System.Text.Rune rune, out int used);
            x += metrics.GetGlyph(rune.Value, TextLabel.FontSize).Advance;
            i += used;
        }

        return x;
    }

    /// <summary>The character boundary nearest a canvas point.</summary>
    private int PositionAt(Vector2 canvasPoint)
    {
        RectTransform view = Viewport ?? UiBuild.RectOf(this);
        float local = canvasPoint.X - view.Rect.X + _scroll;
        IGlyphMetrics metrics = UiSystem.Of(Engine).GlyphMetrics;
        int best = 0;
        float bestDistance = float.MaxValue;
        foreach (int b in _editing.Boundaries())
        {
            float d = MathF.Abs(XOf(b, metrics) - local);
            if (d < bestDistance)
            {
                best = b;
                bestDistance = d;
            }
        }

        return best;
    }
}
