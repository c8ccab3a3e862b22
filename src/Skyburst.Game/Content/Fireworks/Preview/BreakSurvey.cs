using System.Numerics;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Fireworks.Preview;

/// <summary>One break of a firework as it plays: when, where, and how far its stars reach from there.</summary>
public readonly record struct FireworkBreak(float Time, Vector3 Position, float Radius, string Part, int Stars);

/// <summary>
/// Plays a firework headless and finds its breaks: a frame in which the stars that break out of a dying
/// carrier (a rising shell, a comet, a fuse of a later break) are born, several at once. The break is
/// where those stars were born; its radius is how far nine in ten of them have gone when they have burnt
/// three quarters of their life. Sparks shed along the way and the pops of crackle are not breaks.
/// </summary>
public static class BreakSurvey
{
    /// <summary>Fewest stars born together out of one carrier that count as a break.</summary>
    public const int MinStars = 8;

    /// <summary>
    /// Stars shown for the first time in the last frame of <paramref name="frameTime"/> by <paramref name="e"/>: those
    /// that broke out of its dying particles, and, for a part of a firework (not a sub-emitter), a fan it threw all at
    /// once (a mine). The sparks shed along the way are born every frame and are no break.
    /// </summary>
    public static int StarsBornNow(ParticleEmitter e, float frameTime)
    {
        int stars = 0;
        if (!e.IsSubEmitter && IsStars(e))
        {
            int own = Newborn(e, frameTime);
            stars += own >= 3 ? own : 0;
        }

        foreach (SubEmitter sub in e.SubEmitters.Items)
        {
            if (sub.Trigger == SubEmitterTrigger.Death && IsStars(sub.Emitter))
            {
                stars += Newborn(sub.Emitter, frameTime);
            }
        }

        return stars;
    }

    private static bool IsStars(ParticleEmitter e) => e.Renderer.Mode is ParticleRenderMode.Glow or ParticleRenderMode.Spark;

    /// <summary>Particles born in the last frame: they have aged at most the frame (less when their parent stepped first).</summary>
    private static int Newborn(ParticleEmitter e, float frameTime)
    {
        int n = 0;
        foreach (float age in e.Particles.Ages)
        {
            n += age <= frameTime * 1.01f ? 1 : 0;
        }

        return n;
    }

    public static List<FireworkBreak> Of(SceneObject template, float seconds, float frameTime = 1f / 30f)
    {
        var run = new FireworkRun(template, frameTime);
        var pending = new List<Pending>();
        var found = new List<FireworkBreak>();
        while (run.Time < seconds || pending.Count > 0)
        {
            run.Step();
            if (run.Time <= seconds)
            {
                foreach (ParticleEmitter carrier in Carriers(run))
                {
                    Born(carrier, run, pending);
                }
            }

            for (int i = pending.Count - 1; i >= 0; i--)
            {
                Pending p = pending[i];
                if (run.Time - p.Time >= p.MeasureAfter)
                {
                    found.Add(new FireworkBreak(p.Time, p.Position, Reach(p, run.Time, run.FrameTime), p.Carrier.Name, p.Stars));
                    pending.RemoveAt(i);
                }
            }

            if (run.Time > seconds + 30f)
            {
                break;
            }
        }

        found.Sort((a, b) => a.Time.CompareTo(b.Time));
        return found;
    }

    private sealed record Pending(ParticleEmitter Carrier, List<ParticleEmitter> Bursts, float Time, Vector3 Position, int Stars, float MeasureAfter);

    /// <summary>The firework's own parts (each a carrier of what it throws) and its fuses.</summary>
    private static IEnumerable<ParticleEmitter> Carriers(FireworkRun run)
    {
        foreach (ParticleEmitter e in run.Emitters)
        {
            if (!e.IsSubEmitter || e.Renderer.Mode == ParticleRenderMode.None)
            {
                yield return e;
            }
        }
    }

    private static void Born(ParticleEmitter carrier, FireworkRun run, List<Pending> pending)
    {
        Vector3 sum = Vector3.Zero;
        int n = 0;
        float life = 0f;
        var stars = new List<ParticleEmitter>();
        foreach (SubEmitter sub in carrier.SubEmitters.Items)
        {
            ParticleEmitter e = sub.Emitter;
            if (sub.Trigger != SubEmitterTrigger.Death || e.Renderer.Mode is not (ParticleRenderMode.Glow or ParticleRenderMode.Spark))
            {
                continue;
            }

            ParticleStore s = e.Particles;
            ReadOnlySpan<float> ages = s.Ages;
            int before = n;
            for (int i = 0; i < ages.Length; i++)
            {
                // Newborns have aged at most the frame they were born in (less when their parent stepped first).
                if (ages[i] <= run.FrameTime * 1.01f)
                {
                    sum += s.GetPosition(i);
                    n++;
                }
            }

            if (n > before)
            {
                stars.Add(e);
                MinMaxCurve l = e.Main.StartLifetime;
                life = Math.Max(life, (l.Min + l.Max) * 0.5f);
            }
        }

        if (n >= MinStars)
        {
            pending.Add(new Pending(carrier, stars, run.Time, sum / n, n, Math.Max(run.FrameTime, life * 0.75f)));
        }
    }

    private static float Reach(Pending p, float now, float frameTime)
    {
        float age = now - p.Time;
        var distances = new List<float>();
        foreach (ParticleEmitter e in p.Bursts)
        {
            ParticleStore s = e.Particles;
            ReadOnlySpan<float> ages = s.Ages;
            for (int i = 0; i < ages.Length; i++)
            {
                if (MathF.Abs(ages[i] - age) <= frameTime * 1.5f)
                {
                    distances.Add(Vector3.Distance(s.GetPosition(i), p.Position));
                }
            }
        }

        if (distances.Count == 0)
        {
            return 0f;
        }

        distances.Sort();
        return distances[(int)((distances.Count - 1) * 0.9f)];
    }
}
