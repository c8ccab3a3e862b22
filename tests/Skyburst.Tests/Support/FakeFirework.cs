using System.Numerics;
using Skyburst.Runtime.Scene;

namespace Skyburst.Tests.Support;

/// <summary>Stands in for a firework effect: counts starts and stops and keeps its rise range.</summary>
public sealed class FakeFirework : Component, IFireworkEffect
{
    public static readonly Vector2 ResourceRise = new(1.2f, 1.4f);

    /// <summary>Wait of the timed sound inside the stand-in resource, placed on its own burst.</summary>
    public const float ResourceWait = 1.5f;

    public int Plays { get; private set; }

    public int Stops { get; private set; }

    public bool IsPlaying { get; private set; }

    public Vector2 RiseLifetime { get; set; } = ResourceRise;

    public void Play()
    {
        FastForwarded = 0f;
        Plays++;
        IsPlaying = true;
    }

    /// <summary>Seconds the stand-in was stepped ahead by its last start part-way.</summary>
    public float FastForwarded { get; private set; }

    public void FastForward(float seconds) => FastForwarded = seconds;

    public void Stop()
    {
        Stops++;
        IsPlaying = false;
    }
}
