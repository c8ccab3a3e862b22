namespace Skyburst.Desktop.Export;

/// <summary>
/// What a kind of export work (drawing rows of the scene, reading rows back, a pass) has lately cost: a line fitted
/// through the last slices, a fixed part (what every slice costs, such as the geometry drawn again for each band)
/// and a part per unit (per row), in milliseconds. A fit is trusted only as far as it was measured: a slice is never
/// planned more than <see cref="Growth"/> times the largest one kept, so a line skewed by a noisy machine (its slope
/// near nought, which says any number of rows is free) cannot plan a whole frame into one slice. Slices are planned
/// with room for the scatter of the measured ones about the line (<see cref="Spread"/>), so on a busy machine a slice
/// that runs as slow as the slow ones did still keeps to its time.
/// </summary>
internal sealed class SliceCost
{
    private const int Kept = 24;

    /// <summary>How many times the largest slice kept the next one may cover.</summary>
    public const int Growth = 2;

    private readonly double[] _units = new double[Kept];
    private readonly double[] _ms = new double[Kept];
    private int _count;
    private int _next;

    public bool Known => _count > 0;

    /// <summary>Milliseconds any slice costs.</summary>
    public double Fixed { get; private set; }

    /// <summary>Milliseconds each unit adds.</summary>
    public double PerUnit { get; private set; }

    /// <summary>Milliseconds by which the slices kept have strayed from the line (the root of their mean square).</summary>
    public double Spread { get; private set; }

    /// <summary>What a slice of <paramref name="units"/> is expected to cost.</summary>
    public double Expected(int units) => Fixed + (PerUnit * units);

    /// <summary>The most units a slice may cover, whatever the fit says: <see cref="Growth"/> times the largest slice kept.</summary>
    public int MostUnits { get; private set; }

    /// <summary>The most units that fit in <paramref name="ms"/> with room for the spread (may be 0 or less when even the fixed part does not).</summary>
    public int UnitsIn(double ms) => (int)Math.Min(MostUnits, Math.Floor((ms - Fixed - Spread) / Math.Max(1e-6, PerUnit)));

    /// <summary>Units that cost what the fixed part costs (a slice smaller than this is mostly overhead), within <see cref="MostUnits"/>.</summary>
    public int UnitsOfFixed => (int)Math.Min(MostUnits, Fixed / Math.Max(1e-6, PerUnit));

    public void Add(int units, double ms)
    {
        _units[_next] = units;
        _ms[_next] = ms;
        _next = (_next + 1) % Kept;
        _count = Math.Min(Kept, _count + 1);
        double largest = 0;
        for (int i = 0; i < _count; i++)
        {
            largest = Math.Max(largest, _units[i]);
        }

        MostUnits = (int)Math.Min(int.MaxValue / 2, largest * Growth);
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

        // Slices all of one size say nothing of the fixed part, and a slope of nought or less is noise (more rows never
        // cost less): the cost is then taken as all per unit, which errs towards small slices.
        double slope = var > 1e-9 * Math.Max(1, mu * mu) ? cov / var : 0;
        if (slope <= 1e-9)
        {
            slope = mm / Math.Max(1, mu);
        }

        slope = Math.Max(slope, 1e-6);
        double fixedPart = mm - (slope * mu);
        if (fixedPart < 0)
        {
            fixedPart = 0;
            slope = mm / Math.Max(1, mu);
        }

        Fixed = fixedPart;
        PerUnit = slope;
        double squares = 0;
        for (int i = 0; i < _count; i++)
        {
            double off = _ms[i] - (fixedPart + (slope * _units[i]));
            squares += off * off;
        }

        Spread = Math.Sqrt(squares / _count);
    }
}
