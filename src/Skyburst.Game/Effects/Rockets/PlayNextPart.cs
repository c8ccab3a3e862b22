using Skyburst.Runtime.Scene;

/// <summary>Activates <see cref="objNext"/> <see cref="delaySecond"/> seconds after its first frame (one effect chained into the next).</summary>
public sealed class PlayNextPart : Component
{
    public SceneObject? objNext;

    public float delaySecond;

    protected override void OnStart() => Invoke(StartNextPart, delaySecond);

    public void StartNextPart() => objNext?.SetActive(true);
}
