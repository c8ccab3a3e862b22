using System.Numerics;
using Skyburst.Runtime.Input;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.Tweens;

namespace Skyburst.Game.Playback;

/// <summary>
/// A camera the player flies around the field during a show: dragging sideways orbits it, dragging up and down
/// raises and lowers it, spreading two fingers (or turning the wheel up, which the engine's pinch reports the
/// same way) brings it nearer and pinching them takes it further. Switched off, the camera glides back to the
/// viewing spot and the original look drag and pinch zoom take over again; while it is on they are held (the
/// pinch's change of the view's width is undone every frame).
/// </summary>
public sealed class FreeCamera : Component
{
    public const float DegreesPerPixel = 0.25f;
    /// <summary>Share of the distance kept per wheel notch up (a spread of the fingers by the notch's pixels).</summary>
    public const float WheelStep = 0.88f;
    public const float NearestDistance = 6f;
    public const float FurthestDistance = 140f;
    public const float LowestPitch = -4f;
    public const float HighestPitch = 80f;
    public const float ReturnSeconds = 1f;

    /// <summary>What the camera circles: over the middle of the field, where the bursts are.</summary>
    public Vector3 Pivot = new(0f, 9f, 6f);

    private global::Game? _game;
    private bool _on;
    private bool _dragging;
    private float _yaw;
    private float _pitch;
    private float _distance;
    private float _fieldOfView;

    /// <summary>Raised when it is switched on or off.</summary>
    public event Action? Changed;

    public bool On => _on;

    public float Yaw => _yaw;

    public float Pitch => _pitch;

    public float Distance => _distance;

    /// <summary>How the distance follows a pinch: <see cref="WheelStep"/> for every notch's worth of spread.</summary>
    public static float PinchPerPixel => -MathF.Log(WheelStep) / PinchRecognizer.PixelsPerNotch;

    protected override void OnEnabled()
    {
        LevelManager.Instance.onActionBuild.Subscribe(Reset);
        Engine.Pinch.Pinched += OnPinch;
    }

    protected override void OnDisabled()
    {
        LevelManager.Instance.onActionBuild.Unsubscribe(Reset);
        Engine.Pinch.Pinched -= OnPinch;
    }

    public void Toggle() => SetOn(!_on);

    public void SetOn(bool on)
    {
        _game ??= LevelManager.Instance.GetGame();
        if (on == _on || _game?.MainCamera is not { } camera)
        {
            return;
        }

        GameState state = LevelManager.Instance.GetGameState();
        if (on && state is not (GameState.Play or GameState.StartPlay))
        {
            return;
        }

        _on = on;
        Transform t = camera.Transform;
        if (on)
        {
            t.KillTweens();
            DragSpPlay.isMove = false;
            DragSpPlay.isBDown = false;
            _fieldOfView = camera.FieldOfView;
            Vector3 offset = t.Position - Pivot;
            _distance = Math.Clamp(offset.Length(), NearestDistance, FurthestDistance);
            _yaw = MathF.Atan2(offset.X, -offset.Z) * (180f / MathF.PI);
            _pitch = Math.Clamp(MathF.Asin(Math.Clamp(offset.Y / Math.Max(1e-3f, offset.Length()), -1f, 1f)) * (180f / MathF.PI), LowestPitch, HighestPitch);
            Place(t);
        }
        else if (_game.m_CameraTrans_Play is { } spot)
        {
            camera.FieldOfView = _fieldOfView;
            t.MoveTo(spot.Position, ReturnSeconds).SetUnscaled().OnComplete(() => DragSpPlay.isBDown = true);
            Vector3 look = _game.LookActionStartPlay?.Position ?? Pivot;
            t.LookAtOver(look, ReturnSeconds).SetUnscaled();
        }

        Changed?.Invoke();
    }

    protected override void OnLateUpdate()
    {
        if (!_on || _game?.MainCamera is not { } camera)
        {
            return;
        }

        var input = Engine.Input;
        if (input.PointerPressed)
        {
            _dragging = _game.IsPointerOverUi?.Invoke(input.PointerPosition) != true;
        }

        if (!input.PointerHeld)
        {
            _dragging = false;
        }

        if (_dragging && input.TouchCount <= 1)
        {
            Vector2 d = input.PointerDelta;
            _yaw += d.X * DegreesPerPixel;
            _pitch = Math.Clamp(_pitch - (d.Y * DegreesPerPixel), LowestPitch, HighestPitch);
        }

        // The pinch of the play view also reads the wheel; with the free camera on the view keeps its width.
        camera.FieldOfView = _fieldOfView;
        Place(camera.Transform);
    }

    private void OnPinch(PinchReport pinch)
    {
        if (_on && pinch.State != PinchState.Ended)
        {
            _distance = Math.Clamp(_distance * MathF.Exp(-pinch.GapDelta * PinchPerPixel), NearestDistance, FurthestDistance);
        }
    }

    private void Place(Transform t)
    {
        float yaw = _yaw * (MathF.PI / 180f), pitch = _pitch * (MathF.PI / 180f);
        var offset = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), -MathF.Cos(yaw) * MathF.Cos(pitch)) * _distance;
        Vector3 at = Pivot + offset;
        t.Position = at with { Y = Math.Max(0.6f, at.Y) };
        t.LookAt(Pivot);
    }

    private void Reset()
    {
        // Leaving the show: the game's own move to the build view takes the camera.
        if (_on)
        {
            _on = false;
            if (_game?.MainCamera is { } camera)
            {
                camera.FieldOfView = _fieldOfView;
            }

            Changed?.Invoke();
        }
    }
}
