/*
 * Sets up the view, has the shell builder make the emitters, then stages each under a numbered
 * name at the position its emitter already holds, so the line-up is decided in the builder, not
 * here.
 */
using System.Numerics;
using Skyburst.Game.Samples.Shells;
using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Particles;

namespace Skyburst.Game.Samples;

/// <summary>The finale of the particle bench on screen: 24 large shells on a line, repeating.</summary>
public sealed class FinaleSample : ISampleScene
{
    public string Name => "finale";

    public string Description => "24 shells of 3,200 stars with trails and sparks, repeating (the particle bench's finale)";

    public void Build(Engine engine)
    {
        ParticleSampleStage.Build(engine, new Vector3(0f, 6f, -75f), new Vector3(0f, 50f, 50f), 65f);
        // Only the builder is given this world; the loop below passes on just the emitters,
        // together with the engine.
        var world = new ParticleWorld();
        ParticleEmitter[] shells = FinaleShow.Build(world);
        for (int i = 0; i < shells.Length; i++)
        {
            Vector3 at = shells[i].Position;
            ParticleSampleStage.Shell(engine, $"Finale {i}", shells[i], at, playOnEnable: true);
        }
    }
}
