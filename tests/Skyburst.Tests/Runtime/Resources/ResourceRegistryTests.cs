/*
 * Checks how the resource registry of a headless engine turns paths into objects: a factory is
 * registered for one path or for a prefix, Load builds the object on first use and keeps it, and
 * Instantiate puts a copy into the scene.
 */
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Scene;

namespace Skyburst.Tests.Runtime.Resources;

public class ResourceRegistryTests
{
    [Fact]
    public void FactoriesRunOnceOnFirstLoadAndMissingPathsLogOneLine()
    {
        var host = new HeadlessHost();
        int built = 0;
        host.Engine.Resources.RegisterFactory("Fireworks/Fireworks_0", () =>
        {
            built++;
            return new SceneObject("Fireworks_0");
        });

        SceneObject? a = host.Engine.Resources.Load<SceneObject>("Fireworks/Fireworks_0");
        SceneObject? b = host.Engine.Resources.Load<SceneObject>("Fireworks/Fireworks_0");
        Assert.Same(a, b);
        Assert.Equal(1, built);

        // The count is taken first because the host may already have logged lines of its own.
        int linesBefore = host.Engine.Log.Lines.Count;
        Assert.Null(host.Engine.Resources.Load<SceneObject>("Fireworks/Fireworks_999"));
        Assert.Equal(linesBefore + 1, host.Engine.Log.Lines.Count);
    }

    [Fact]
    public void PrefixFactoriesAnswerFamiliesOfPathsAndInstantiatePlacesACopy()
    {
        var host = new HeadlessHost();
        // The factory receives the whole path, and [5..] drops the five characters of "Icon/", so
        // "Icon/2_3" is named "2_3".
        host.Engine.Resources.RegisterPrefix("Icon/", path => new SceneObject(path[5..]));

        SceneObject? copy = host.Engine.Resources.Instantiate("Icon/2_3");
        Assert.NotNull(copy);
        Assert.Equal("2_3", copy!.Name);
        Assert.True(copy.IsLive);
        // Load hands out the template itself, which stays outside the scene even after a copy was
        // placed.
        Assert.False(host.Engine.Resources.Load<SceneObject>("Icon/2_3")!.IsLive);
    }
}
