namespace Skyburst.Tests.Desktop;

/// <summary>
/// Window tests that each keep every core busy for a long while (a show filmed through a hidden window into an
/// encoder) run one after another, beside the rest of the suite. Other window tests need no collection: the suite's
/// own connection to the X server keeps it from resetting between their programs, so they run side by side.
/// </summary>
[CollectionDefinition(Name)]
public sealed class DisplayCollection
{
    public const string Name = "Display";
}
