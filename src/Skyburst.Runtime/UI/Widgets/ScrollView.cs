using System.Numerics;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI.Layout;

namespace Skyburst.Runtime.UI;

/// <summary>
/// Scrolls its <see cref="Content"/> inside its <see cref="Viewport"/> (which should carry a <see cref="RectMask"/>)
/// by dragging and by the mouse wheel, never past the content's edges. The content is placed from its top-left:
/// give it anchors and pivot at (0, 1) (or a top stretch) and usually a size fitter. <see cref="Offset"/> is how far
/// the content has moved: x to the left, y upwards, in canvas units.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? _content;
    private Vector2 _dragStartOffset;
    private Vector2 _lastDragOffset;
    private double _lastDragTime;

    public RectTransform? Viewport { get; set; }

    public RectTransform? Content
    {
        get => _content;
        set
        {
            if (_content != null)
            {
                _content.ScrollOwner = null;
            }

            _content = value;
            if (_content != null)
            {
                _content.ScrollOwner = this;
            }
        }
    }

    public bool Vertical { get; set; } = true;

    public bool Horizontal { get; set; }

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    public Vector2 Offset { get; set; }

    /// <summary>Largest offset for the last laid-out sizes.</summary>
    public Vector2 MaxOffset { get; private set; }

    public bool IsDragging { get; private set; }

    /// <summary>Keeps gliding after a flick, slowing down; off = stops where the finger lifts.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Glide speed in canvas units per second (unscaled time, so paused game time does not freeze it).</summary>
    public Vector2 Velocity { get; private set; }

    public void OnBeginDrag(PointerEvent e)
    {
        IsDragging = true;
        _dragStartOffset = Offset;
        _lastDragOffset = Offset;
        _lastDragTime = Engine.Time.UnscaledTime;
        Velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEvent e)
    {
        Vector2 moved = (e.Position - e.PressPosition) / MathF.Max(e.CanvasScale, 0.0001f);
        Vector2 next = _dragStartOffset + new Vector2(Horizontal ? -moved.X : 0f, Vertical ? moved.Y : 0f);
        Offset = ClampOffset(next);
        double now = Engine.Time.UnscaledTime;
        float dt = (float)(now - _lastDragTime);
        if (dt > 0f)
        {
            // Smoothed so one uneven frame does not decide the flick.
            Velocity = Vector2.Lerp(Velocity, (Offset - _lastDragOffset) / dt, 0.6f);
            _lastDragTime = now;
            _lastDragOffset = Offset;
        }
    }

    public void OnEndDrag(PointerEvent e)
    {
        IsDragging = false;

        // A finger that rested before lifting does not fling.
        if (Engine.Time.UnscaledTime - _lastDragTime > 0.1)
        {
            Velocity = Vector2.Zero;
        }
    }

    public void OnScroll(PointerEvent e)
    {
        Velocity = Vector2.Zero;
        Vector2 step = Vertical ? new Vector2(0f, -e.ScrollDelta * ScrollSensitivity) : new Vector2(-e.ScrollDelta * ScrollSensitivity, 0f);
        Offset = ClampOffset(Offset + step);
    }

    /// <summary>Scrolls to a fraction of the range: 0 = start (top or left), 1 = end.</summary>
    public void ScrollTo(Vector2 normalized) => Offset = ClampOffset(MaxOffset * normalized);

    protected override void OnUpdate()
    {
        if (IsDragging || !Inertia || Velocity == Vector2.Zero)
        {
            return;
        }

        float dt = Engine.Time.UnscaledDeltaTime;
        Vector2 next = ClampOffset(Offset + Velocity * dt);
        Vector2 v = Velocity * MathF.Pow(DecelerationRate, dt);

        // Stop on an edge, and once the glide is too slow to see.
        if (next.X != Offset.X + Velocity.X * dt)
        {
            v.X = 0f;
        }

        if (next.Y != Offset.Y + Velocity.Y * dt)
        {
            v.Y = 0f;
        }

        Offset = next;
        Velocity = v.Length() < 1f ? Vector2.Zero : v;
    }

    protected override void OnDisabled()
    {
        IsDragging = false;
        Velocity = Vector2.Zero;
    }

    /// <summary>Called by the layout pass when placing the content inside a viewport of <paramref name="viewportSize"/>.</summary>
    internal void KeepInRange(RectTransform contentRect, Vector2 viewportSize)
    {
        Vector2 size = contentRect.SizeIn(viewportSize);
        MaxOffset = new Vector2(Horizontal ? ScrollMath.MaxOffset(size.X, viewportSize.X) : 0f, Vertical ? ScrollMath.MaxOffset(size.Y, viewportSize.Y) : 0f);
        Offset = ClampOffset(Offset);
        contentRect.AnchoredPosition = new Vector2(Horizontal ? -Offset.X : contentRect.AnchoredPosition.X, Vertical ? Offset.Y : contentRect.AnchoredPosition.Y);
    }

    private Vector2 ClampOffset(Vector2 o) => Vector2.Clamp(o, Vector2.Zero, MaxOffset);
}
