namespace Skyburst.Tools.Store;

/// <summary>
/// When the child is killed: a time after its start (which may fall before its first save, while it opens
/// the store), or just after it announces its <see cref="Begin"/>-th save, which lands the kill inside
/// the write far more often than chance would.
/// </summary>
internal readonly record struct KillMoment(int Begin, double Milliseconds)
{
    public static KillMoment AfterStart(double milliseconds) => new(0, milliseconds);

    public static KillMoment InSave(int begin, double extraMilliseconds) => new(begin, extraMilliseconds);

    /// <summary>Half the kills at a random time after the start, half inside a random save.</summary>
    public static KillMoment Random(Random random, int maxBegin, double maxMilliseconds) =>
        random.Next(2) == 0
            ? AfterStart(random.NextDouble() * maxMilliseconds)
            : InSave(1 + random.Next(maxBegin), random.NextDouble() * 2.0);
}
