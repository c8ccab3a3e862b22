namespace Skyburst.Tests;

/// <summary>Tests that touch the game's process-wide state (the hub, the screens' links) run one at a time.</summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection
{
}
