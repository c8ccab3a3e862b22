using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;

namespace Skyburst.Game.Samples.Fireworks;

/// <summary>24 different aerial shells fired together from a line of cells, for the renderer's figures.</summary>
public sealed class FinaleSample : ISampleScene
{
    public const int Shells = 24;

    public string Name => "finale";

    public string Description => "24 firework resources bursting together, replayed every 6 s";

    public void Build(Engine engine)
    {
        ShowStage.Build(engine, new Vector3(0f, 2f, -30f), new Vector3(0f, 11f, 10f), 70f);
        var show = Enumerable.Range(0, Shells)
            .Select(i => (500 + i, -1, new Vector3((i - (Shells - 1) / 2f) * 1.25f, 0.35f, (i % 3) * 1.25f), 0f))
            .ToList();
        ShowStage.Fire(engine, show, 6f);
    }
}
