using System.Numerics;
using Skyburst.Game.Content;
using Skyburst.Game.Content.Fireworks;
using Skyburst.Game.Shows.Model;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Shows.Thumbnails;

/// <summary>
/// Cells of a show played headless in an engine of its own (detached, so any thread may run it): each firework
/// stands where its cell stands, tilted and raised as its cell would make it, and is launched at its own frame.
/// </summary>
public sealed class ShowRun
{
    private readonly HeadlessHost _host;
    private readonly List<(IFireworkEffect Effect, int Frame)> _launches = new();

    public ShowRun(float frameTime)
    {
        _host = new HeadlessHost(256, 256, detached: true) { FrameTime = frameTime };
    }

    /// <summary>Frames run so far.</summary>
    public int Frame { get; private set; }

    /// <summary>
    /// Adds a cell's firework, launched when the run reaches <paramref name="launchFrame"/>; <paramref name="at"/>
    /// places it. Returns how its picture is taken (null when it has no plan).
    /// </summary>
    public FireworkPlan? Add(ShowCell cell, int launchFrame, bool at)
    {
        FireworksData data = ShowCatalogue.Firework(cell.FireworksIndex)!;
        SceneObject copy = _host.Engine.Instantiate(FireworkLibrary.Make(cell.FireworksIndex, data.HasColourVariants ? cell.ColorIndex : -1));
        if (at)
        {
            copy.Transform.Position = FieldLayout.PositionOf(cell.Index);
        }

        if (data.AngleIndex)
        {
            copy.Transform.LocalEulerAngles = new Vector3(0f, 0f, -cell.AngleIndex);
        }

        FireworkPlan? plan = copy.GetComponent<FireworkPlan>();
        IFireworkEffect? effect = copy.GetComponent<IFireworkEffect>();
        if (effect == null)
        {
            return plan;
        }

        if (data.HeightIndex && cell.HeightIndex >= 0 && cell.HeightIndex < FireworkHeights.Pairs.Count)
        {
            effect.RiseLifetime = FireworkHeights.Pairs[cell.HeightIndex];
        }

        _launches.Add((effect, launchFrame));
        LaunchDue();
        return plan;
    }

    public void Step()
    {
        _host.Frames(1);
        Frame++;
        LaunchDue();
    }

    /// <summary>Living particles of every drawn effect.</summary>
    public int DrawnParticles
    {
        get
        {
            int n = 0;
            foreach (ParticleEmitter e in ParticleFrameSystem.Of(_host.Engine).World.Emitters)
            {
                if (e.Renderer.Mode != ParticleRenderMode.None)
                {
                    n += e.ParticleCount;
                }
            }

            return n;
        }
    }

    public ParticleFrame DrawFrame()
    {
        ParticleFrameSystem system = ParticleFrameSystem.Of(_host.Engine);
        system.WriteFrame();
        return system.Frame;
    }

    private void LaunchDue()
    {
        for (int i = _launches.Count - 1; i >= 0; i--)
        {
            if (_launches[i].Frame <= Frame)
            {
                _launches[i].Effect.Play();
                _launches.RemoveAt(i);
            }
        }
    }
}
