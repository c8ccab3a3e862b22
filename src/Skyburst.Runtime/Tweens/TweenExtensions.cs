/*
 * Lets callers start and kill tweens directly on a Transform. Each method looks up the engine that
 * belongs to the transform and passes the call to its TweenEngine, so no state is kept here and
 * the returned handles are the engine's own.
 */
using System.Numerics;
using Skyburst.Runtime.Scene;

namespace Skyburst.Runtime.Tweens;

/// <summary>Tweens read as sentences on the objects they move: <c>transform.MoveTo(p, 1f).OnComplete(Arrived)</c>.</summary>
public static class TweenExtensions
{
    /// <summary>
    /// The engine of the owner's scene comes first; Engine.Current is used only when the owner has
    /// no scene or the scene has no engine.
    /// </summary>
    private static TweenEngine TweensOf(Transform t) => (t.Owner.Scene?.Engine ?? Engine.Current).Tweens;

    public static TweenHandle MoveTo(this Transform t, Vector3 to, float duration) => TweensOf(t).Move(t, to, duration);

    public static TweenHandle LocalMoveTo(this Transform t, Vector3 to, float duration) => TweensOf(t).LocalMove(t, to, duration);

    public static TweenHandle LookAtOver(this Transform t, Vector3 point, float duration) => TweensOf(t).LookAt(t, point, duration);

    public static TweenHandle RotateTo(this Transform t, Vector3 euler, float duration) => TweensOf(t).Rotate(t, euler, duration);

    public static TweenHandle LocalRotateTo(this Transform t, Vector3 euler, float duration) => TweensOf(t).LocalRotate(t, euler, duration);

    public static TweenHandle ScaleTo(this Transform t, Vector3 to, float duration) => TweensOf(t).Scale(t, to, duration);

    /// <summary>Stops every tween of this transform where it stands.</summary>
    public static int KillTweens(this Transform t) => TweensOf(t).Kill(t);
}
