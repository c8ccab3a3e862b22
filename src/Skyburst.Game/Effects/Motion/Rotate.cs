using System.Numerics;
using Skyburst.Runtime.Mathematics;
using Skyburst.Runtime.Scene;

/// <summary>Which axes a turn is about.</summary>
public enum RotateSpace
{
    Local = 0,
    World = 1,
}

/// <summary>
/// Turns its object by <see cref="speed"/> (Euler degrees) times a factor: fed every frame by a time-stage
/// batch with the smoothed frame time, <see cref="speed"/> is in degrees per second.
/// </summary>
public sealed class Rotate : Component
{
    public RotateSpace space = RotateSpace.Local;

    public Vector3 speed = new(0f, 3f, 0f);

    private float smoothing;

    private Vector3 currentUpdateSpeed;

    public float Smoothing => smoothing;

    public Vector3 CurrentUpdateSpeed => currentUpdateSpeed;

    /// <summary>Receiver of a <see cref="FourFloatsEvent"/>; only the smoothed frame time is used.</summary>
    public void ApplyRotation(float timeScale, float time, float deltatime, float smoothDeltatime)
    {
        float factor = smoothDeltatime != 0f ? smoothDeltatime : Engine.Time.SmoothDeltaTime;
        Turn(factor);
    }

    /// <summary>One step of <see cref="speed"/> degrees.</summary>
    public void ApplyRotation() => Turn(1f);

    private void Turn(float factor)
    {
        smoothing = factor;
        currentUpdateSpeed = speed * factor;
        Quaternion step = EulerAngles.ToQuaternion(currentUpdateSpeed);
        Transform t = Transform;
        // Hamilton order: the right-hand turn applies first, so a local turn goes on the right.
        t.Rotation = space == RotateSpace.Local ? t.Rotation * step : step * t.Rotation;
    }
}
