namespace Skyburst.Tests.Desktop;

/// <summary>
/// Tests that open real windows run one at a time and never beside other tests: a virtual display and its
/// software OpenGL under the load of the whole suite refuse or drop connections now and then.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DisplayCollection
{
    public const string Name = "Display";
}
