namespace Skyburst.Runtime.Audio;

/// <summary>A stream playing in the mixer; stale once it stopped (its slot may serve another stream).</summary>
public readonly record struct StreamHandle(int Index, int Generation)
{
    public static readonly StreamHandle None = new(-1, 0);

    public bool IsNone => Index < 0;
}
