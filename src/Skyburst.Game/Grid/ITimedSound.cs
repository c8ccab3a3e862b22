/// <summary>
/// A sound inside a firework resource that plays a set time after it is enabled. The cell disables it while
/// building, re-enables it at each launch (which rearms its timer) and moves its wait when the burst height
/// changes, so the bang stays on the burst.
/// </summary>
public interface ITimedSound
{
    bool Enabled { get; set; }

    /// <summary>Seconds from enabling to the first play.</summary>
    float WaitTime { get; set; }
}
