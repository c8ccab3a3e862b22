/*
 * Checks that the art registered by GameUiPack covers the catalogues: each firework has an icon,
 * each backdrop has a preview, and no two previews are alike. The pack must be registered on the
 * host's engine before anything is loaded, and the catalogues supply the paths to look up, so a
 * new entry without art fails here.
 */
using Skyburst.Game.Content.UI;
using Skyburst.Game.Core;
using Skyburst.Game.Screens.Art;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Tests.Game.Screens.Art;

public sealed class ScreenArtTests
{
    [Fact]
    public void Every_firework_has_an_icon_in_its_default_colour_and_the_empty_tube_has_one()
    {
        var host = new HeadlessHost();
        new GameUiPack().Register(host.Engine);
        var groups = new Dictionary<int, List<FireworksData>>();
        var keys = new Dictionary<int, FireworksData>();
        FireworksCatalogue.Build(groups, keys);

        Assert.NotNull(host.Engine.Resources.Load<Sprite>(FireworkIconArt.EmptyPath));
        foreach (FireworksData d in keys.Values)
        {
            Sprite? icon = host.Engine.Resources.Load<Sprite>(d.path);
            Assert.NotNull(icon);
            Assert.Equal(FireworkIconArt.Size, icon!.Width);
        }

        // A type with colour variants shows its default variant's colour.
        FireworksData coloured = keys[4];
        // The expected colour comes from the entry's own isColorIndex, so the icon must follow the
        // catalogue if that default changes.
        Assert.Equal(FireworkPalette.Of(coloured.isColorIndex), FireworkIconArt.DefaultColour(coloured));
    }

    [Theory]
    [InlineData("Three flat rings in the chosen colour", BurstShape.Ring)]
    [InlineData("Two heart outlines", BurstShape.Heart)]
    [InlineData("gold willow shells", BurstShape.Willow)]
    [InlineData("A single peony", BurstShape.Peony)]
    public void The_placeholder_burst_follows_the_look_line(string look, BurstShape shape) =>
        Assert.Equal(shape, FireworkIconArt.ShapeOf(look.ToLowerInvariant()));

    [Fact]
    public void Every_backdrop_has_a_preview_and_the_previews_differ()
    {
        var host = new HeadlessHost();
        new GameUiPack().Register(host.Engine);
        var backdrops = new Dictionary<int, List<SenceData>>();
        SenceCatalogue.Build(backdrops);
        var seen = new HashSet<string>();
        foreach (SenceData d in backdrops.Values.SelectMany(l => l))
        {
            Sprite? preview = host.Engine.Resources.Load<Sprite>(d.TexName);
            Assert.NotNull(preview);
            // Add returns false for a hash already seen, which exposes two previews with identical
            // pixels. The hash is turned into text because byte arrays in a set compare by
            // reference.
            Assert.True(seen.Add(Convert.ToBase64String(System.Security.Cryptography.SHA256.HashData(preview!.Pixels.Pixels))), $"{d.TexName} repeats another preview");
        }
    }
}
