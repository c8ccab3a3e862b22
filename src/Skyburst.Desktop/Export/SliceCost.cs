namespace Skyburst.Desktop.Export;

/// <summary>
/// What a kind of export work (drawing rows of the scene, reading rows back, a pass) has lately cost: a line fitted
/// through the last slices, a fixed part (what every slice costs, such as the geometry drawn again for each band)
/// and a part per unit (per row), in milliseconds.
/// </summary>
internal sealed class SliceCost
{
    private const int Kept = 24;

    private readonly double[] _units = new double[Kept];
    private readonly double[] _ms = new double[Kept];
    private int _count;
    private int _next;

    public bool Known => _count > 0;

    /// <summary>Milliseconds any slice costs.</summary>
    public double Fixed { get; private set; }

    /// <summary>Milliseconds each unit adds.</summary>
    public double PerUnit { get; private set; }

    /// <summary>What a slice of <paramref name="units"/> is expected to cost.</summary>
    public double Expected(int units) => Fixed + (PerUnit * units);

    /// <summary>The most units that fit in <paramref name="ms"/> (may be 0 or less when even the fixed part does not).</summary>
    public int UnitsIn(double ms) => (int)Math.Floor((ms - Fixed) / Math.Max(1e-6, PerUnit));

    public void Add(int units, double ms)
    {
        _units[_next] = units;
        _ms[_next] = ms;
        _next = (_next + 1) % Kept;
        _count = Math.Min(Kept, _count + 1);
        Fit();
    }

    private void Fit()
    {
        double mu = 0, mm = 0;
        for (int i = 0; i < _count; i++)
        {
            mu += _units[i];
            mm += _ms[i];
        }

        mu /= _count;
        mm /= _count;
        double cov = 0, var = 0;
        for (int i = 0; i < _count; i++)
        {
            cov += (_units[i] - mu) * (_ms[i] - mm);
            var += (_units[i] - mu) * (_units[i] - mu);
        }

        // Slices all of one size say nothing of the fixed part: the cost is taken as all per unit.
        double slope = var > 1e-9 * Math.Max(1, mu * mu) ? cov / var : mm / Math.Max(1, mu);
        slope = Math.Max(slope, 1e-6);
        double fixedPart = mm - (slope * mu);
        if (fixedPart < 0)
        {
            fixedPart = 0;
            slope = mm / Math.Max(1, mu);
        }

        Fixed = fixedPart;
        PerUnit = slope;
    }
}
