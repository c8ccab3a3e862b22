using System.Reflection;
using Skyburst.Tests.Desktop;
using Skyburst.Tests.Desktop.Export;
using Skyburst.Tests.Desktop.Window;
using Xunit.Abstractions;

[assembly: TestCollectionOrderer("Skyburst.Tests.Support.WindowTestsFirst", "Skyburst.Tests")]

namespace Skyburst.Tests.Support;

/// <summary>
/// Starts the tests that open real windows before the rest. A window test waits for a program of its own to draw
/// its frames, for seconds at a time and mostly on other cores; started first, these run beside the rest of the
/// suite instead of trailing after it. Classes marked <see cref="RunsLongAttribute"/> start next, for the same
/// reason. Every class is a collection of its own (the framework's default), so the classes run side by side.
/// </summary>
public sealed class WindowTestsFirst : ITestCollectionOrderer
{
    /// <summary>How the framework names the collection it makes for a class of its own.</summary>
    private const string ClassCollectionPrefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(Rank);

    /// <summary>The marks of tests that open real windows (in this process or in programs of their own).</summary>
    private static readonly Type[] WindowMarks =
    [
        typeof(DisplayFactAttribute), typeof(DisplayTheoryAttribute), typeof(VideoFactAttribute), typeof(VideoTheoryAttribute), typeof(XvfbTheoryAttribute),
    ];

    /// <summary>Whether a test class has tests that open real windows.</summary>
    public static bool OpensWindows(Type type) =>
        type.GetMethods().Any(m => WindowMarks.Any(mark => m.IsDefined(mark, inherit: true)));

    private static int Rank(ITestCollection collection)
    {
        if (collection.DisplayName == DisplayCollection.Name)
        {
            return 0;
        }

        if (!collection.DisplayName.StartsWith(ClassCollectionPrefix, StringComparison.Ordinal))
        {
            return 2;
        }

        Type? type = Assembly.GetExecutingAssembly().GetType(collection.DisplayName[ClassCollectionPrefix.Length..]);
        return type == null ? 2 : OpensWindows(type) ? 0 : type.IsDefined(typeof(RunsLongAttribute), inherit: false) ? 1 : 2;
    }
}
