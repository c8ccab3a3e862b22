/*
 * Builds the engine sample in a 270 × 480 window and checks its camera, its lights and that its
 * shapes can be seen.
 */
using Skyburst.Game.Samples;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Rendering;

namespace Skyburst.Tests.Game.Samples;

public class EngineSampleTests
{
    [Fact]
    public void BuildsACameraMoonlightTwoLampsAndSolidShapes()
    {
        var host = new HeadlessHost(270, 480);
        var sample = new EngineSample();
        host.Engine.LoadScene("sample", sample.Build);
        host.Frames(2);

        RenderWorld world = host.Engine.Rendering;
        Camera camera = Assert.IsType<Camera>(world.MainCamera);
        Assert.Equal("Main Camera", camera.Owner.Name);
        Assert.Single(world.Lights, l => l.Kind == LightKind.Directional);
        Assert.Equal(2, world.Lights.Count(l => l.Kind == LightKind.Point));
        // A lower bound, so shapes may be added to the scene without breaking the test.
        Assert.True(world.Meshes.Count >= 7);

        // Every solid shape is in front of the camera and on screen.
        foreach (MeshRenderer mesh in world.Meshes.Where(m => m.Owner.Name != "Ground"))
        {
            var screen = camera.WorldToScreenPoint(mesh.Transform.Position);
            // Z has to be positive as well, since a point behind the camera can still project
            // inside the window. Only each shape's position is tested, not its edges.
            Assert.True(screen.Z > 0 && screen.X >= 0 && screen.X <= 270 && screen.Y >= 0 && screen.Y <= 480, $"{mesh.Owner.Name} at {screen}");
        }
    }
}
