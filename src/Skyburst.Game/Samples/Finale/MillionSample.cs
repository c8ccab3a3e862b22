using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Samples.Finale;

/// <summary>The finale's fireworks from 530 cells, about a million living particles: what the particle engine carries.</summary>
public sealed class MillionSample
{
    public void Build(Engine engine)
    {
        ParticleSampleStage.Build(engine, new Vector3(0f, 5f, -80f), new Vector3(0f, 17f, 0f), 62f);
        engine.Stage(new SceneObject("Million")).Add(new FinaleShow { Cells = FinaleShow.MillionCells, Columns = 40, Spacing = 2.5f, RowSpacing = 2.5f, FanDegrees = 0f });
    }
}
