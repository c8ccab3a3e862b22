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

    /// <summary>A camera 50 units back along -Z looking at the origin.</summary>
    public static ParticleCamera Camera(float yaw = 0f)
    {
        Vector3 eye = Vector3.Transform(new Vector3(0f, 0f, -50f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        Matrix4x4 view = Matrix4x4.CreateLookAtLeftHanded(eye, Vector3.Zero, Vector3.UnitY);
        Matrix4x4 projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(1f, 1f, 0.1f, 500f);
        return ParticleCamera.FromView(view, projection, eye);
    }

    /// <summary>The frame the renderer would draw for <paramref name="emitters"/> as they are now.</summary>
    public static ParticleFrame Draw(ParticleLightSet? lights, params ParticleEmitter[] emitters)
    {
        var frame = new ParticleFrame(new RampAtlas());
        new ParticleFrameWriter().WriteAll(frame, emitters, lights ?? new ParticleLightSet());
        return frame;
    }

    public static ParticleFrame Draw(params ParticleEmitter[] emitters) => Draw(null, emitters);

    /// <summary>The quads of the frame's stars, sparks and smoke, as the GPU expands them.</summary>
    public static ParticleQuad[] Quads(ParticleFrame frame, ParticleCamera camera) =>
        [.. frame.Instances.AsSpan(0, frame.InstanceCount).ToArray().Select(q => ParticleExpansion.Particle(frame, q, camera))];

    /// <summary>The quads of every trail segment of the frame, trail after trail, newest segment first.</summary>
    public static List<ParticleQuad> Segments(ParticleFrame frame, ParticleCamera camera)
    {
        var quads = new List<ParticleQuad>();
        for (int t = 0; t < frame.TrailCount; t++)
        {
            for (int k = 0; k < frame.MaxTrailPoints; k++)
            {
                if (ParticleExpansion.Segment(frame, frame.Trails[t], k, camera, out ParticleQuad q))
                {
                    quads.Add(q);
                }
            }
        }

        return quads;
    }
}
