using Skyburst.Game.Content.Standins;

/// <summary>Stand-in scene backdrop switcher until the screens land: shows the chosen scene's placeholder.</summary>
public sealed class SenceSet : BackdropSwitcherStandin
{
    protected override int Group => 0;

    protected override int ChosenIndex(LevelManager lm) => lm.GetSenceIndex();

    protected override int Pick(int sence, int weather) => sence;
}
