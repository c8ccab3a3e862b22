/*
 * Eases the object's local height towards the slider's value each update, leaving X and Z as they
 * are and doing nothing without a slider.
 */
using System.Numerics;
using Skyburst.Runtime.Mathematics;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

/// <summary>Follows a slider smoothly with the object's local height.</summary>
public sealed class HandleHeight : Component
{
    public Slider? hightSlider;

    protected override void OnUpdate()
    {
        if (hightSlider == null)
        {
            return;
        }

        float s = Engine.Time.SmoothDeltaTime;
        Vector3 p = Transform.LocalPosition;
        var target = new Vector3(p.X, hightSlider.Value, p.Z);
        // The blend closes only a fraction of the gap, so the extra step of at most s * s lets the
        // height arrive.
        Transform.LocalPosition = MathUtil.MoveTowards(MathUtil.Lerp(p, target, s), target, s * s);
    }
}
