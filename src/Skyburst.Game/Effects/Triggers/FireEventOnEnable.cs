using Skyburst.Runtime.Scene;

/// <summary>Raises <see cref="triggeredEvents"/> every time it is enabled.</summary>
public sealed class FireEventOnEnable : Component
{
    public PlainEvent triggeredEvents = new();

    protected override void OnEnabled() => triggeredEvents.Invoke();
}
