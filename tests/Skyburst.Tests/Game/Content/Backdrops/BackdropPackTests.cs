using System.Numerics;
using Skyburst.Game.Content.Sences;
using Skyburst.Game.Core;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;

namespace Skyburst.Tests.Game.Content.Backdrops;

public class BackdropPackTests
{
    public static TheoryData<int, string> Entries()
    {
        var data = new TheoryData<int, string>();
        var catalogue = new Dictionary<int, List<SenceData>>();
        SenceCatalogue.Build(catalogue);
        foreach ((int group, List<SenceData> list) in catalogue)
        {
            foreach (SenceData entry in list)
            {
                data.Add(group, entry.ObjName);
            }
        }

        return data;
    }

    private static SceneObject Load(HeadlessHost host, string objName)
    {
        new BackdropPack().Register(host.Engine);
        return Assert.IsType<SceneObject>(host.Engine.Resources.TryLoad<SceneObject>("Sence/" + objName));
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public void EveryCatalogueEntryHasADormantBackdropOfItsName(int group, string objName)
    {
        var host = new HeadlessHost();
        SceneObject template = Load(host, objName);
        Assert.Equal(objName, template.Name);
        Assert.False(template.IsLive);
        Assert.Equal(group == SenceCatalogue.SceneGroup, template.GetComponentInChildren<BurstLightRelay>(true) != null);
        Assert.Equal(group == SenceCatalogue.WeatherGroup, template.GetComponent<WeatherLook>() != null);
    }

    [Theory]
    [InlineData("Sences0")]
    [InlineData("Sences1")]
    [InlineData("Sences2")]
    [InlineData("Sences3")]
    [InlineData("Sences4")]
    public void TheLaunchFieldStaysClearAndItsGroundFlat(string objName)
    {
        var host = new HeadlessHost();
        SceneObject template = Load(host, objName);
        int groundUnderField = 0;
        foreach (MeshRenderer r in template.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            Matrix4x4 world = r.Transform.LocalToWorld;
            foreach (Vector3 local in r.Mesh!.Positions)
            {
                Vector3 p = Vector3.Transform(local, world);
                if (MathF.Abs(p.X) < 16f && p.Z > -20f && p.Z < 10f && p.Y > -5f)
                {
                    // Only the ground itself (at height 0) may lie over the field; nothing stands on it.
                    Assert.True(MathF.Abs(p.Y) < 1e-3f, $"{r.Owner.Name} has a point at {p} in the launch field");
                    groundUnderField++;
                }
            }
        }

        Assert.True(groundUnderField > 0, "the field has no ground under it");
    }

    [Fact]
    public void MovingPartsOfACopyTurnThemselvesNotTheTemplate()
    {
        var host = new HeadlessHost();
        SceneObject template = Load(host, "Sences2");
        SceneObject first = host.Engine.Instantiate(template);
        SceneObject second = host.Engine.Instantiate(template);
        Transform rim = first.FindChild("Big wheel/Rim")!.Transform;
        Transform otherRim = second.FindChild("Big wheel/Rim")!.Transform;
        Transform templateRim = template.FindChild("Big wheel/Rim")!.Transform;
        Quaternion before = rim.Rotation;
        host.Advance(2.0);

        // The wheel turns at 7° a second: both copies about 14°, the template not at all.
        float turned = 2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(before, rim.Rotation)))) * 180f / MathF.PI;
        Assert.InRange(turned, 12f, 16f);
        Assert.Equal(rim.Rotation, otherRim.Rotation);
        Assert.Equal(Quaternion.Identity, templateRim.Rotation);
    }
}
