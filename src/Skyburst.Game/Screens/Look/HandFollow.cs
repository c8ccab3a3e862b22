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

    private SceneObject? target;
    private Camera? camera;
    private double nextLook;

    /// <summary>Name of the object pointed at.</summary>
    public string TargetName { get; set; } = string.Empty;

    /// <summary>World offset from the object's origin to the point the fingertip touches.</summary>
    public Vector3 Offset { get; set; } = new(0f, 0.4f, 0f);

    protected override void OnEnabled() => nextLook = 0;

    protected override void OnLateUpdate()
    {
        // Looking objects up walks the scene, so a missing one is looked for again only now and then.
        bool missing = target is null || target.IsDestroyed || camera is null || camera.IsDestroyed;
        if (missing && Engine.Time.UnscaledTime >= nextLook)
        {
            nextLook = Engine.Time.UnscaledTime + LookAgainAfter;
            if (target is null || target.IsDestroyed)
            {
                target = Engine.Find(TargetName);
            }

            if (camera is null || camera.IsDestroyed)
            {
                camera = Engine.Find("Main Camera")?.GetComponent<Camera>();
            }
        }

        if (target is null || camera is null || Owner.GetComponent<RectTransform>() is not { Canvas: { } canvas } || Owner.GetComponent<HandBob>() is not { } bob)
        {
            return;
        }

        Vector3 screen = camera.WorldToScreenPoint(target.Transform.Position + Offset);
        if (screen.Z > 0f)
        {
            bob.Home = new Vector2(screen.X, screen.Y) / canvas.ScaleFactor;
        }
    }
}
