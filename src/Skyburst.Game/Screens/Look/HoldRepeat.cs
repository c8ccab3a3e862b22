using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

namespace Skyburst.Game.Screens.Look;

/// <summary>
/// Repeats a button's action while it is held down on it: the first repeat <see cref="FirstDelay"/> after the
/// press, then <see cref="SlowRate"/> a second, and <see cref="FastRate"/> a second once held
/// <see cref="FastAfter"/> (unscaled time). The action is the <see cref="ArgButton"/> of the same object; the
/// button's click calls <see cref="Click"/>, which steps once unless the press already repeated.
/// </summary>
public sealed class HoldRepeat : Component, IPointerDownHandler, IPointerUpHandler
{
    public const float FirstDelay = 0.4f;
    public const float SlowRate = 8f;
    public const float FastRate = 20f;
    public const float FastAfter = 2f;

    // A long frame catches up on the repeats it held, but never by more than this many at once.
    private const int MaxCatchUp = 4;

    private bool _held;
    private bool _repeated;
    private double _pressedAt;
    private double _nextAt;

    public void OnPointerDown(PointerEvent e)
    {
        _held = true;
        _repeated = false;
        _pressedAt = Engine.Time.UnscaledTime;
        _nextAt = _pressedAt + FirstDelay;
    }

    public void OnPointerUp(PointerEvent e) => _held = false;

    /// <summary>The button's click: one ordinary step, unless this press has been repeating.</summary>
    public void Click()
    {
        if (!_repeated)
        {
            Step();
        }

        _repeated = false;
    }

    protected override void OnUpdate()
    {
        if (!_held)
        {
            return;
        }

        if (!StillUnderPointer())
        {
            _held = false;
            return;
        }

        double now = Engine.Time.UnscaledTime;
        for (int n = 0; n < MaxCatchUp && now >= _nextAt; n++)
        {
            Step();
            _repeated = true;
            _nextAt += _nextAt - _pressedAt >= FastAfter ? 1.0 / FastRate : 1.0 / SlowRate;
        }

        _nextAt = Math.Max(_nextAt, now);
    }

    protected override void OnDisabled() => _held = false;

    private void Step() => Owner.GetComponent<ArgButton>()?.Invoke();

    private bool StillUnderPointer()
    {
        if (!Engine.Input.PointerHeld)
        {
            return false;
        }

        RectTransform? hit = UiSystem.Of(Engine).HitTest(Engine.Input.PointerPosition);
        return hit != null && (hit.Owner == Owner || hit.Transform.IsChildOf(Transform));
    }
}
