using System.Numerics;
using Skyburst.Game.Content.Fireworks;
using Skyburst.Game.Content.Fireworks.Preview;
using Skyburst.Game.Core;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Scene;

namespace Skyburst.Tests.Content.Fireworks;

/// <summary>What the launch cell relies on: the rise decides the burst, the tilt turns the flight, the bangs land on the breaks.</summary>
public class FireworkFlightTests
{
    public static TheoryData<int> HeightTypes()
    {
        var data = new TheoryData<int>();
        foreach (FireworksData d in FireworkTypes.All.Where(d => d.HeightIndex))
        {
            data.Add(d.FireworksIndex);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(HeightTypes))]
    public void ReplacingTheRootsStartLifetimeKeepsItsModeAndMovesTheBurst(int key)
    {
        foreach (Vector2 pair in FireworkHeights.Pairs)
        {
            SceneObject template = FireworkLibrary.Make(key, -1);
            ParticleEffect root = template.GetComponent<ParticleEffect>()!;
            MinMaxCurve life = root.Main.StartLifetime;
            CurveMode mode = life.Mode;
            life.Min = pair.X;
            life.Max = pair.Y;
            root.Main.StartLifetime = life;
            Assert.Equal(mode, root.Main.StartLifetime.Mode);

            float burst = FirstBreak(template, 4f);
            Assert.InRange(burst, pair.X - 0.02f, pair.Y + 0.05f);
        }
    }

    [Fact]
    public void TheTiltTurnsTheRisingShellAboutZ()
    {
        var run = new FireworkRun(Tilted(FireworkLibrary.Make(505, -1), 30f));
        run.RunTo(0.5f);
        ParticleEmitter rocket = run.Effect.Emitter;
        Vector3 p = rocket.Particles.GetPosition(0);
        Assert.True(p.X > 0f, $"tilt 30 leans right, got {p}");
        Assert.InRange(MathF.Atan2(p.X, p.Y) * 180f / MathF.PI, 25f, 35f);
    }

    public static TheoryData<int> AllKeys() => FireworkTypes.Keys();

    [Theory]
    [MemberData(nameof(AllKeys))]
    public void EveryBangFallsOnAVisibleBreak(int key)
    {
        FireworksData data = FireworkTypes.Of(key);
        SceneObject template = FireworkLibrary.Make(key, data.isColorIndex);
        List<SoundCue> cues = template.GetComponent<FireworkPlan>()!.Cues;
        Assert.NotEmpty(cues);
        float end = Math.Max(data.m_PlayerTime, cues.SelectMany(c => c.PlayTimes()).Max()) + 0.5f;
        List<float> breaks = BreakTimes(template, end);
        foreach (SoundCue cue in cues.Where(c => c.OnBurst))
        {
            foreach (float t in cue.PlayTimes())
            {
                Assert.True(breaks.Any(b => MathF.Abs(b - t) <= 0.16f), $"{key}: {cue.Clip} at {t:0.00} s has no break near it");
            }
        }
    }

    [Fact]
    public void AerialTypesSayWhenTheyBurst()
    {
        foreach (FireworksData d in FireworkTypes.All.Where(d => d.HeightIndex))
        {
            // The cell moves every timed sound of these types with the burst, so each must be a bang.
            List<SoundCue> cues = FireworkLibrary.Make(d.FireworksIndex, -1).GetComponent<FireworkPlan>()!.Cues;
            Assert.All(cues, c => Assert.True(c.OnBurst, $"{d.FireworksIndex}: {c.Clip} is not on a break"));
            Assert.Equal(FireworkHeights.BurstTime(FireworkHeights.Default), cues[0].WaitTime, 3);
        }
    }

    private static SceneObject Tilted(SceneObject template, float angle)
    {
        template.Transform.LocalEulerAngles = new Vector3(0f, 0f, -angle);
        return template;
    }

    /// <summary>Seconds after launch of the first frame in which the root's shell dies.</summary>
    private static float FirstBreak(SceneObject template, float limit)
    {
        var run = new FireworkRun(template);
        bool risen = false;
        while (run.Time < limit)
        {
            run.Step();
            int n = run.Effect.ParticleCount;
            if (n > 0)
            {
                risen = true;
            }
            else if (risen)
            {
                return run.Time;
            }
        }

        return float.NaN;
    }

    /// <summary>Frames in which at least three stars (what breaks out of a dying particle, not the sparks shed on the way) are born at once.</summary>
    private static List<float> BreakTimes(SceneObject template, float end)
    {
        var run = new FireworkRun(template);
        var times = new List<float>();
        while (run.Time < end)
        {
            run.Step();
            int born = 0;
            foreach (ParticleEmitter parent in run.Emitters)
            {
                // A part's own stars (a mine throws its whole fan at once) and what breaks out of dying particles.
                if (!parent.IsSubEmitter)
                {
                    born += Newborn(parent, run.FrameTime) >= 3 ? 3 : 0;
                }

                foreach (SubEmitter sub in parent.SubEmitters.Items)
                {
                    if (sub.Trigger != SubEmitterTrigger.Death || sub.Emitter.Renderer.Mode is not (ParticleRenderMode.Glow or ParticleRenderMode.Spark))
                    {
                        continue;
                    }

                    born += Newborn(sub.Emitter, run.FrameTime);
                }
            }

            if (born >= 3)
            {
                times.Add(run.Time);
            }
        }

        return times;
    }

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
}
