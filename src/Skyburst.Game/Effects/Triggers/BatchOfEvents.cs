using Skyburst.Runtime.Scene;

/// <summary>
/// Base of the time-gated batches: a gate that allows at most <see cref="maximumAmountOfTimesTriggered"/>
/// triggers, at least <see cref="delayBetweenTriggers"/> seconds of scaled time apart. Reaching the maximum
/// raises <see cref="onMaximumExecution"/> and, by default, disables the component. A maximum of 0 sets no
/// limit on the gate itself, but the after-trigger test still compares with it: such a batch counts as at
/// its maximum after every trigger (and so, by default, disables itself after the first).
/// </summary>
public abstract class BatchOfEvents : Component, IPackedEvents
{
    public bool disableUponMaximumExecution = true;

    public int maximumAmountOfTimesTriggered;

    protected int amountOfTimesTriggered;

    public float delayBetweenTriggers;

    protected float nextTriggeringAvailability;

    public PlainEvent onMaximumExecution = new();

    /// <summary>Triggers counted so far.</summary>
    public int AmountOfTimesTriggered => amountOfTimesTriggered;

    /// <summary>Clock time after which the next trigger is allowed.</summary>
    public float NextTriggeringAvailability => nextTriggeringAvailability;

    public virtual bool allowedToTrigger
    {
        get
        {
            float now = 0f;
            if (delayBetweenTriggers != 0f)
            {
                now = Clock;
                if (!(now > nextTriggeringAvailability))
                {
                    return false;
                }
            }

            if (maximumAmountOfTimesTriggered != 0 && amountOfTimesTriggered >= maximumAmountOfTimesTriggered)
            {
                return false;
            }

            if (!customCondition)
            {
                return false;
            }

            nextTriggeringAvailability = now + delayBetweenTriggers;
            amountOfTimesTriggered++;
            if (amountOfTimesTriggered >= maximumAmountOfTimesTriggered)
            {
                onMaximumExecution.Invoke();
                if (disableUponMaximumExecution)
                {
                    Enabled = false;
                }
            }

            return true;
        }
    }

    /// <summary>An extra condition of a derived batch; true in the base.</summary>
    public virtual bool customCondition => true;

    public abstract void FireEvents(bool forceTriggering);

    public virtual void Reset()
    {
        ResetDelay();
        ResetTriggeringCounts();
    }

    public virtual void ResetDelay() => nextTriggeringAvailability = 0f;

    public virtual void ResetTriggeringCounts() => amountOfTimesTriggered = 0;

    /// <summary>The runtime clock: scaled seconds since the engine started.</summary>
    protected float Clock => (float)Engine.Time.Time;
}
