using Skyburst.Game.Screens;

/// <summary>The 3D scene's backdrop scene switcher (group 0 of the backdrop catalogue).</summary>
public sealed class SenceSet : BackdropSwitch
{
    protected override int Group => 0;

    protected override int ChosenIndex(LevelManager level) => level.GetSenceIndex();
}
