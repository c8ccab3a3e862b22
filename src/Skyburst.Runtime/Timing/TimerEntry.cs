using Skyburst.Runtime.Scene;

namespace Skyburst.Runtime.Timing;

/// <summary>One deferred or repeating call of a component.</summary>
internal sealed class TimerEntry
{
    public required Component Owner;
    public required Action Call;
    public double Due;
    public float Interval;
    public bool Repeat;
    public long Sequence;
    public long ScheduledFrame;
    public bool Cancelled;
}
