/// <summary>A batch of configured events that can be asked to fire.</summary>
public interface IPackedEvents
{
    /// <summary>Asks the batch's gate; an answer of true counts as one trigger.</summary>
    bool allowedToTrigger { get; }

    /// <summary>Raises the batch's events; <paramref name="forceTriggering"/> skips the gate (and is not counted).</summary>
    void FireEvents(bool forceTriggering);
}
