using System.Numerics;
using Skyburst.Runtime.Mathematics;
using Skyburst.Runtime.Particles;

namespace Skyburst.Game.Content.Fireworks;

/// <summary>
/// When and where the parts of a firework first show, read from the emitters themselves: the times at which a
/// part's own emitter fires (its start delay and its bursts), and how long each particle on the way to a later
/// break lives (a death sub-emitter fires when its parent dies). The timed sounds are placed from these, never by
/// hand, so a bang stays on its break whatever the rise, the recipe or the frame rate.
/// </summary>
public static class BreakClock
{
    /// <summary>
    /// Added to a break reached through one death: more than a timed sound's slack in its due-time check, so a bang
    /// due on the very frame of its break never falls on the frame before.
    /// </summary>
    public const float DirectMargin = 0.002f;

    /// <summary>
    /// Added for every further death on the way: frames round each lifetime up on its own, so a chain of two can
    /// end up to one frame after the sum of its lifetimes. One frame at 30 frames a second covers it.
    /// </summary>
    public const float ChainMargin = 1f / 30f;

    /// <summary>The burst radius the pitch of a bang is set against (a standard shell opens about 52 m each way).</summary>
    public const float ReferenceBurstRadius = Parts.Shells.StandardRadius;

    /// <summary>Seconds after a part starts at which its own emitter fires: the start delay, then every burst's cycles.</summary>
    public static List<float> Firings(ParticleEmitter part)
    {
        ArgumentNullException.ThrowIfNull(part);
        float delay = Lower(part.Main.StartDelay);
        var times = new List<float>();
        foreach (Burst b in part.Emission.Bursts)
        {
            int cycles = b.Cycles > 0 ? b.Cycles : 1;
            for (int k = 0; k < cycles && b.Time + k * b.Interval <= part.Main.Duration + 1e-4f; k++)
            {
                times.Add(delay + b.Time + k * b.Interval);
            }
        }

        times.Sort();
        return times;
    }

    /// <summary>
    /// The emitters from <paramref name="from"/> down to <paramref name="target"/> (both included) when the target's
    /// particles are born of deaths along the way; none when it is not reached through deaths.
    /// </summary>
    public static List<(ParticleEmitter Emitter, int PerTrigger)>? DeathPath(ParticleEmitter from, ParticleEmitter target)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(target);
        var path = new List<(ParticleEmitter, int)> { (from, FiringCount(from)) };
        return Walk(from, target, path, 0) ? path : null;
    }

    /// <summary>
    /// Seconds from the birth of a firing of <paramref name="emitter"/> to the first death among its particles:
    /// a lone carrier (one particle a firing) dies at the latest its lifetime allows, so a bang on its break is never
    /// early; of a crowd, the first to go sets the moment.
    /// </summary>
    public static float Lifetime(ParticleEmitter emitter, int perTrigger)
    {
        ArgumentNullException.ThrowIfNull(emitter);
        MinMaxCurve life = emitter.Main.StartLifetime;
        return perTrigger <= 1 ? life.UpperBound : Lower(life);
    }

    /// <summary>Seconds from a firing of the path's first emitter to the first death of its last one, margins included.</summary>
    public static float DelayThrough(IReadOnlyList<(ParticleEmitter Emitter, int PerTrigger)> path)
    {
        ArgumentNullException.ThrowIfNull(path);
        float t = 0f;
        for (int i = 0; i < path.Count; i++)
        {
            t += Lifetime(path[i].Emitter, path[i].PerTrigger) + (i == 0 ? DirectMargin : ChainMargin);
        }

        return t;
    }

    /// <summary>
    /// The part of <see cref="DelayThrough"/> that only covers frames rounding the lifetimes up: it counts in frames,
    /// so a slower show (shorter frames of show time) needs less of it.
    /// </summary>
    public static float MarginThrough(IReadOnlyList<(ParticleEmitter Emitter, int PerTrigger)> path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return path.Count == 0 ? 0f : DirectMargin + ((path.Count - 1) * ChainMargin);
    }

    /// <summary>
    /// Where a particle of <paramref name="carrier"/> is after <paramref name="seconds"/>, in the carrier's own frame:
    /// thrown along its shape's axis at its middle speed, pulled by its share of gravity and slowed by its drag.
    /// </summary>
    public static Vector3 Flight(ParticleEmitter carrier, float seconds)
    {
        ArgumentNullException.ThrowIfNull(carrier);
        Vector3 axis = Vector3.Transform(Vector3.UnitY, EulerAngles.ToQuaternion(carrier.Shape.Rotation));
        MinMaxCurve speed = carrier.Main.StartSpeed;
        float v0 = speed.Mode == CurveMode.TwoConstants ? (speed.Min + speed.Max) * 0.5f : speed.UpperBound;
        if (carrier.Shape.Kind is not (ShapeKind.None or ShapeKind.Cone))
        {
            v0 = 0f;
        }

        Vector3 gravity = ParticleEmitter.Gravity * carrier.Main.GravityModifier;
        float drag = carrier.LimitVelocity.Enabled ? carrier.LimitVelocity.Drag : 0f;
        const float step = 1f / 240f;
        Vector3 p = carrier.Shape.Position, v = axis * v0;
        for (float t = 0f; t < seconds; t += step)
        {
            float dt = Math.Min(step, seconds - t);
            v += gravity * dt;
            v *= MathF.Exp(-drag * dt);
            p += v * dt;
        }

        return p;
    }

    /// <summary>How wide the break on the death of <paramref name="carrier"/> opens: the farthest its stars fly before drag stops them.</summary>
    public static float BurstRadius(ParticleEmitter carrier)
    {
        ArgumentNullException.ThrowIfNull(carrier);
        float radius = 0f;
        foreach (SubEmitter sub in carrier.SubEmitters.Items)
        {
            ParticleEmitter stars = sub.Emitter;
            if (sub.Trigger != SubEmitterTrigger.Death || !stars.LimitVelocity.Enabled || stars.LimitVelocity.Drag <= 0f)
            {
                continue;
            }

            radius = Math.Max(radius, stars.Main.StartSpeed.UpperBound / stars.LimitVelocity.Drag);
        }

        return radius;
    }

    /// <summary>Playback speed of a shell's sounds by its size: a bigger shell sounds lower (about ±15 % over the range).</summary>
    public static float PitchForRadius(float radius) =>
        radius <= 0f ? 1f : Math.Clamp(MathF.Pow(radius / ReferenceBurstRadius, -0.3f), 0.85f, 1.18f);

    private static bool Walk(ParticleEmitter at, ParticleEmitter target, List<(ParticleEmitter, int)> path, int depth)
    {
        if (ReferenceEquals(at, target))
        {
            return true;
        }

        if (depth > 8)
        {
            return false;
        }

        foreach (SubEmitter sub in at.SubEmitters.Items)
        {
            if (sub.Trigger != SubEmitterTrigger.Death)
            {
                continue;
            }

            path.Add((sub.Emitter, Math.Max(1, sub.Count)));
            if (Walk(sub.Emitter, target, path, depth + 1))
            {
                return true;
            }

            path.RemoveAt(path.Count - 1);
        }

        return false;
    }

    private static int FiringCount(ParticleEmitter part)
    {
        int most = 1;
        foreach (Burst b in part.Emission.Bursts)
        {
            most = Math.Max(most, (int)MathF.Round(b.Count.UpperBound));
        }

        return most;
    }

    private static float Lower(MinMaxCurve c) => c.Mode switch
    {
        CurveMode.TwoConstants => Math.Min(c.Min, c.Max),
        CurveMode.Curve => c.Curve?.Evaluate(0f) ?? 0f,
        _ => c.Max,
    };
}
