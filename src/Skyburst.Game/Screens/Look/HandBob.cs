using System.Numerics;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

namespace Skyburst.Game.Screens.Look;

/// <summary>
/// Bobs a pointing hand gently towards what it points at and back, in unscaled time, around the position it was
/// given (<see cref="Home"/>).
/// </summary>
public sealed class HandBob : Component
{
    private double _phase;

    /// <summary>Where the hand rests (its anchored position).</summary>
    public Vector2 Home { get; set; }

    /// <summary>Unit direction of the bob, towards the target (up-left by default: the fingertip's side).</summary>
    public Vector2 Direction { get; set; } = Vector2.Normalize(new Vector2(-1f, 1f));

    public float Amplitude { get; set; } = 12f;

    /// <summary>Bobs per second.</summary>
    public float Rate { get; set; } = 1.2f;

    protected override void OnEnabled() => _phase = 0;

    protected override void OnUpdate()
    {
        if (Owner.GetComponent<RectTransform>() is not { } rt)
        {
            return;
        }

        _phase += Engine.Time.UnscaledDeltaTime * Rate;
        float k = 0.5f - 0.5f * MathF.Cos((float)(_phase % 1.0) * MathF.Tau);
        rt.AnchoredPosition = Home + Direction * (Amplitude * k);
    }
}
