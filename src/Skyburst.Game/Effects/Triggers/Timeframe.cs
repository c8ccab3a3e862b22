/// <summary>The stage of a component's life at which a batch fires.</summary>
public enum Timeframe
{
    onAwake = 0,
    onStart = 1,
    onEnable = 2,
    onUpdate = 3,
    onFixedUpdate = 4,
    onLateUpdate = 5,
    onDestroy = 6,
    onDisable = 7,
}
