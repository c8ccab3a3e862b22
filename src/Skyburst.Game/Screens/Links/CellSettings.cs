namespace Skyburst.Game.Screens.Links;

/// <summary>
/// What the editors read from a launch cell: its firework key (-1 none), colour variant (-1 default),
/// launch delay in seconds, height position and tilt in whole degrees.
/// </summary>
public readonly record struct CellSettings(int FireworksIndex, int ColorIndex, float DelayedLaunch, int HeightIndex, int AngleIndex)
{
    public static CellSettings Empty => new(-1, -1, 0f, 0, 0);

    /// <summary>What a launch cell holds now.</summary>
    public static CellSettings Of(Lattice cell) =>
        new(cell.GetFireworksIndex(), cell.GetColorIndex(), cell.GetDelayedLaunch(), cell.GetHeightIndex(), cell.GetAngleIndex());

    public int GetFireworksIndex() => FireworksIndex;

    public int GetColorIndex() => ColorIndex;

    public float GetDelayedLaunch() => DelayedLaunch;

    public int GetHeightIndex() => HeightIndex;

    public int GetAngleIndex() => AngleIndex;
}
