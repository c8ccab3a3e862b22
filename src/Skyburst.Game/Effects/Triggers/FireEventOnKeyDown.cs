using Skyburst.Runtime.Input;
using Skyburst.Runtime.Scene;

/// <summary>Raises <see cref="triggeredEvent"/> in each frame in which <see cref="triggeringKey"/> went down.</summary>
public sealed class FireEventOnKeyDown : Component
{
    public Key triggeringKey = Key.Space;

    public PlainEvent triggeredEvent = new();

    protected override void OnUpdate()
    {
        if (Engine.Input.KeyPressed(triggeringKey))
        {
            triggeredEvent.Invoke();
        }
    }
}
