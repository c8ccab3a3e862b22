using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Samples.Finale;

/// <summary>The finale of the bench on screen: the game's heaviest fireworks from 128 cells along a wide front, relaunched as they burn out.</summary>
public sealed class FinaleSample
{
    public void Build(Engine engine)
    {
        // Close to the front, as the crowd stands: the rows stand far apart, so from down here their breaks open one
        // above another instead of in one band. The sky is so full that it is shown stopped down.
        ParticleSampleStage.Build(engine, new Vector3(0f, 2f, -220f), new Vector3(0f, 150f, 0f), 62f);
        engine.Rendering.Settings.Exposure = 0.4f;
        engine.Stage(new SceneObject("Finale")).Add(new FinaleShow());
    }
}
