namespace Skyburst.Desktop.Export;

/// <summary>What one unit of a kind of export work (a row, a pass) has lately cost, in milliseconds.</summary>
internal sealed class SliceCost
{
    private const double Weight = 0.3;

    public bool Known { get; private set; }

    public double Ms { get; private set; }

    public void Add(double ms)
    {
        Ms = Known ? (Ms * (1 - Weight)) + (ms * Weight) : ms;
        Known = true;
    }
}
