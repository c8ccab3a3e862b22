using Skyburst.Runtime.Scene;

namespace Skyburst.Runtime.Timing;

/// <summary>One deferred or repeating call of a component (pooled by its queue).</summary>
internal sealed class TimerEntry
{
    public Component Owner = null!;
    public Action Call = null!;
    public double Due;
    public float Interval;
    public bool Repeat;
    public long Sequence;
    public long ScheduledFrame;
    public bool Cancelled;
}
