using System.Numerics;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Sences.Kit;

/// <summary>Moving parts of the backdrops, driven by the effect behaviours as a resource would wire them.</summary>
internal static class Motion
{
    /// <summary>Turns <paramref name="obj"/> steadily: a per-frame batch feeds its smoothed frame time to a <see cref="Rotate"/>.</summary>
    public static void Spin(SceneObject obj, Vector3 degreesPerSecond, RotateSpace space = RotateSpace.Local)
    {
        Rotate rotate = obj.Add(new Rotate { speed = degreesPerSecond, space = space });
        FireEventsWithinTimeframe batch = obj.Add(new FireEventsWithinTimeframe { timeframe = Timeframe.onUpdate, disableUponMaximumExecution = false });
        batch.triggeredWithinTimeframe.AddListener(rotate.ApplyRotation);
    }
}
