/*
 * Checks the backdrops and weathers that BackdropPack registers, mostly on their geometry and
 * components, with no window. Load fetches a dormant template; tests that need a backdrop on show
 * instantiate a copy of it, since showing and hiding act on the copy. The catalogue supplies the
 * names for the widest test, while the others name the scenes they measure.
 */
using System.Numerics;
using Skyburst.Game.Content.Sences;
using Skyburst.Game.Core;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;

namespace Skyburst.Tests.Game.Content.Backdrops;

public class BackdropPackTests
{
    /// <summary>
    /// Yields one row per catalogue entry, pairing its group key with its ObjName, so a new entry
    /// is tested without editing this class.
    /// </summary>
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

    /// <summary>
    /// Registration must come before the lookup. IsType also fails on null, so a catalogue name
    /// with no backdrop stops here.
    /// </summary>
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
        // Both sides are compared as booleans, so the relay must be present in the scene group and
        // absent from other groups; the next line does the same for WeatherLook. Passing true lets
        // the search reach inactive objects, as the template is not live.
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
            // Mesh positions are local, so each is moved to world space before it is held against
            // the field's box.
            Matrix4x4 world = r.Transform.LocalToWorld;
            foreach (Vector3 local in r.Mesh!.Positions)
            {
                Vector3 p = Vector3.Transform(local, world);
                if (MathF.Abs(p.X) < 16f && p.Z > -20f && p.Z < 10f && p.Y > -5f)
                {
                    // Nothing stands on the field: only its ground (the land, or the deck of a barge on water) is level
                    // with it, and only water or a hull lies below.
                    Assert.True(p.Y < 1e-3f, $"{r.Owner.Name} has a point at {p} in the launch field");
                    // Only points within 1 mm of height zero count as ground: a water vertex at
                    // -0.6 passes the check above but adds nothing here.
                    groundUnderField += p.Y > -1e-3f ? 1 : 0;
                }
            }
        }

        // Without this, a backdrop with no vertices in the box would pass unchecked.
        Assert.True(groundUnderField > 0, "the field has no ground under it");
    }

    [Theory]
    [InlineData("Sences0", -0.6f)]
    [InlineData("Sences1", -0.4f)]
    [InlineData("Sences2", -0.5f)]
    [InlineData("Sences3", null)]
    [InlineData("Sences4", null)]
    public void AShownBackdropWithWaterHasTheFireworksMirroredInItUntilItGoes(string objName, float? level)
    {
        var host = new HeadlessHost();
        // Showing the copy is what sets the water level; the null rows expect a backdrop that
        // leaves it unset.
        SceneObject copy = host.Engine.Instantiate(Load(host, objName));
        Assert.Equal(level, host.Engine.Rendering.Settings.WaterLevel);

        copy.SetActive(false);
        Assert.Null(host.Engine.Rendering.Settings.WaterLevel);
    }

    [Fact]
    public void TheWaterLiesBetweenTheViewingSpotAndTheLaunchField()
    {
        // The reflections of the bursts are seen in water in front of the viewer, not behind the field.
        var host = new HeadlessHost();
        SceneObject copy = host.Engine.Instantiate(Load(host, "Sences0"));
        Vector3[] water = [.. copy.FindChild("Water")!.GetComponent<MeshRenderer>()!.Mesh!.Positions];
        float eyeZ = Skyburst.Game.Content.MainScene.PlayPoint.Z;
        // One vertex must lie nearer than 30 units past the eye and another beyond z = -10, so the
        // water's vertices reach towards both ends of the view.
        Assert.Contains(water, p => p.Z < eyeZ + 30f);
        Assert.Contains(water, p => p.Z > -10f);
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
        // Quaternion is a struct, so this keeps the starting rotation while the rim turns.
        Quaternion before = rim.Rotation;
        host.Advance(2.0);

        // The wheel turns at 7° a second: both copies about 14°, the template not at all.
        float turned = 2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(before, rim.Rotation)))) * 180f / MathF.PI;
        // The dot product of two unit quaternions is the cosine of half the angle between them:
        // 14° gives cos 7°, about 0.993. Abs treats q and -q as one rotation, and Min keeps
        // rounding above 1 from making Acos return NaN.
        Assert.InRange(turned, 12f, 16f);
        Assert.Equal(rim.Rotation, otherRim.Rotation);
        Assert.Equal(Quaternion.Identity, templateRim.Rotation);
    }
}
