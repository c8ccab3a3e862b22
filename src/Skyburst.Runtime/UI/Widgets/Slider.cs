/*
 * Turns pointer presses and drags into a number and shows it by moving anchors. Pointer input
 * becomes a fraction of the rectangle's width, then goes through NormalizedValue and Value into
 * Set, the one place that writes the value. Set limits and stores it, redraws through ShowValue,
 * then notifies listeners if asked.
 */
using System.Numerics;

namespace Skyburst.Runtime.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the
/// slider's rectangle, left to right. The fill rectangle's right anchor and the handle's anchors follow the value.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IBeginDragHandler, IDragHandler
{
    private float _value;
    private float _minValue;
    private float _maxValue = 1f;

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public bool WholeNumbers { get; set; }

    public UiAction<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            // Even an unchanged value needs this call, since its fraction of the new range differs
            // and the anchors must move.
            Set(_value, notify: false);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: false);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // An empty range gives 0 instead of dividing by zero.
        get => _maxValue == _minValue ? 0f : (_value - _minValue) / (_maxValue - _minValue);
        set => Value = float.Lerp(_minValue, _maxValue, Math.Clamp(value, 0f, 1f));
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public void OnPointerDown(PointerEvent e) => FollowPointer(e.Position);

    public void OnBeginDrag(PointerEvent e) => FollowPointer(e.Position);

    public void OnDrag(PointerEvent e) => FollowPointer(e.Position);

    /// <summary>
    /// Assigning FillRect or HandleRect moves nothing by itself, so enabling places them.
    /// </summary>
    protected override void OnEnabled() => ShowValue();

    private void FollowPointer(Vector2 screen)
    {
        if (!IsInteractable() || Owner.GetComponent<RectTransform>() is not { } rt)
        {
            return;
        }

        UiRect r = rt.ScreenRect;
        if (r.Width > 0f)
        {
            NormalizedValue = (screen.X - r.X) / r.Width;
        }
    }

    private void Set(float v, bool notify)
    {
        // Math.Clamp throws when its lower bound exceeds the upper, which can happen between two
        // setters: MinValue = 5 while MaxValue is 1 clamps to 1..5.
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        float clamped = Math.Clamp(v, lo, hi);
        if (WholeNumbers)
        {
            // Midpoints round to the even number: 2.5 becomes 2.
            clamped = MathF.Round(clamped);
        }

        bool changed = clamped != _value;
        _value = clamped;
        ShowValue();
        if (changed && notify)
        {
            // Runs after storing and redrawing, so a handler reads the new value, and assigning
            // that same value again does not notify.
            OnValueChanged.Invoke(_value);
        }
    }

    private void ShowValue()
    {
        float t = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = new Vector2(0f, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(t, FillRect.AnchorMax.Y);
        }

        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new Vector2(t, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(t, HandleRect.AnchorMax.Y);
        }
    }
}
