using System.Numerics;
using Skyburst.Runtime.Mathematics;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

/// <summary>
/// Follows a slider with the object's local height inside <see cref="hightRange"/>: eased towards the slider
/// read as a fraction of the range, then stepped towards it read as a distance from the range's start.
/// </summary>
public sealed class SwitchHight : Component
{
    public Vector2 hightRange = new(0f, 4f);
    public Slider? slider;

    private Vector3 adjustedPosition;

    protected override void OnUpdate()
    {
        if (slider == null)
        {
            return;
        }

        float s = Engine.Time.SmoothDeltaTime;
        float v = slider.Value;
        adjustedPosition = Transform.LocalPosition;
        float y1 = MathUtil.Lerp(adjustedPosition.Y, MathUtil.Lerp(hightRange.X, hightRange.Y, v), s);
        float y = MathUtil.MoveTowards(y1, MathUtil.MoveTowards(hightRange.X, hightRange.Y, v), s);
        Transform.LocalPosition = new Vector3(adjustedPosition.X, y, adjustedPosition.Z);
    }
}
