using System.Numerics;

namespace Skyburst.Runtime.Input;

/// <summary>
/// Recognises pinches from two touches or from the mouse wheel and raises <see cref="Pinched"/>.
/// <para>
/// Two touches: the pinch begins (gap delta 0) on the first frame two contacts are down, reports
/// Changed with the change of their gap on every later frame the gap changes, and ends when fewer
/// than two are down.
/// </para>
/// <para>
/// Wheel: each notch is a gap change of <see cref="PixelsPerNotch"/> pixels, spreading when turned
/// up. The first notch begins the pinch with its delta, later notches report Changed (a turn the
/// other way included), and the pinch ends after <see cref="WheelIdleEnd"/> seconds of unscaled
/// time without a notch, so a wheel pinch never stays open. While a touch pinch runs, the wheel is
/// ignored; touches landing during a wheel pinch end it and begin a touch pinch.
/// </para>
/// Ended reports carry a gap delta of 0.
/// </summary>
public sealed class PinchRecognizer
{
    public const float PixelsPerNotch = 40f;
    public const float WheelIdleEnd = 0.25f;

    // Frame times summed in float fall a hair short of round figures (5 x 0.05 s).
    private const double IdleTolerance = 1e-6;

    private Source _source;
    private float _lastGap;
    private double _idle;

    private enum Source
    {
        None,
        Touches,
        Wheel,
    }

    /// <summary>Raised for every step of a pinch, on the frame it happens.</summary>
    public event Action<PinchReport>? Pinched;

    public bool IsPinching => _source != Source.None;

    /// <summary>Call once per frame after the input state has been updated.</summary>
    public void Update(InputState input, float unscaledDeltaTime)
    {
        ArgumentNullException.ThrowIfNull(input);
        float dt = float.IsFinite(unscaledDeltaTime) && unscaledDeltaTime > 0f ? unscaledDeltaTime : 0f;

        if (input.TouchCount >= 2)
        {
            UpdateTouches(input);
            return;
        }
        if (_source == Source.Touches)
        {
            End();
        }

        UpdateWheel(input.WheelDelta, dt);
    }

    /// <summary>Ends a running pinch now (for a scene that stops listening mid-gesture).</summary>
    public void Cancel()
    {
        if (IsPinching)
        {
            End();
        }
    }

    private void UpdateTouches(InputState input)
    {
        float gap = Vector2.Distance(input.GetTouch(0).Position, input.GetTouch(1).Position);
        if (_source != Source.Touches)
        {
            if (_source == Source.Wheel)
            {
                End();
            }

            _source = Source.Touches;
            _lastGap = gap;
            Raise(0f, PinchState.Began);
            return;
        }
        float delta = gap - _lastGap;
        _lastGap = gap;
        if (delta != 0f)
        {
            Raise(delta, PinchState.Changed);
        }
    }

    private void UpdateWheel(float notches, float dt)
    {
        if (notches != 0f)
        {
            _idle = 0;
            PinchState state = _source == Source.Wheel ? PinchState.Changed : PinchState.Began;
            _source = Source.Wheel;
            Raise(notches * PixelsPerNotch, state);
            return;
        }
        if (_source != Source.Wheel)
        {
            return;
        }

        _idle += dt;
        if (_idle >= WheelIdleEnd - IdleTolerance)
        {
            End();
        }
    }

    private void End()
    {
        _source = Source.None;
        _idle = 0;
        Raise(0f, PinchState.Ended);
    }

    private void Raise(float delta, PinchState state) => Pinched?.Invoke(new PinchReport(delta, state));
}
