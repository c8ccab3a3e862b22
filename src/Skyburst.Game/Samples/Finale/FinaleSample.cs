using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Samples.Finale;

/// <summary>The finale of the bench on screen: the game's heaviest fireworks from 128 cells, relaunched as they burn out.</summary>
public sealed class FinaleSample
{
    public void Build(Engine engine)
    {
        ParticleSampleStage.Build(engine, new Vector3(0f, 4f, -330f), new Vector3(0f, 120f, 0f), 62f);
        engine.Stage(new SceneObject("Finale")).Add(new FinaleShow());
    }
}
