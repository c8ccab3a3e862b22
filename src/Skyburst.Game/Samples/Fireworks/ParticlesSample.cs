using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;

namespace Skyburst.Game.Samples.Fireworks;

/// <summary>A peony, a willow, a palm, a ring and a crossette, one after another.</summary>
public sealed class ParticlesSample : ISampleScene
{
    public string Name => "particles-sample";

    public string Description => "a peony, a willow, a palm, a ring and a crossette one after another";

    public void Build(Engine engine)
    {
        ShowStage.Build(engine, new Vector3(0f, 2f, -22f), new Vector3(0f, 10f, 10f), 60f);
        int[] keys = [500, 509, 513, 515, 522];
        var show = keys.Select((k, i) => (k, -1, new Vector3(0f, 0.35f, 0f), i * 3f)).ToList();
        ShowStage.Fire(engine, show, 15f);
    }
}
