using System.Globalization;

namespace Skyburst.Desktop.Hosting;

/// <summary>Per-frame wall-clock times and draw calls, reported as name: value lines at exit.</summary>
public sealed class FrameStats
{
    private double[] _frameMs;
    private int _count;

    public FrameStats(int capacity = 4096) => _frameMs = new double[Math.Max(16, capacity)];

    public int Frames { get; private set; }

    public int DrawCallsMax { get; private set; }

    /// <summary>The most draw calls of particle geometry in one frame (set by the window loop at exit).</summary>
    public int ParticleDrawCallsMax { get; set; }

    /// <summary>Post-processing passes of a frame (bloom and its composite), counted inside the draw calls.</summary>
    public int PostPasses { get; set; }

    /// <summary>Managed bytes the frame loop allocated per frame once warmed up; null until measured.</summary>
    public double? AllocatedBytesPerFrame { get; set; }

    public void Add(double frameMs, int drawCalls)
    {
        Frames++;
        DrawCallsMax = Math.Max(DrawCallsMax, drawCalls);
        if (_count == _frameMs.Length)
        {
            // Keep the latest frames; a long session reports its recent behaviour.
            Array.Copy(_frameMs, _frameMs.Length / 2, _frameMs, 0, _frameMs.Length - _frameMs.Length / 2);
            _count = _frameMs.Length - _frameMs.Length / 2;
        }

        _frameMs[_count++] = frameMs;
    }

    public double MeanMs
    {
        get
        {
            double sum = 0;
            for (int i = 0; i < _count; i++)
            {
                sum += _frameMs[i];
            }

            return _count == 0 ? 0 : sum / _count;
        }
    }

    /// <summary>The frame time that 99 % of the recorded frames stay within (nearest rank).</summary>
    public double P99Ms
    {
        get
        {
            if (_count == 0)
            {
                return 0;
            }

            double[] sorted = _frameMs[.._count];
            Array.Sort(sorted);
            int rank = (int)Math.Ceiling(0.99 * _count) - 1;
            return sorted[Math.Clamp(rank, 0, _count - 1)];
        }
    }

    public IEnumerable<string> Lines()
    {
        yield return $"frames: {Frames}";
        yield return string.Create(CultureInfo.InvariantCulture, $"frame_ms_mean: {MeanMs:0.###}");
        yield return string.Create(CultureInfo.InvariantCulture, $"frame_ms_p99: {P99Ms:0.###}");
        yield return $"draw_calls_max: {DrawCallsMax}";
        yield return $"particle_draw_calls_max: {ParticleDrawCallsMax}";
        yield return $"post_passes: {PostPasses}";
        if (AllocatedBytesPerFrame is { } bytes)
        {
            yield return string.Create(CultureInfo.InvariantCulture, $"alloc_bytes_per_frame: {bytes:0.#}");
        }
    }
}
