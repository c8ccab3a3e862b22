using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Fireworks.Preview;

/// <summary>
/// A firework played headless in an engine of its own: a copy of the template is placed at the origin and
/// launched, and time advances in fixed frames, so the same template always gives the same particles. The engine is
/// detached: the game that paints a picture keeps its own engine current.
/// </summary>
public sealed class FireworkRun
{
    private readonly HeadlessHost _host;

    public FireworkRun(SceneObject template, float frameTime = 1f / 60f)
    {
        _host = new HeadlessHost(256, 256, detached: true) { FrameTime = frameTime };
        Copy = _host.Engine.Instantiate(template);
        Effect = Copy.GetComponent<ParticleEffect>() ?? throw new ArgumentException("a firework has a particle effect at its root", nameof(template));
        Effect.Play();
    }

    public Engine Engine => _host.Engine;

    public SceneObject Copy { get; }

    public ParticleEffect Effect { get; }

    /// <summary>Seconds since launch.</summary>
    public float Time { get; private set; }

    public float FrameTime => _host.FrameTime;

    /// <summary>Every effect of the run (root, parts, breaks, sparks).</summary>
    public IReadOnlyList<ParticleEmitter> Emitters => ParticleFrameSystem.Of(_host.Engine).World.Emitters;

    /// <summary>Living particles of every drawn effect.</summary>
    public int DrawnParticles
    {
        get
        {
            int n = 0;
            foreach (ParticleEmitter e in Emitters)
            {
                if (e.Renderer.Mode != ParticleRenderMode.None)
                {
                    n += e.ParticleCount;
                }
            }

            return n;
        }
    }

    /// <summary>What the run's particles look like now, as the renderer draws them.</summary>
    public ParticleFrame DrawFrame()
    {
        ParticleFrameSystem system = ParticleFrameSystem.Of(_host.Engine);
        system.WriteFrame();
        return system.Frame;
    }

    public void Step(int frames = 1)
    {
        _host.Frames(frames);
        Time += frames * _host.FrameTime;
    }

    /// <summary>Steps until <paramref name="seconds"/> after launch.</summary>
    public void RunTo(float seconds)
    {
        int frames = (int)MathF.Round((seconds - Time) / _host.FrameTime);
        if (frames > 0)
        {
            Step(frames);
        }
    }
}
