using Skyburst.Runtime.Scene;

/// <summary>Destroys its object once <see cref="mCountDown"/> seconds of scaled time have run out (debris, spent shells).</summary>
public sealed class FireworkDestorySelf : Component
{
    public float mCountDown = 5f;

    protected override void OnUpdate()
    {
        mCountDown -= Engine.Time.DeltaTime;
        if (mCountDown <= 0f)
        {
            Engine.Destroy(Owner);
        }
    }
}
