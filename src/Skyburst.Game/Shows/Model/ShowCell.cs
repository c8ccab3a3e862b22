namespace Skyburst.Game.Shows.Model;

/// <summary>
/// One launch cell of a show: which cell, its firework (a catalogue key), colour variant (-1: the firework's
/// default), launch delay in seconds, height position and tilt in whole degrees, as the cell record holds them.
/// </summary>
public readonly record struct ShowCell(int Index, int FireworksIndex, int ColorIndex, float DelayedLaunch, int HeightIndex, int AngleIndex)
{
    /// <summary>
    /// Why the cell cannot be part of a show, or null when it can. The ranges are those a cell record can hold and
    /// still mean something: a catalogue firework, a colour variant or -1, a delay under an hour, a height
    /// position, a tilt of at most half a turn.
    /// </summary>
    public string? Problem()
    {
        if (Index < 0 || Index >= ShowCatalogue.CellCount)
        {
            return $"cell {Index} is not a launch cell (0 to {ShowCatalogue.CellCount - 1})";
        }

        if (ShowCatalogue.Firework(FireworksIndex) == null)
        {
            return $"cell {Index}: there is no firework {FireworksIndex}";
        }

        if (ColorIndex < -1 || ColorIndex >= ShowCatalogue.ColourCount)
        {
            return $"cell {Index}: colour {ColorIndex} is not a colour (-1 to {ShowCatalogue.ColourCount - 1})";
        }

        if (!float.IsFinite(DelayedLaunch) || DelayedLaunch < 0f || DelayedLaunch >= ShowCatalogue.DelayLimit)
        {
            return $"cell {Index}: a delay of {DelayedLaunch} s is not from 0 to under an hour";
        }

        if (HeightIndex < 0 || HeightIndex >= ShowCatalogue.HeightCount)
        {
            return $"cell {Index}: height {HeightIndex} is not a height (0 to {ShowCatalogue.HeightCount - 1})";
        }

        if (AngleIndex < -ShowCatalogue.AngleLimit || AngleIndex > ShowCatalogue.AngleLimit)
        {
            return $"cell {Index}: a tilt of {AngleIndex} degrees is past half a turn";
        }

        return null;
    }
}
