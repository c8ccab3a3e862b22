using System.Numerics;

namespace Skyburst.Runtime.Audio;

/// <summary>
/// Haptic pulses. A desktop has no motor, so a pulse becomes a brief, gentle shake of the rendered view: a
/// pixel offset that the renderer adds when it draws. It is render-only; no transform (the camera's included)
/// is ever moved. The shake follows unscaled time, so it dies away while the game is paused too.
/// </summary>
public sealed class HapticsSystem : IFrameSystem
{
    private const int MaxBursts = 16;

    private readonly HapticPulse[] _bursts = new HapticPulse[MaxBursts];
    private readonly double[] _startedAt = new double[MaxBursts];
    private int _count;
    private double _now;
    private float _viewHeight = 1080f;

    /// <summary>The system of an engine, added on first use.</summary>
    public static HapticsSystem Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        HapticsSystem? system = engine.GetSystem<HapticsSystem>();
        if (system == null)
        {
            system = new HapticsSystem { _now = engine.Time.UnscaledTime, _viewHeight = engine.Screen.Height };
            engine.AddSystem(system);
        }

        return system;
    }

    /// <summary>The view's shake for this frame in pixels (x right, y up); zero when still.</summary>
    public Vector2 Offset { get; private set; }

    public bool IsShaking => _count > 0;

    /// <summary>Pulses asked for so far (<see cref="HapticTypes.None"/> included).</summary>
    public int PulseCount { get; private set; }

    /// <summary>The last kind asked for.</summary>
    public HapticTypes? LastPulse { get; private set; }

    /// <summary>The view offset of an engine for the renderer; zero when nothing has ever shaken.</summary>
    public static Vector2 ViewOffset(Engine engine) => engine.GetSystem<HapticsSystem>()?.Offset ?? Vector2.Zero;

    public void Play(HapticTypes kind)
    {
        PulseCount++;
        LastPulse = kind;
        foreach (HapticPulse burst in HapticPulse.For(kind))
        {
            int slot = _count < MaxBursts ? _count++ : OldestSlot();
            _bursts[slot] = burst;
            _startedAt[slot] = _now;
        }
    }

    public void Tick(Engine engine)
    {
        _now = engine.Time.UnscaledTime;
        _viewHeight = Math.Max(1f, engine.Screen.Height);
        Offset = Evaluate();
    }

    private Vector2 Evaluate()
    {
        Vector2 sum = Vector2.Zero;
        for (int i = _count - 1; i >= 0; i--)
        {
            HapticPulse b = _bursts[i];
            float t = (float)(_now - _startedAt[i]) - b.Delay;
            if (t >= b.Duration)
            {
                _count--;
                _bursts[i] = _bursts[_count];
                _startedAt[i] = _startedAt[_count];
                continue;
            }

            if (t < 0f)
            {
                continue;
            }

            // Quick rise, smooth decay; two unrelated rates on x and y keep it from looking like a line.
            float life = t / b.Duration;
            float envelope = MathF.Min(1f, t * 60f) * (1f - life) * (1f - life);
            float phase = MathF.Tau * b.Frequency * t;
            float amount = b.Strength * _viewHeight * envelope;
            sum += new Vector2(MathF.Sin(phase) * amount, MathF.Sin(phase * 1.37f + 1.1f) * amount * 0.7f);
        }

        return sum;
    }

    private int OldestSlot()
    {
        int oldest = 0;
        for (int i = 1; i < MaxBursts; i++)
        {
            if (_startedAt[i] < _startedAt[oldest])
            {
                oldest = i;
            }
        }

        return oldest;
    }
}
