/*
 * Each frame, moves the camera's field of view or this object's local position a little towards
 * the slider's value, without ever jumping to it when the slider is dragged.
 */
using System.Numerics;
using Skyburst.Runtime.Mathematics;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

/// <summary>Follows a slider smoothly with a camera's field of view, or with its distance along (0, v, −v).</summary>
public sealed class ApplyZoom : Component
{
    public Camera? cameraComponent;
    public Slider? zoomSlider;
    public float zoomSpeed = 9f;
    public bool usesFOV;

    protected override void OnUpdate()
    {
        if (zoomSlider == null)
        {
            return;
        }

        float s = Engine.Time.SmoothDeltaTime;
        // At 60 frames a second this is about 9 / 3600 = 0.0025. It serves twice: as the share of
        // the gap closed, then as the longest extra step, which lets the value actually reach its
        // target.
        float k = s * s * zoomSpeed;
        float v = zoomSlider.Value;
        if (usesFOV)
        {
            if (cameraComponent != null)
            {
                float f = MathUtil.Lerp(cameraComponent.FieldOfView, v, k);
                cameraComponent.FieldOfView = MathUtil.MoveTowards(f, v, k);
            }

            return;
        }

        var target = new Vector3(0f, v, -v);
        Vector3 p = MathUtil.Lerp(Transform.LocalPosition, target, k);
        Transform.LocalPosition = MathUtil.MoveTowards(p, target, k);
    }
}
