/*
 * Compares the lists that DesktopComposition returns with what reflection finds in its assembly,
 * so a new command, module or render pass that is not listed fails here. The sample scenes are
 * checked for known names, order and uniqueness instead.
 */
using Skyburst.Desktop;
using Skyburst.Desktop.Hosting;
using Skyburst.Desktop.Rendering;

namespace Skyburst.Tests.Desktop;

/// <summary>The desktop program's composition root lists every piece of its kind the desktop is built with.</summary>
public class DesktopCompositionTests
{
    /// <summary>
    /// Keeps the concrete types that can be assigned to T; interfaces and abstract bases cannot be
    /// listed as instances.
    /// </summary>
    private static IEnumerable<Type> Made<T>() =>
        typeof(DesktopComposition).Assembly.GetTypes().Where(t => !t.IsAbstract && !t.IsInterface && typeof(T).IsAssignableFrom(t));

    [Fact]
    public void EveryCommandModuleAndPassOfTheDesktopIsListedOnce()
    {
        // Sorting both sides by type name leaves the listing order free, while a missing or
        // doubled entry still makes the sequences differ.
        Assert.Equal(Made<IHeadlessCommand>().OrderBy(t => t.Name), DesktopComposition.Commands().Select(c => c.GetType()).OrderBy(t => t.Name));
        Assert.Equal(Made<IDesktopModule>().OrderBy(t => t.Name), DesktopComposition.Modules().Select(m => m.GetType()).OrderBy(t => t.Name));
        Assert.Equal(Made<IRenderPass>().OrderBy(t => t.Name), DesktopComposition.RenderPasses().Select(p => p.GetType()).OrderBy(t => t.Name));
    }

    [Fact]
    public void TheProgramListsTheGamesSamplesAndItsOwnByName()
    {
        IReadOnlyList<Skyburst.Runtime.Hosting.SampleScene> samples = DesktopComposition.Samples();

        Assert.Contains(samples, s => s.Name == "screens-main");
        Assert.Contains(samples, s => s.Name == "services-hint");
        // The order is ordinal, so upper case sorts before lower case whatever the machine's
        // culture.
        Assert.Equal(samples.Select(s => s.Name).Order(StringComparer.Ordinal), samples.Select(s => s.Name));
        Assert.Equal(samples.Count, samples.Select(s => s.Name).Distinct().Count());
    }
}
