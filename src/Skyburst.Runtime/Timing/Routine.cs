using Skyburst.Runtime.Scene;

namespace Skyburst.Runtime.Timing;

/// <summary>A running timed routine of a component; stop it, or ask whether it is done.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    internal Component Owner { get; }

    internal IEnumerator<Wait> Steps { get; }

    internal Wait Current;
    internal double WakeScaled;
    internal double WakeReal;
    internal long WakeFrame;

    public bool IsDone { get; internal set; }

    public void Stop()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        Owner.Routines?.Remove(this);
    }
}
