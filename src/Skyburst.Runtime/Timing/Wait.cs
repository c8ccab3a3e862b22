namespace Skyburst.Runtime.Timing;

/// <summary>What a routine waits for before its next step.</summary>
public readonly struct Wait
{
    internal enum Kind : byte
    {
        NextFrame,
        Seconds,
        RealSeconds,
        Frames,
        Until,
        Routine,
    }

    internal readonly Kind What;
    internal readonly double Amount;
    internal readonly Func<bool>? Condition;
    internal readonly Routine? Other;

    private Wait(Kind what, double amount, Func<bool>? condition = null, Routine? other = null)
    {
        What = what;
        Amount = amount;
        Condition = condition;
        Other = other;
    }

    /// <summary>Resume on the next frame.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume after this many seconds of scaled time (frozen at time scale 0).</summary>
    public static Wait Seconds(double seconds) => new(Kind.Seconds, seconds);

    /// <summary>Resume after this many real seconds, whatever the time scale.</summary>
    public static Wait RealSeconds(double seconds) => new(Kind.RealSeconds, seconds);

    /// <summary>Resume after this many frames (at least one).</summary>
    public static Wait Frames(int frames) => new(Kind.Frames, Math.Max(1, frames));

    /// <summary>Resume on the first frame the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new(Kind.Until, 0, condition);

    /// <summary>Resume once another routine has finished.</summary>
    public static Wait For(Routine routine) => new(Kind.Routine, 0, null, routine);
}
