using Skyburst.Runtime.UI;

/// <summary>Launch cells appear in the desktop's UI map by name, so a player's clicks can be scripted.</summary>
public sealed partial class Lattice : IWorldMapTarget
{
    public string MapKind => "LaunchCell";
}
