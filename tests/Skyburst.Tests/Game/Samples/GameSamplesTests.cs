/*
 * Checks the table of samples by its names and descriptions, then opens each listed screen sample
 * over a SpineHost and looks for its panel. ScreenRows ties a sample's name to the object that
 * must be showing.
 */
using System.Text.RegularExpressions;
using Skyburst.Game.Samples;
using Skyburst.Runtime.Hosting;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Samples;

/// <summary>The table of the game's sample scenes, and the screen samples over the real main scene.</summary>
public sealed partial class GameSamplesTests
{
    /// <summary>
    /// Lower-case letters and digits in groups joined by single hyphens: "screens-main" passes,
    /// while "Screens-Main", "a--b" and "-a" do not.
    /// </summary>
    [GeneratedRegex("^[a-z0-9]+(-[a-z0-9]+)*$")]
    private static partial Regex CommandLineName();

    [Fact]
    public void EveryRowHasItsOwnCommandLineNameAndALineForTheList()
    {
        Assert.All(GameSamples.All, s => Assert.Matches(CommandLineName(), s.Name));
        Assert.All(GameSamples.All, s => Assert.False(string.IsNullOrWhiteSpace(s.Description), s.Name));
        Assert.Equal(GameSamples.All.Count, GameSamples.All.Select(s => s.Name).Distinct().Count());
        // Find ignores case, and it returns the table's own row rather than an equal one; an
        // unknown name gives null.
        Assert.Same(GameSamples.All.Single(s => s.Name == "screens-main"), SampleScene.Find(GameSamples.All, "Screens-Main"));
        Assert.Null(SampleScene.Find(GameSamples.All, "no-such-sample"));
    }

    /// <summary>
    /// Each path starts below the object that owns the PanelManager. Two samples may share a path,
    /// as the chooser and the weather do, so a row proves that the panel is open, not which part of
    /// it is in use.
    /// </summary>
    public static TheoryData<string, string> ScreenRows => new()
    {
        { "screens-main", "Panel_Main/menu" },
        { "screens-colour", "Panel_Main/menu/Colour" },
        { "screens-delay", "Panel_Main/menu/Clock" },
        { "screens-height", "Panel_Main/menu/Height" },
        { "screens-angle", "Panel_Main/menu/Angle" },
        { "screens-picker", "Panel_Main/FireworksUi" },
        { "screens-play", "Panel_Play/Btn_play" },
        { "screens-retry", "Panel_Play/Btn_retry" },
        { "screens-chooser", "Panel_Sence" },
        { "screens-weather", "Panel_Sence" },
        { "screens-settings", "Panel_Set" },
        { "screens-guide", "Panel_Main" },
    };

    /// <summary>Each screen sample opens its panel over the real main scene, in a store of its own.</summary>
    [Theory]
    [MemberData(nameof(ScreenRows))]
    public void AScreenSampleShowsItsPanelOverTheGameAndLeavesThePlayersStoreAlone(string name, string shown)
    {
        var h = new SpineHost(540, 960);
        // Held from before the load, so the check for empty keys is made on the store the host
        // began with even if the sample puts in its own.
        Skyburst.Runtime.Prefs.PreferenceStore playersStore = h.Engine.Prefs;
        SampleScene sample = SampleScene.Find(GameSamples.All, name)!;
        h.Engine.LoadScene(sample.Name, sample.Build);

        // Past the moment after which a change of the cell closes the picker.
        h.Host.Advance(0.5);

        Assert.NotNull(h.Level.GetGame());
        // ActiveInHierarchy also needs every parent to be active, so a button inside a closed
        // panel fails; a path that finds nothing fails the same pattern.
        Assert.True(h.Engine.FindObjectOfType<PanelManager>()!.Owner.FindChild(shown) is { ActiveInHierarchy: true }, $"{shown} is not shown");
        Assert.Empty(playersStore.Keys);
        Assert.Equal(0, h.Engine.ExceptionCount);
    }
}
