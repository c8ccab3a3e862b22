using Skyburst.Runtime.Scene;
using Skyburst.Runtime.Timing;

/// <summary>Raises <see cref="TriggeredEvents"/> <see cref="delay"/> seconds of scaled time after each <see cref="FireEvents"/>; a new call restarts the wait.</summary>
public sealed class FireEventAfterDelay : Component
{
    public float delay;

    public PlainEvent TriggeredEvents = new();

    private float scheduledTime;

    private Routine? _wait;

    /// <summary>True while a wait is pending.</summary>
    public bool IsWaiting => _wait is { IsDone: false };

    public void FireEvents()
    {
        scheduledTime = (float)Engine.Time.Time + delay;
        StopRoutine(_wait);
        _wait = null;

        // The routine checks at once (so a delay of 0 or less fires within this call), then once per frame.
        Routine started = StartRoutine(WaitThenRaise());
        _wait = started.IsDone ? null : started;
    }

    private IEnumerator<Wait> WaitThenRaise()
    {
        while ((float)Engine.Time.Time < scheduledTime)
        {
            yield return Wait.NextFrame;
        }

        TriggeredEvents.Invoke();
    }
}
