/*
 * Starts, advances and recycles tweens. The public starters go through Begin, which takes a pooled
 * Tween and appends it to _running; Update then counts down the delay, captures the start value,
 * applies the eased value and runs the completion action. Killing or finishing only clears Active,
 * and Compact, at the end of Update, is the one place where entries leave the list and return to
 * the pool. So _running can hold inactive tweens between updates, and code that reads it has to
 * check Active.
 */
using System.Numerics;
using Skyburst.Runtime.Mathematics;
using Skyburst.Runtime.Scene;

namespace Skyburst.Runtime.Tweens;

/// <summary>
/// Runs every tween once per frame, in start order, after routines and before the late frame hooks.
/// Many tweens may run on one target at once; each applies its own value (a later one wins on the same
/// property) and runs its own completion action. Tween objects are pooled.
/// </summary>
public sealed class TweenEngine
{
    private readonly Engine _engine;
    private readonly List<Tween> _running = new();
    private readonly Stack<Tween> _pool = new();

    internal TweenEngine(Engine engine) => _engine = engine;

    /// <summary>Tweens still running.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (Tween t in _running)
            {
                if (t.Active)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public TweenHandle Move(Transform target, Vector3 to, float duration) =>
        Begin(TweenKind.Move, target, target, duration, to: new Vector4(to, 0f));

    public TweenHandle LocalMove(Transform target, Vector3 to, float duration) =>
        Begin(TweenKind.LocalMove, target, target, duration, to: new Vector4(to, 0f));

    /// <summary>Turns the transform to face a world point (free on all axes, world up).</summary>
    public TweenHandle LookAt(Transform target, Vector3 worldPoint, float duration)
    {
        TweenHandle h = Begin(TweenKind.LookAt, target, target, duration, default);
        // Begin appends, so the last entry is the tween just made. Only the point is stored here;
        // Capture works out the rotation once the tween really starts.
        _running[^1].LookPoint = worldPoint;
        return h;
    }

    /// <summary>Turns the transform to world Euler angles (degrees).</summary>
    public TweenHandle Rotate(Transform target, Vector3 eulerDegrees, float duration)
    {
        TweenHandle h = Begin(TweenKind.Rotate, target, target, duration, default);
        _running[^1].ToRotation = EulerAngles.ToQuaternion(eulerDegrees);
        return h;
    }

    public TweenHandle LocalRotate(Transform target, Vector3 eulerDegrees, float duration)
    {
        TweenHandle h = Begin(TweenKind.LocalRotate, target, target, duration, default);
        _running[^1].ToRotation = EulerAngles.ToQuaternion(eulerDegrees);
        return h;
    }

    public TweenHandle Scale(Transform target, Vector3 to, float duration) =>
        Begin(TweenKind.Scale, target, target, duration, new Vector4(to, 0f));

    public TweenHandle Color(IColorTarget target, Color to, float duration) =>
        Begin(TweenKind.Color, target, null, duration, to.ToVector4());

    public TweenHandle Alpha(IAlphaTarget target, float to, float duration) =>
        Begin(TweenKind.Alpha, target, null, duration, new Vector4(to, 0f, 0f, 0f));

    /// <summary>Animates any float from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="setter"/>.</summary>
    public TweenHandle Float(object target, float from, float to, float duration, Action<float> setter)
    {
        TweenHandle h = Begin(TweenKind.Float, target, null, duration, new Vector4(to, 0f, 0f, 0f));
        Tween t = _running[^1];
        // The start value is given by the caller, and Capture has no case for Float that would
        // overwrite it.
        t.From = new Vector4(from, 0f, 0f, 0f);
        t.FloatSetter = setter;
        return h;
    }

    /// <summary>Runs <paramref name="call"/> after <paramref name="seconds"/>; killed with <paramref name="target"/> when given.</summary>
    public TweenHandle Delay(float seconds, Action call, object? target = null)
    {
        // The wait is stored as the tween's Duration, not its Delay field, and Apply does nothing
        // for this kind, so the completion action is the whole effect. Without a target the engine
        // itself serves as the key for Kill and CountFor.
        TweenHandle h = Begin(TweenKind.Delay, target ?? this, null, seconds, default);
        _running[^1].OnComplete = call;
        return h;
    }

    /// <summary>Stops every tween of <paramref name="target"/> where it stands, without completion actions.</summary>
    public int Kill(object target)
    {
        int n = 0;
        foreach (Tween t in _running)
        {
            if (t.Active && ReferenceEquals(t.Target, target))
            {
                // Clearing the flag leaves the list intact, so a completion action or setter can
                // kill tweens while Update is walking it.
                t.Active = false;
                n++;
            }
        }

        return n;
    }

    public int CountFor(object target)
    {
        int n = 0;
        foreach (Tween t in _running)
        {
            if (t.Active && ReferenceEquals(t.Target, target))
            {
                n++;
            }
        }

        return n;
    }

    public void KillAll()
    {
        foreach (Tween t in _running)
        {
            t.Active = false;
        }
    }

    private TweenHandle Begin(TweenKind kind, object target, Transform? transform, float duration, Vector4 to)
    {
        Tween t = _pool.Count > 0 ? _pool.Pop() : new Tween();
        // Needed for new objects too, as it sets the default ease; it also raises the version
        // before the handle below copies it.
        t.Reset();
        t.Active = true;
        t.Kind = kind;
        t.Target = target;
        t.Transform = transform;
        t.To = to;
        // Negative and non-finite durations become 0, which makes the tween finish in its first
        // update after any delay.
        t.Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        _running.Add(t);
        return new TweenHandle(t);
    }

    internal void Update()
    {
        float scaled = _engine.Time.DeltaTime;
        float unscaled = _engine.Time.UnscaledDeltaTime;
        // Completion actions and setters may start tweens, which land beyond this count and get
        // their first update next frame. The index loop also tolerates that growth, where a
        // foreach would throw.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            Tween t = _running[i];
            if (!t.Active)
            {
                continue;
            }

            // A tween whose object is gone ends here without its completion action, before
            // anything touches the transform.
            if (t.Transform != null && t.Transform.Owner.IsDestroyed)
            {
                t.Active = false;
                continue;
            }

            float dt = t.Unscaled ? unscaled : scaled;
            if (t.Delay > 0f)
            {
                t.Delay -= dt;
                if (t.Delay > 0f)
                {
                    continue;
                }

                // The part of the frame left after the delay counts towards the animation: with
                // 0.01 s of delay left and a frame of 0.03 s, Delay becomes -0.02 and the tween
                // advances by 0.02 s.
                dt = -t.Delay;
                t.Delay = 0f;
            }

            if (!t.Began)
            {
                // Reading the start value only now, after the delay, lets a delayed tween continue
                // from wherever earlier tweens or other code have left the target.
                Capture(t);
                t.Began = true;
            }

            t.Elapsed += dt;
            // A zero duration must not reach the division; it counts as complete at once. The cap
            // at 1 makes a long last frame land on the end value.
            float progress = t.Duration <= 0f ? 1f : Math.Min(1f, t.Elapsed / t.Duration);
            Apply(t, Easing.Evaluate(t.Ease, progress));
            if (progress >= 1f)
            {
                // Cleared before the action runs, so inside it the handle already reads as
                // inactive and Kill or CountFor on the same target leaves this tween out.
                t.Active = false;
                Action? done = t.OnComplete;
                t.OnComplete = null;
                if (done != null)
                {
                    try
                    {
                        done();
                    }
                    catch (Exception e)
                    {
                        // Caught for each tween, so a failing action stops neither the remaining
                        // tweens nor the Compact call below.
                        _engine.ReportException(null, "tween completion", e);
                    }
                }
            }
        }

        Compact();
    }

    /// <summary>
    /// Closes gaps in place and keeps the start order, on which the rule that later tweens win
    /// depends. From A, dead B, C it writes A to slot 0 and C to slot 1, pools B and cuts off the
    /// last slot. The write index never passes the read index, so no unread entry is lost.
    /// </summary>
    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _running.Count; read++)
        {
            Tween t = _running[read];
            if (t.Active)
            {
                _running[write++] = t;
            }
            else
            {
                t.Reset();
                _pool.Push(t);
            }
        }

        _running.RemoveRange(write, _running.Count - write);
    }

    private static void Capture(Tween t)
    {
        switch (t.Kind)
        {
            case TweenKind.Move:
                t.From = new Vector4(t.Transform!.Position, 0f);
                break;
            case TweenKind.LocalMove:
                t.From = new Vector4(t.Transform!.LocalPosition, 0f);
                break;
            case TweenKind.Scale:
                t.From = new Vector4(t.Transform!.LocalScale, 0f);
                break;
            case TweenKind.LookAt:
                t.FromRotation = t.Transform!.Rotation;
                // Worked out once, from the position at the start; if the transform moves during
                // the turn, the final rotation stays the same.
                t.ToRotation = EulerAngles.LookRotation(t.LookPoint - t.Transform.Position, Vector3.UnitY);
                break;
            case TweenKind.Rotate:
                t.FromRotation = t.Transform!.Rotation;
                break;
            case TweenKind.LocalRotate:
                t.FromRotation = t.Transform!.LocalRotation;
                break;
            case TweenKind.Color:
                t.From = ((IColorTarget)t.Target!).Color.ToVector4();
                break;
            case TweenKind.Alpha:
                t.From = new Vector4(((IAlphaTarget)t.Target!).Alpha, 0f, 0f, 0f);
                break;
        }
    }

    /// <summary>
    /// The factor k is eased progress and may lie outside 0..1, in which case the linear blends run
    /// past their ends: from 10 to 20 with k = -0.088 gives 9.12.
    /// </summary>
    private static void Apply(Tween t, float k)
    {
        switch (t.Kind)
        {
            case TweenKind.Move:
                t.Transform!.Position = Lerp3(t, k);
                break;
            case TweenKind.LocalMove:
                t.Transform!.LocalPosition = Lerp3(t, k);
                break;
            case TweenKind.Scale:
                t.Transform!.LocalScale = Lerp3(t, k);
                break;
            case TweenKind.LookAt:
            case TweenKind.Rotate:
                t.Transform!.Rotation = Quaternion.Slerp(t.FromRotation, t.ToRotation, k);
                break;
            case TweenKind.LocalRotate:
                t.Transform!.LocalRotation = Quaternion.Slerp(t.FromRotation, t.ToRotation, k);
                break;
            case TweenKind.Color:
                ((IColorTarget)t.Target!).Color = Runtime.Color.FromVector4(t.From + (t.To - t.From) * k);
                break;
            case TweenKind.Alpha:
                ((IAlphaTarget)t.Target!).Alpha = t.From.X + (t.To.X - t.From.X) * k;
                break;
            case TweenKind.Float:
                t.FloatSetter!(t.From.X + (t.To.X - t.From.X) * k);
                break;
        }
    }

    private static Vector3 Lerp3(Tween t, float k)
    {
        Vector4 v = t.From + (t.To - t.From) * k;
        return new Vector3(v.X, v.Y, v.Z);
    }
}
