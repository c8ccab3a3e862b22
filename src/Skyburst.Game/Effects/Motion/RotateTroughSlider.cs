using System.Numerics;
using Skyburst.Runtime.Mathematics;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

/// <summary>
/// Turns its object after a slider, easing towards the target each frame. With <see cref="normalized"/>
/// the slider's value blends every axis between <see cref="minRotation"/> and <see cref="maxRotation"/>;
/// without it the value is the yaw in degrees.
/// </summary>
public sealed class RotateTroughSlider : Component
{
    public Slider? slider;

    public Vector3 minRotation;

    public Vector3 maxRotation = new(0f, 360f, 0f);

    public bool normalized;

    private Vector3 targetRotation;

    public float rotationSpeed = 180f;

    private float currentSliderValue;

    public Vector3 TargetRotation => targetRotation;

    public float CurrentSliderValue => currentSliderValue;

    protected override void OnUpdate()
    {
        if (slider == null)
        {
            return;
        }

        float v = slider.Value;
        currentSliderValue = v;
        float s = Engine.Time.SmoothDeltaTime;
        float k = s * s * rotationSpeed;
        if (normalized)
        {
            float t = Math.Clamp(v, 0f, 1f);
            targetRotation = Vector3.Lerp(minRotation, maxRotation, t);
        }
        else
        {
            targetRotation.Y = v;
        }

        Quaternion target = EulerAngles.ToQuaternion(targetRotation);
        Quaternion blended = RotationMath.Nlerp(Transform.Rotation, target, k);
        Transform.Rotation = RotationMath.RotateTowards(blended, target, k);
    }
}
