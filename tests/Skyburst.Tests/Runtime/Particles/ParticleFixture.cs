using System.Numerics;
using Skyburst.Runtime.Particles;

namespace Skyburst.Tests.Runtime.Particles;

/// <summary>Small effects and stepping helpers shared by the particle tests.</summary>
internal static class ParticleFixture
{
    public const float Step = 1f / 60f;

    /// <summary>A world-space effect without emission of its own, no gravity, long-lived still particles.</summary>
    public static ParticleEmitter Quiet(string name = "test", int max = 1000)
    {
        var e = new ParticleEmitter(name);
        e.Main.MaxParticles = max;
        e.Main.Duration = 10f;
        e.Main.StartLifetime = 100f;
        e.Main.StartSpeed = 0f;
        e.Main.SimulationSpace = SimulationSpace.World;
        e.Emission.RateOverTime = 0f;
        e.Shape.Kind = ShapeKind.None;
        return e;
    }

    public static void Run(ParticleEmitter e, float seconds, float step = Step)
    {
        int frames = (int)MathF.Round(seconds / step);
        for (int i = 0; i < frames; i++)
        {
            e.Simulate(step);
        }
    }

    public static void Run(ParticleWorld world, float seconds, float step = Step)
    {
        int frames = (int)MathF.Round(seconds / step);
        for (int i = 0; i < frames; i++)
        {
            world.Step(step);
        }
    }

    public static IEnumerable<Vector3> Velocities(ParticleEmitter e)
    {
        for (int i = 0; i < e.ParticleCount; i++)
        {
            yield return e.Particles.GetVelocity(i);
        }
    }

    public static IEnumerable<Vector3> Positions(ParticleEmitter e)
    {
        for (int i = 0; i < e.ParticleCount; i++)
        {
            yield return e.Particles.GetPosition(i);
        }
    }
}
