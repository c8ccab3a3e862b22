using System.Numerics;
using Skyburst.Runtime.Scene;

namespace Skyburst.Tests.Support;

/// <summary>Stands in for a firework effect: counts starts and stops and keeps its rise range.</summary>
public sealed class FakeFirework : Component, IFireworkEffect
{
    public static readonly Vector2 ResourceRise = new(1.2f, 1.4f);

    public int Plays { get; private set; }

    public int Stops { get; private set; }

    public bool IsPlaying { get; private set; }

    public Vector2 RiseLifetime { get; set; } = ResourceRise;

    public void Play()
    {
        Plays++;
        IsPlaying = true;
    }

    public void Stop()
    {
        Stops++;
        IsPlaying = false;
    }
}

/// <summary>Stands in for a timed sound: counts how often it was armed (enabled).</summary>
public sealed class FakeTimedSound : Component, ITimedSound
{
    public const float ResourceWait = 1.5f;

    public float WaitTime { get; set; } = ResourceWait;

    public int Armed { get; private set; }

    protected override void OnEnabled() => Armed++;
}
