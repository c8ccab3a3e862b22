/*
 * Asks a RampAtlas for the rows of gradients and curves, then reads the texel at row times
 * RampAtlas.Width, the first one of that row, to see what was stored there. The ramps are constant
 * along their length, so one texel is enough to recognise the ramp that holds a row. Small
 * capacities and a second atlas bring on the cases where a row handed out earlier no longer
 * applies.
 */
using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;

namespace Skyburst.Tests.Runtime.Particles.Drawing;

/// <summary>Each ramp gets its row once and keeps it; atlases that start again or that share ramps still point at the right texels.</summary>
public class RampAtlasTests
{
    [Fact]
    public void AskingAgainGivesTheSameRowWithoutANewOne()
    {
        var atlas = new RampAtlas(capacity: 4);
        Gradient red = Gradient.Linear(Color.Red, Color.Red);
        Curve half = Curve.Constant(0.5f);

        int redRow = atlas.RowOf(red);
        int halfRow = atlas.RowOf(half);

        Assert.Equal(redRow, atlas.RowOf(red));
        Assert.Equal(halfRow, atlas.RowOf(half));
        Assert.Equal(2, atlas.Rows);
        // A curve's value fills all four components of its texel, so 0.5 reads back as (0.5, 0.5,
        // 0.5, 0.5).
        Assert.Equal(new Vector4(0.5f), atlas.Texels[halfRow * RampAtlas.Width]);
    }

    [Fact]
    public void AfterTheAtlasStartsAgainAKnownRampIsPlacedAgain()
    {
        var atlas = new RampAtlas(capacity: 2);
        Gradient blue = Gradient.Linear(Color.Blue, Color.Blue);
        atlas.RowOf(blue);
        atlas.RowOf(Curve.Constant(1f));
        atlas.RowOf(Curve.Constant(2f));

        // The third ramp started the atlas again: blue's old row now holds that ramp.
        int row = atlas.RowOf(blue);

        // Blue and the constant 1 fill both rows, and the constant 2 finds no room, which raises
        // the generation from 0 to 1. Placing blue again takes the second row, so the generation
        // stays at 1.
        Assert.Equal(1, atlas.Generation);
        Assert.Equal(Color.Blue.ToVector4(), atlas.Texels[row * RampAtlas.Width]);
        Assert.Equal(new Vector4(2f), atlas.Texels[atlas.RowOf(Curve.Constant(2f)) * RampAtlas.Width]);
    }

    [Fact]
    public void TwoAtlasesSharingARampEachPointAtTheirOwnRow()
    {
        var first = new RampAtlas();
        var second = new RampAtlas();
        Gradient green = Gradient.Linear(Color.Green, Color.Green);
        // Takes row 0 of the second atlas, so that green lands in row 1 there but in row 0 of the
        // first. With equal rows, a mix-up between the atlases would go unnoticed.
        second.RowOf(Curve.Constant(3f));

        int inFirst = first.RowOf(green);
        int inSecond = second.RowOf(green);

        Assert.Equal(0, inFirst);
        Assert.Equal(1, inSecond);
        Assert.Equal(inFirst, first.RowOf(green));
        Assert.Equal(inSecond, second.RowOf(green));
        Assert.Equal(Color.Green.ToVector4(), second.Texels[inSecond * RampAtlas.Width]);
    }
}
