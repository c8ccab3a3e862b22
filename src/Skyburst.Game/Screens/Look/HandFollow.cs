using System.Numerics;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

namespace Skyburst.Game.Screens.Look;

/// <summary>
/// Keeps a guide hand's fingertip on a 3D object (a launch cell): each frame it projects the object's position
/// through the camera "Main Camera" and moves the hand's resting point there. Without the object or the camera the
/// hand keeps its place.
/// </summary>
public sealed class HandFollow : Component
{
    private const double LookAgainAfter = 0.5;

    private SceneObject? _target;
    private Camera? _camera;
    private double _nextLook;

    /// <summary>Name of the object pointed at.</summary>
    public string TargetName { get; set; } = string.Empty;

    /// <summary>World offset from the object's origin to the point the fingertip touches.</summary>
    public Vector3 Offset { get; set; } = new(0f, 0.4f, 0f);

    protected override void OnEnabled() => _nextLook = 0;

    protected override void OnLateUpdate()
    {
        // Looking objects up walks the scene, so a missing one is looked for again only now and then.
        bool missing = _target is null || _target.IsDestroyed || _camera is null || _camera.IsDestroyed;
        if (missing && Engine.Time.UnscaledTime >= _nextLook)
        {
            _nextLook = Engine.Time.UnscaledTime + LookAgainAfter;
            if (_target is null || _target.IsDestroyed)
            {
                _target = Engine.Find(TargetName);
            }

            if (_camera is null || _camera.IsDestroyed)
            {
                _camera = Engine.Find("Main Camera")?.GetComponent<Camera>();
            }
        }

        if (_target is null || _camera is null || Owner.GetComponent<RectTransform>() is not { Canvas: { } canvas } || Owner.GetComponent<HandBob>() is not { } bob)
        {
            return;
        }

        Vector3 screen = _camera.WorldToScreenPoint(_target.Transform.Position + Offset);
        if (screen.Z > 0f)
        {
            bob.Home = new Vector2(screen.X, screen.Y) / canvas.ScaleFactor;
        }
    }
}
