using Skyburst.Game.Core;

public sealed partial class LevelManager
{
    /// <summary>An open cell has become the selected cell.</summary>
    public readonly GameEvent<Lattice> onActionSelectLattice = new();

    /// <summary>A cell's settings changed; the grid rebuilds its effect and saves it.</summary>
    public readonly GameEvent<Lattice> onActionSetingLattice = new();

    public readonly GameEvent onActionBuild = new();

    public readonly GameEvent onActionPlay = new();

    public readonly GameEvent onActionStartPlay = new();

    public readonly GameEvent onActionStopPlay = new();

    /// <summary>Whether a show can be played.</summary>
    public readonly GameEvent<bool> onPlayState = new();

    public readonly GameEvent onActionClearLatticeFireworksIndex = new();

    /// <summary>The show has run its length; the play panel offers replay and return.</summary>
    public readonly GameEvent onActionPlayRetry = new();

    /// <summary>(group: 0 scene, 1 weather; index) picked in the chooser.</summary>
    public readonly GameEvent<int, int> onActionSeclctSence = new();

    /// <summary>(scene index, weather index) confirmed.</summary>
    public readonly GameEvent<int, int> onActionOkSence = new();

    public readonly GameEvent onActionEndGuideCom = new();
}
