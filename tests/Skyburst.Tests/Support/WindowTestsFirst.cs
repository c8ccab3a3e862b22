using Skyburst.Tests.Desktop;
using Xunit.Abstractions;

[assembly: TestCollectionOrderer("Skyburst.Tests.Support.WindowTestsFirst", "Skyburst.Tests")]

namespace Skyburst.Tests.Support;

/// <summary>
/// Starts the test classes that open real windows before the rest. Each of their tests waits for a program of its
/// own to draw its frames, for seconds at a time and mostly on other cores, so started first they run beside the
/// rest of the suite instead of trailing after it.
/// </summary>
public sealed class WindowTestsFirst : ITestCollectionOrderer
{
    private const string ClassCollectionPrefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(c => OpensWindows(c) ? 0 : 1);

    private static bool OpensWindows(ITestCollection collection)
    {
        if (collection.DisplayName == DisplayCollection.Name)
        {
            return true;
        }

        // A class without a collection of its own is a collection named after it.
        if (!collection.DisplayName.StartsWith(ClassCollectionPrefix, StringComparison.Ordinal))
        {
            return false;
        }

        Type? type = typeof(WindowTestsFirst).Assembly.GetType(collection.DisplayName[ClassCollectionPrefix.Length..]);
        return type != null && type.GetMethods().Any(m => m.IsDefined(typeof(DisplayFactAttribute), inherit: true));
    }
}
