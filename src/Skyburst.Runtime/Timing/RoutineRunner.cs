/*
 * Runs iterator-based routines whose yielded Wait says when to resume. Start runs a routine up to
 * its first yield; after that, RunDue asks IsReady about each unfinished routine, and Advance
 * takes one step and stores the new wake point. Ending a routine only marks it done and takes it
 * off its owner's list; the runner's own list is purged at the end of RunDue.
 */
using Skyburst.Runtime.Scene;

namespace Skyburst.Runtime.Timing;

/// <summary>Advances timed routines once per frame, after the deferred calls.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _snapshot = new();
    private readonly GameTime _time;
    private readonly Engine _engine;

    public RoutineRunner(Engine engine)
    {
        _engine = engine;
        _time = engine.Time;
    }

    public int Count => _routines.Count;

    public Routine Start(Component owner, IEnumerator<Wait> steps)
    {
        var routine = new Routine(owner, steps);
        // With an inactive owner the caller gets a routine that is already done, and none of its
        // steps run.
        if (!owner.IsActiveAndEnabled)
        {
            routine.IsDone = true;
            return routine;
        }

        (owner.Routines ??= new List<Routine>()).Add(routine);
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    public void RunDue()
    {
        _snapshot.Clear();
        // A step may start routines, which adds to _routines, so the loop walks a copy; a routine
        // started during the pass is first checked in the next one.
        _snapshot.AddRange(_routines);
        foreach (Routine routine in _snapshot)
        {
            if (!routine.IsDone && IsReady(routine))
            {
                Advance(routine);
            }
        }

        _routines.RemoveAll(static r => r.IsDone);
    }

    /// <summary>
    /// A routine waiting for another resumes in the same pass if the other ends earlier in the
    /// list, otherwise in the next pass.
    /// </summary>
    private bool IsReady(Routine r) => r.Current.What switch
    {
        Wait.Kind.NextFrame => _time.FrameCount >= r.WakeFrame,
        Wait.Kind.Seconds => _time.Time + GameTime.Slack >= r.WakeScaled,
        Wait.Kind.RealSeconds => _time.RealtimeSinceStartup + GameTime.Slack >= r.WakeReal,
        Wait.Kind.Frames => _time.FrameCount >= r.WakeFrame,
        Wait.Kind.Until => r.Current.Condition!(),
        Wait.Kind.Routine => r.Current.Other!.IsDone,
        _ => true,
    };

    private void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Steps.MoveNext();
        }
        catch (Exception e)
        {
            r.Stop();
            _engine.ReportException(r.Owner, "routine", e);
            return;
        }

        // The step may have stopped its own routine, in which case the wait it yielded no longer
        // matters.
        if (r.IsDone)
        {
            return;
        }

        if (!more)
        {
            r.Stop();
            return;
        }

        Wait wait = r.Steps.Current;
        r.Current = wait;
        switch (wait.What)
        {
            case Wait.Kind.NextFrame:
                // Yielded in frame 10, NextFrame wakes in frame 11 and Frames(3) in frame 13.
                r.WakeFrame = _time.FrameCount + 1;
                break;
            case Wait.Kind.Frames:
                r.WakeFrame = _time.FrameCount + (long)wait.Amount;
                break;
            case Wait.Kind.Seconds:
                r.WakeScaled = _time.Time + wait.Amount;
                break;
            case Wait.Kind.RealSeconds:
                r.WakeReal = _time.RealtimeSinceStartup + wait.Amount;
                break;
        }
    }

    public static void StopAll(Component owner)
    {
        if (owner.Routines == null)
        {
            return;
        }

        foreach (Routine routine in owner.Routines.ToArray())
        {
            routine.IsDone = true;
        }

        owner.Routines.Clear();
    }
}
