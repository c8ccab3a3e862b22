namespace Skyburst.Runtime.Particles;

/// <summary>A scheduled emission of several particles at once.</summary>
public sealed class Burst
{
    public Burst(float time, MinMaxCurve count, int cycles = 1, float interval = 0.01f)
    {
        Time = time;
        Count = count;
        Cycles = cycles;
        Interval = interval;
    }

    /// <summary>Seconds into the cycle at which the first burst fires.</summary>
    public float Time { get; set; }

    public MinMaxCurve Count { get; set; }

    /// <summary>How many times it fires; 0 repeats for as long as the effect emits.</summary>
    public int Cycles { get; set; }

    /// <summary>Seconds between repeats.</summary>
    public float Interval { get; set; }

    /// <summary>Chance 0..1 that each repeat fires.</summary>
    public float Probability { get; set; } = 1f;

    /// <summary>
    /// Whether a looping effect fires it again in every cycle (the default) or only in its first: a burst that fills
    /// a weather's volume at the start, which the steady rate then keeps topped up, must not fill it again each loop.
    /// </summary>
    public bool EveryCycle { get; set; } = true;

    internal int Fired { get; set; }

    internal Burst Clone() => (Burst)MemberwiseClone();
}

/// <summary>Continuous and burst emission.</summary>
public sealed class EmissionModule
{
    public bool Enabled { get; set; } = true;

    /// <summary>Particles per second of the effect's time; curves read at the normalised cycle time.</summary>
    public MinMaxCurve RateOverTime { get; set; } = 10f;

    /// <summary>Particles per unit the emitter moves (rising comets and tails).</summary>
    public MinMaxCurve RateOverDistance { get; set; } = 0f;

    public List<Burst> Bursts { get; private set; } = [];

    internal EmissionModule Clone()
    {
        var copy = (EmissionModule)MemberwiseClone();
        copy.Bursts = Bursts.ConvertAll(b => b.Clone());
        return copy;
    }
}
