using System.Globalization;

namespace Skyburst.Desktop.Hosting;

/// <summary>
/// Per-frame wall-clock times and draw calls, reported as name: value lines at exit. A frame's CPU part is the
/// time until its drawing has been handed to the graphics driver (step, draw preparation, uploads, draw calls);
/// the whole frame adds the wait for the driver to show it.
/// </summary>
public sealed class FrameStats
{
    private readonly double[] _frameMs;
    private readonly double[] _cpuMs;
    private int _count;

    /// <param name="capacity">Frame times kept (the latest ones).</param>
    /// <param name="warmUp">Frames counted but left out of the times (shaders compiled, content made on first use).</param>
    public FrameStats(int capacity = 4096, int warmUp = 0)
    {
        _frameMs = new double[Math.Max(16, capacity)];
        _cpuMs = new double[_frameMs.Length];
        WarmUp = Math.Max(0, warmUp);
    }

    public int WarmUp { get; }

    public int Frames { get; private set; }

    public int DrawCallsMax { get; private set; }

    /// <summary>The most draw calls of particle geometry in one frame (set by the window loop at exit).</summary>
    public int ParticleDrawCallsMax { get; set; }

    /// <summary>Post-processing passes of a frame (bloom and its composite), counted inside the draw calls.</summary>
    public int PostPasses { get; set; }

    /// <summary>Managed bytes the frame loop allocated per frame once warmed up; null until measured.</summary>
    public double? AllocatedBytesPerFrame { get; set; }

    /// <summary>The same counted over every thread of the process (workers, audio output).</summary>
    public double? AllocatedBytesPerFrameAllThreads { get; set; }

    public void Add(double frameMs, double cpuMs, int drawCalls)
    {
        Frames++;
        DrawCallsMax = Math.Max(DrawCallsMax, drawCalls);
        if (Frames <= WarmUp)
        {
            return;
        }

        if (_count == _frameMs.Length)
        {
            // Keep the latest frames; a long session reports its recent behaviour.
            int keep = _frameMs.Length - _frameMs.Length / 2;
            Array.Copy(_frameMs, _frameMs.Length / 2, _frameMs, 0, keep);
            Array.Copy(_cpuMs, _cpuMs.Length / 2, _cpuMs, 0, keep);
            _count = keep;
        }

        _cpuMs[_count] = cpuMs;
        _frameMs[_count++] = frameMs;
    }

    public double MeanMs => Mean(_frameMs);

    /// <summary>The frame time that 99 % of the recorded frames stay within (nearest rank).</summary>
    public double P99Ms => P99(_frameMs);

    /// <summary>The CPU part of the frame that 99 % of the recorded frames stay within.</summary>
    public double CpuP99Ms => P99(_cpuMs);

    private double Mean(double[] values)
    {
        double sum = 0;
        for (int i = 0; i < _count; i++)
        {
            sum += values[i];
        }

        return _count == 0 ? 0 : sum / _count;
    }

    private double P99(double[] values)
    {
        if (_count == 0)
        {
            return 0;
        }

        double[] sorted = values[.._count];
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(0.99 * _count) - 1;
        return sorted[Math.Clamp(rank, 0, _count - 1)];
    }

    public IEnumerable<string> Lines()
    {
        yield return $"frames: {Frames}";
        yield return string.Create(CultureInfo.InvariantCulture, $"frame_ms_mean: {MeanMs:0.###}");
        yield return string.Create(CultureInfo.InvariantCulture, $"frame_ms_p99: {P99Ms:0.###}");
        yield return string.Create(CultureInfo.InvariantCulture, $"frame_cpu_ms_mean: {Mean(_cpuMs):0.###}");
        yield return string.Create(CultureInfo.InvariantCulture, $"frame_cpu_ms_p99: {CpuP99Ms:0.###}");
        yield return $"draw_calls_max: {DrawCallsMax}";
        yield return $"particle_draw_calls_max: {ParticleDrawCallsMax}";
        yield return $"post_passes: {PostPasses}";
        if (AllocatedBytesPerFrame is { } bytes)
        {
            yield return string.Create(CultureInfo.InvariantCulture, $"alloc_bytes_per_frame: {bytes:0.#}");
        }

        if (AllocatedBytesPerFrameAllThreads is { } all)
        {
            yield return string.Create(CultureInfo.InvariantCulture, $"alloc_bytes_per_frame_all_threads: {all:0.#}");
        }
    }
}
