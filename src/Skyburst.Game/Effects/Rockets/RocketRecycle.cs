using Skyburst.Runtime.Scene;

/// <summary>
/// Each time it is enabled, puts its rocket back in the pool 0.8 s of unscaled time later: the object is
/// deactivated and appended to <see cref="rockctLine"/>. The wait ignores the time scale, so slow motion
/// does not keep spent rockets on screen longer.
/// </summary>
public sealed class RocketRecycle : Component
{
    public const float RecycleSeconds = 0.8f;

    public List<SceneObject> rockctLine = [];

    protected override void OnEnabled()
    {
        SceneObject self = Owner;
        List<SceneObject> pool = rockctLine;
        Engine.Tweens.Delay(RecycleSeconds, () =>
        {
            if (self.IsDestroyed)
            {
                return;
            }

            self.SetActive(false);
            pool.Add(self);
        }, this).SetUnscaled();
    }
}
