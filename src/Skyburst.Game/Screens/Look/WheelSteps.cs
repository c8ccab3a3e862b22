using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

namespace Skyburst.Game.Screens.Look;

/// <summary>
/// The mouse wheel over a stepped field: each notch turned up is one step up, each notch down one step down, the
/// same calls as the field's arrows (fractions of a notch, from a touchpad, add up). Bound methods, as in
/// <see cref="ArgButton"/>, so a copied interface calls its own components.
/// </summary>
public sealed class WheelSteps : Component, IScrollHandler
{
    public Action<int> Up = _ => { };

    public Action<int> Down = _ => { };

    public int Value;

    private float _pending;

    public void OnScroll(PointerEvent e)
    {
        _pending += e.ScrollDelta;
        while (_pending >= 1f)
        {
            _pending -= 1f;
            Up(Value);
        }

        while (_pending <= -1f)
        {
            _pending += 1f;
            Down(Value);
        }
    }

    protected override void OnDisabled() => _pending = 0f;
}
