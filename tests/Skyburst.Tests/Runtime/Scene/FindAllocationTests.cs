/*
 * Checks that the lookups game code may run each frame, by name, by path and by component type,
 * allocate no memory.
 */
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Scene;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Runtime.Scene;

public class FindAllocationTests
{
    [Fact]
    public void FindingByNameByPathAndByComponentAllocatesNothing()
    {
        var host = new HeadlessHost();
        var root = new SceneObject("Game");
        SceneObject cam = root.CreateChild("Rig").CreateChild("Main Camera");
        cam.Add(new Skyburst.Runtime.Rendering.Camera());
        host.Engine.Scene.Add(root);
        host.Engine.Scene.Add(new SceneObject("Other"));

        long allocated = AllocationProbe.Quietest(() =>
        {
            // The assertions run inside the measured code, so they must not allocate either.
            for (int i = 0; i < 100; i++)
            {
                // The camera sits two levels below "Game": Find needs only its name, while
                // FindChild takes a path that starts below the root.
                Assert.Same(cam, host.Engine.Find("Main Camera"));
                Assert.Same(cam, root.FindChild("Rig/Main Camera"));
                Assert.NotNull(root.GetComponentInChildren<Skyburst.Runtime.Rendering.Camera>());
            }
        });

        Assert.Equal(0, allocated);
    }
}
