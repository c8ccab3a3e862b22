using Skyburst.Runtime.Scene;

namespace Skyburst.Runtime.Timing;

/// <summary>
/// Deferred and repeating calls in scaled time. Calls due in a frame run in order of due time, then of
/// scheduling. A call never runs in the frame it was scheduled in, so a delay of 0 means "next frame". Entries
/// that have run or were cancelled go back to a pool once out of the queue, so scheduling in steady play allocates
/// nothing.
/// </summary>
internal sealed class TimerQueue
{
    private readonly PriorityQueue<TimerEntry, (double Due, long Sequence)> _queue = new();
    private readonly List<TimerEntry> _held = new();
    private readonly Stack<TimerEntry> _free = new();
    private readonly GameTime _time;
    private readonly Engine _engine;
    private long _sequence;

    public TimerQueue(Engine engine)
    {
        _engine = engine;
        _time = engine.Time;
    }

    public int Count => _queue.Count;

    public void Schedule(Component owner, Action call, float delay, float interval, bool repeat)
    {
        if (!owner.IsActiveAndEnabled)
        {
            // Timers of a disabled component would be cancelled at once anyway.
            return;
        }

        if (!_free.TryPop(out TimerEntry? entry))
        {
            entry = new TimerEntry();
        }

        entry.Owner = owner;
        entry.Call = call;
        entry.Due = _time.Time + Math.Max(0f, float.IsFinite(delay) ? delay : 0f);
        entry.Interval = repeat ? Math.Max(0f, float.IsFinite(interval) ? interval : 0f) : 0f;
        entry.Repeat = repeat;
        entry.Sequence = ++_sequence;
        entry.ScheduledFrame = _time.FrameCount;
        entry.Cancelled = false;
        (owner.Timers ??= new List<TimerEntry>()).Add(entry);
        _queue.Enqueue(entry, (entry.Due, entry.Sequence));
    }

    /// <summary>Runs every call due at the current scaled time.</summary>
    public void RunDue()
    {
        // A microsecond of slack so that sums of float frame times meet due times they equal on paper.
        double now = _time.Time + GameTime.Slack;
        long frame = _time.FrameCount;
        while (_queue.TryPeek(out TimerEntry? entry, out (double Due, long Sequence) key) && key.Due <= now)
        {
            _queue.Dequeue();
            if (entry.Cancelled)
            {
                Release(entry);
                continue;
            }

            if (entry.ScheduledFrame == frame)
            {
                _held.Add(entry);
                continue;
            }

            if (entry.Repeat)
            {
                entry.Due += entry.Interval;
                entry.ScheduledFrame = frame;
                entry.Sequence = ++_sequence;
                _held.Add(entry);
            }
            else
            {
                entry.Cancelled = true;
                entry.Owner.Timers?.Remove(entry);
            }

            try
            {
                entry.Call();
            }
            catch (Exception e)
            {
                _engine.ReportException(entry.Owner, "deferred call", e);
            }

            if (!entry.Repeat)
            {
                Release(entry);
            }
        }

        foreach (TimerEntry held in _held)
        {
            if (!held.Cancelled)
            {
                _queue.Enqueue(held, (held.Due, held.Sequence));
            }
            else
            {
                Release(held);
            }
        }

        _held.Clear();
    }

    /// <summary>Takes back an entry that is in neither the queue nor its owner's list.</summary>
    private void Release(TimerEntry entry)
    {
        entry.Owner = null!;
        entry.Call = null!;
        _free.Push(entry);
    }

    public static void CancelAll(Component owner)
    {
        if (owner.Timers == null)
        {
            return;
        }

        foreach (TimerEntry entry in owner.Timers)
        {
            entry.Cancelled = true;
        }

        owner.Timers.Clear();
    }

    public static void Cancel(Component owner, Action call)
    {
        if (owner.Timers == null)
        {
            return;
        }

        for (int i = owner.Timers.Count - 1; i >= 0; i--)
        {
            TimerEntry entry = owner.Timers[i];
            if (entry.Call.Equals(call))
            {
                entry.Cancelled = true;
                owner.Timers.RemoveAt(i);
            }
        }
    }

    public static bool HasAny(Component owner, Action? call)
    {
        if (owner.Timers == null)
        {
            return false;
        }

        foreach (TimerEntry entry in owner.Timers)
        {
            if (!entry.Cancelled && (call == null || entry.Call.Equals(call)))
            {
                return true;
            }
        }

        return false;
    }
}
