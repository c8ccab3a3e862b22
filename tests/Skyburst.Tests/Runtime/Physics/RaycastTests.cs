/*
 * Checks physics raycasts against box colliders in a scene, each test on a headless host of its
 * own. Box adds a unit cube to the host's scene, and the tests cast rays to check layer, distance,
 * rotation and active state. The last test goes through a camera, projecting a box to the screen
 * and casting a ray back from that point.
 */
using System.Numerics;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Physics;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;

namespace Skyburst.Tests.Runtime.Physics;

public class RaycastTests
{
    /// <summary>
    /// The cube is one unit wide, so an unrotated face lies 0.5 from the position given; yaw is in
    /// degrees.
    /// </summary>
    private static SceneObject Box(HeadlessHost host, string name, Vector3 at, int layer, string tag = "Untagged", float yaw = 0f)
    {
        var obj = new SceneObject(name) { Layer = layer, Tag = tag };
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        obj.Add(new BoxCollider { Size = new Vector3(1, 1, 1) });
        host.Engine.Scene.Add(obj);
        return obj;
    }

    [Fact]
    public void TheNearestHitOnAMaskedLayerWinsWithItsPointNormalAndDistance()
    {
        var host = new HeadlessHost();
        host.Engine.Layers.Define(8, "Lattice");
        // The farther box goes in first and a nearer one sits on layer 0, so neither the order of
        // adding nor distance alone gives the right answer.
        Box(host, "far", new Vector3(0, 0, 10), 8, "Lattice");
        Box(host, "near-other-layer", new Vector3(0, 0, 5), 0);
        Box(host, "3", new Vector3(0, 0, 7), 8, "Lattice");

        bool hit = host.Engine.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out RaycastHit h, layerMask: host.Engine.Layers.GetMask("Lattice"));

        Assert.True(hit);
        Assert.Equal("3", h.Name);
        Assert.Equal("Lattice", h.Tag);
        // The box at z = 7 has its front face at 7 - 0.5.
        Assert.Equal(6.5f, h.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 6.5f), h.Point);
        Assert.Equal(-Vector3.UnitZ, h.Normal);
    }

    [Fact]
    public void RotatedBoxesMissesAndDisabledCollidersBehave()
    {
        var host = new HeadlessHost();
        SceneObject diamond = Box(host, "diamond", new Vector3(0, 0, 5), 0, yaw: 45f);
        // Turned by 45 degrees, the box reaches about 0.707 to each side instead of 0.5, so a ray
        // at 0.65 hits only if the rotation counts, and one at 0.75 misses.
        Assert.True(host.Engine.Physics.Raycast(new Ray(new Vector3(0.65f, 0, 0), Vector3.UnitZ), out RaycastHit h));
        Assert.Equal("diamond", h.Name);
        Assert.False(host.Engine.Physics.Raycast(new Ray(new Vector3(0.75f, 0, 0), Vector3.UnitZ), out _));
        Assert.False(host.Engine.Physics.Raycast(new Ray(Vector3.Zero, -Vector3.UnitZ), out _));
        // The nearest corner is at about 5 - 0.707 = 4.29, beyond the limit of 3.
        Assert.False(host.Engine.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _, maxDistance: 3f));

        diamond.SetActive(false);
        // Without a distance limit this ray would meet the box, so the miss comes from the object
        // being inactive.
        Assert.False(host.Engine.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _));
    }

    [Fact]
    public void AScreenTapThroughTheCameraHitsTheBoxDrawnThere()
    {
        var host = new HeadlessHost(1000, 2000);
        SceneObject target = Box(host, "target", new Vector3(2, 0, 10), 0);
        var camObj = new SceneObject("Main Camera");
        var cam = camObj.Add(new Camera { FieldOfView = 60f });
        host.Engine.Scene.Add(camObj);

        Vector3 screen = cam.WorldToScreenPoint(target.Transform.Position);
        Assert.True(screen.X > 500f, "+X must appear right of centre");
        // Box and camera are both at height 0, so the point falls halfway down the 2000 pixel
        // screen.
        Assert.Equal(1000f, screen.Y, 2);
        Assert.True(host.Engine.Physics.Raycast(cam.ScreenPointToRay(new Vector2(screen.X, screen.Y)), out RaycastHit h));
        Assert.Equal("target", h.Name);
        // The camera was never assigned by hand; adding its object to the scene was enough to make
        // it the main one.
        Assert.Same(cam, host.Engine.Rendering.MainCamera);
    }
}
