using System.Numerics;
using Skyburst.Game.Grid;
using Skyburst.Game.Screens.Art;
using Skyburst.Runtime;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Grid;

/// <summary>
/// The field shows the show in the build view: a used cell's tube tops glow in its firework's colour under a tag with
/// the firework's icon, the rack leans by the cell's tilt; an empty cell looks as before; nothing stored changes.
/// </summary>
public class FieldLookTests
{
    private static SpineHost Field(params (int Cell, string Record)[] records)
    {
        var h = new SpineHost().GuideDone();
        foreach ((int cell, string record) in records)
        {
            h.Record(cell, record);
        }

        h.Start();
        h.Settle();
        return h;
    }

    private static LatticeLook Look(SpineHost h, int cell) => h.Cell(cell).Owner.GetComponent<LatticeLook>()!;

    private static SceneObject? Tag(SpineHost h, int cell) =>
        h.Engine.FindObjectOfType<FieldTags>()!.TagOf(h.Cell(cell)) is { ActiveInHierarchy: true } tag ? tag : null;

    [Fact]
    public void AUsedCellShowsItsFireworksColourAndIconAndAnEmptyOneShowsNeither()
    {
        SpineHost h = Field((0, "200,8,0,0,0,1"));

        MeshRenderer caps = Look(h, 0).Caps!;
        Assert.True(caps.Owner.ActiveInHierarchy);
        Assert.Equal(FireworkPalette.Of(8), caps.Material.Color);
        SceneObject tag = Tag(h, 0) ?? throw new Xunit.Sdk.XunitException("the used cell has no tag");
        Assert.Equal("Icon/2_0", tag.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal(FireworkPalette.Of(8), tag.FindChild("Colour")!.GetComponent<Image>()!.Color);

        Assert.False(Look(h, 1).Caps!.Owner.ActiveInHierarchy);
        Assert.Null(Tag(h, 1));
        Assert.Equal("200,8,0,0,0,1", h.Engine.Prefs.GetString("MyLattice0"));
    }

    public static TheoryData<string, Color> Colours => new()
    {
        { "0,-1,0,0,0,1", FireworkPalette.Of(1) }, // no colour chosen: the type's default variant
        { "0,3,0,0,0,1", FireworkPalette.Of(3) },
        { "104,-1,0,0,0,1", LatticeLook.OwnColour }, // a type with a fixed colour of its own
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void TheColourIsTheChosenVariantElseTheTypesDefaultElseItsOwn(string record, Color shown)
    {
        SpineHost h = Field((0, record));

        Assert.Equal(shown, Look(h, 0).Caps!.Material.Color);
    }

    [Theory]
    [InlineData("104,-1,0,0,30,1", -30f)]
    [InlineData("104,-1,0,0,-45,1", 45f)]
    [InlineData("400,-1,0,0,30,1", 0f)] // a ground piece takes no tilt, whatever is stored
    public void TheRackLeansByTheCellsTiltAsTheFireworkWill(string record, float roll)
    {
        SpineHost h = Field((0, record));

        Vector3 angles = Look(h, 0).Rack!.Transform.LocalEulerAngles;
        Assert.Equal(roll < 0 ? 360f + roll : roll, angles.Z, 1);
    }

    [Fact]
    public void TheLookFollowsEditsAndTheTagsLeaveForTheShow()
    {
        SpineHost h = Field();
        h.Put(1, 0);
        h.Host.Frames(1);
        Assert.NotNull(Tag(h, 1));
        Assert.True(Look(h, 1).Caps!.Owner.ActiveInHierarchy);

        h.Level.onPlay();
        h.Host.Frames(1);
        Assert.Null(Tag(h, 1));

        h.Level.onBuild();
        h.Host.Frames(1);
        h.Level.onClearLatticeFireworksIndex();
        h.Host.Frames(1);
        Assert.Null(Tag(h, 1));
        Assert.False(Look(h, 1).Caps!.Owner.ActiveInHierarchy);
    }
}
