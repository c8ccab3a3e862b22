namespace Skyburst.Runtime.Audio;

/// <summary>Names one play on the mixer; stale once that play ends or its voice is taken by another.</summary>
public readonly record struct VoiceHandle(int Index, int Generation)
{
    public static VoiceHandle None => default;

    public bool IsNone => Generation == 0;
}
