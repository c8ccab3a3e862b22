using Skyburst.Tests.Desktop;
using Xunit.Abstractions;

[assembly: TestCollectionOrderer("Skyburst.Tests.Support.WindowTestsFirst", "Skyburst.Tests")]

namespace Skyburst.Tests.Support;

/// <summary>
/// Starts the tests that open real windows before the rest, and the long tests of classes whose tests run apart
/// next. A window test waits for a program of its own to draw its frames, for seconds at a time and mostly on other
/// cores; started first, these run beside the rest of the suite instead of trailing after it.
/// </summary>
public sealed class WindowTestsFirst : ITestCollectionOrderer
{
    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(Rank);

    private static int Rank(ITestCollection collection) =>
        collection.DisplayName == DisplayCollection.Name || collection.DisplayName.StartsWith(WindowTestsApart.CollectionPrefix, StringComparison.Ordinal) ? 0
        : collection.DisplayName.StartsWith(WindowTestsApart.ApartPrefix, StringComparison.Ordinal) ? 1
        : 2;
}
