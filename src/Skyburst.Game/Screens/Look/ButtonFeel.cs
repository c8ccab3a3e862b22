using System.Numerics;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.Tweens;
using Skyburst.Runtime.UI;

namespace Skyburst.Game.Screens.Look;

/// <summary>Sinks a control a little while it is pressed and springs it back on release, in unscaled time.</summary>
public sealed class ButtonFeel : Component, IPointerDownHandler, IPointerUpHandler
{
    public float PressedScale { get; set; } = 0.93f;

    public void OnPointerDown(PointerEvent e)
    {
        Transform.KillTweens();
        Transform.ScaleTo(new Vector3(PressedScale, PressedScale, 1f), 0.06f).SetUnscaled();
    }

    public void OnPointerUp(PointerEvent e)
    {
        Transform.KillTweens();
        Transform.ScaleTo(Vector3.One, 0.18f).SetEase(Ease.OutBack).SetUnscaled();
    }

    protected override void OnDisabled()
    {
        Transform.KillTweens();
        Transform.LocalScale = Vector3.One;
    }
}
