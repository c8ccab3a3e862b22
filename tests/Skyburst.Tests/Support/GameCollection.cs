namespace Skyburst.Tests.Support;

/// <summary>Tests that touch the game's process-wide objects (level manager, guide, drag flags) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game";
}
