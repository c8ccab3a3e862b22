namespace Skyburst.Tests.Desktop;

/// <summary>
/// Window tests that each keep every core busy for a long while (a show filmed through a hidden window into an
/// encoder, a cancel that must be heard within seconds) run one at a time once the rest of the suite is done, so
/// no other test's load stretches their frames. Other window tests need no collection: the suite's own connection
/// to the X server keeps it from resetting between their programs, so they run side by side with everything else.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DisplayCollection
{
    public const string Name = "Display";
}
