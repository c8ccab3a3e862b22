namespace Skyburst.Tests.Services;

/// <summary>
/// Tests that touch the process-wide service objects (singletons, the attached backend, the current
/// engine) run in this collection, one at a time and never beside other tests.
/// </summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class ServicesCollection
{
}
