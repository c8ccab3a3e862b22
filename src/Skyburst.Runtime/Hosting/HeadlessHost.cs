using Skyburst.Runtime.Input;

namespace Skyburst.Runtime.Hosting;

/// <summary>
/// The engine's frame loop without a window: every frame advances exactly <see cref="FrameTime"/> seconds,
/// so tests and benchmarks step time exactly. Exceptions from hooks are rethrown by default.
/// </summary>
public sealed class HeadlessHost
{
    /// <param name="width">Screen width in pixels.</param>
    /// <param name="height">Screen height in pixels.</param>
    /// <param name="rethrow">Whether exceptions from hooks are rethrown.</param>
    /// <param name="detached">A helper engine inside another game (current only while its own frame runs).</param>
    public HeadlessHost(int width = 1080, int height = 1920, bool rethrow = true, bool detached = false)
    {
        Engine = new Engine(detached: detached) { RethrowExceptions = rethrow, Screen = new ScreenInfo(width, height, 1f) };
        Engine.InputSource = Input;
    }

    public Engine Engine { get; }

    /// <summary>Scripted pointer, keys and wheel; what is queued reaches the engine at the next frame.</summary>
    public ScriptedInput Input { get; } = new();

    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Frames(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Step(FrameTime);
        }
    }

    /// <summary>Runs as many whole frames as fit in <paramref name="seconds"/> (at least one).</summary>
    public void Advance(double seconds)
    {
        int frames = Math.Max(1, (int)Math.Round(seconds / FrameTime));
        Frames(frames);
    }

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        int limit = (int)Math.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < limit; i++)
        {
            if (condition())
            {
                return true;
            }

            Engine.Step(FrameTime);
        }

        return condition();
    }
}
