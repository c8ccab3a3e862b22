using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Sences.Kit;

/// <summary>
/// Tells the renderer that the scene shown has still water at <see cref="Level"/>, so the fireworks are drawn
/// mirrored in it as well. Only one backdrop is shown at a time; the water it leaves with goes with it.
/// </summary>
public sealed class StillWater : Component
{
    public float Level { get; set; }

    protected override void OnEnabled() => Engine.Rendering.Settings.WaterLevel = Level;

    protected override void OnDisabled()
    {
        if (Engine.Rendering.Settings.WaterLevel == Level)
        {
            Engine.Rendering.Settings.WaterLevel = null;
        }
    }
}
