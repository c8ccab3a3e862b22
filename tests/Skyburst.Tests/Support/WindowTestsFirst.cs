using Skyburst.Tests.Desktop;
using Xunit.Abstractions;

[assembly: TestCollectionOrderer("Skyburst.Tests.Support.WindowTestsFirst", "Skyburst.Tests")]

namespace Skyburst.Tests.Support;

/// <summary>
/// Starts the tests that open real windows before the rest. Each waits for a program of its own to draw its frames,
/// for seconds at a time and mostly on other cores, so started first they run beside the rest of the suite instead
/// of trailing after it.
/// </summary>
public sealed class WindowTestsFirst : ITestCollectionOrderer
{
    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(c => OpensWindows(c) ? 0 : 1);

    private static bool OpensWindows(ITestCollection collection) =>
        collection.DisplayName == DisplayCollection.Name
        || collection.DisplayName.StartsWith(WindowTestsApart.CollectionPrefix, StringComparison.Ordinal);
}
