/*
 * Holds the state of one animation as plain fields, which TweenEngine fills in, advances and
 * recycles, and which TweenHandle adjusts while the tween is active.
 */
using System.Numerics;
using Skyburst.Runtime.Scene;

namespace Skyburst.Runtime.Tweens;

internal enum TweenKind
{
    Move,
    LocalMove,
    LookAt,
    Rotate,
    LocalRotate,
    Scale,
    Color,
    Alpha,
    Float,
    Delay,
}

/// <summary>One pooled animation; reached from outside only through a <see cref="TweenHandle"/>.</summary>
internal sealed class Tween
{
    public int Version;
    public bool Active;
    /// <summary>
    /// False until any delay is over and the start value has been captured.
    /// </summary>
    public bool Began;
    public TweenKind Kind;
    public object? Target;
    public Transform? Transform;
    public Vector4 From;
    public Vector4 To;
    public Quaternion FromRotation;
    public Quaternion ToRotation;
    public Vector3 LookPoint;
    public Action<float>? FloatSetter;
    public Action? OnComplete;
    public float Duration;
    public float Delay;
    public float Elapsed;
    public Ease Ease;
    public bool Unscaled;

    public void Reset()
    {
        // Handles remember the version they were made with, so raising it cuts off those still
        // pointing at this object before it is reused.
        Version++;
        Active = false;
        Began = false;
        Target = null;
        Transform = null;
        FloatSetter = null;
        OnComplete = null;
        Elapsed = 0f;
        Delay = 0f;
        Ease = Ease.OutQuad;
        Unscaled = false;
    }
}
