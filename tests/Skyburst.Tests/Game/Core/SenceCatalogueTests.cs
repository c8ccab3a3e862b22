/*
 * Checks the two lists that SenceCatalogue.Build puts into a map: five scenes under group 0 and
 * four weathers under group 1. The constructor fills the map for each test; the rows are then
 * compared field by field, followed by the order, the free entries and a rebuild over a filled
 * map.
 */
using Skyburst.Game.Core;

namespace Skyburst.Tests.Game.Core;

public class SenceCatalogueTests
{
    private readonly Dictionary<int, List<SenceData>> _map = new();

    public SenceCatalogueTests() => SenceCatalogue.Build(_map);

    /// <summary>
    /// The columns are group, index, object name, texture name and isLock. Here true means locked,
    /// the reverse of the fireworks table.
    /// </summary>
    public static TheoryData<int, int, string, string, bool> Rows => new()
    {
        { 0, 0, "Sences0", "Sence/Scene_0", false },
        { 0, 1, "Sences1", "Sence/Scene_1", true },
        { 0, 2, "Sences2", "Sence/Scene_2", true },
        { 0, 3, "Sences3", "Sence/Scene_3", true },
        { 0, 4, "Sences4", "Sence/Scene_4", true },
        { 1, 0, "Weather0", "Sence/Weather_0", false },
        { 1, 1, "Weather1", "Sence/Weather_1", true },
        { 1, 2, "Weather2", "Sence/Weather_2", true },
        { 1, 3, "Weather3", "Sence/Weather_3", true },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void EntryHoldsItsRow(int group, int index, string objName, string texName, bool isLock)
    {
        // The index serves as the position in the list, so the next check also proves that the two
        // agree.
        var e = _map[group][index];
        Assert.Equal(index, e.index);
        Assert.Equal(objName, e.ObjName);
        Assert.Equal(texName, e.TexName);
        Assert.Equal(isLock, e.isLock);
    }

    [Fact]
    public void FiveScenesAndFourWeathersInAscendingIndex()
    {
        Assert.Equal([0, 1], _map.Keys.Order());
        Assert.Equal([0, 1, 2, 3, 4], _map[SenceCatalogue.SceneGroup].Select(e => e.index));
        Assert.Equal([0, 1, 2, 3], _map[SenceCatalogue.WeatherGroup].Select(e => e.index));
    }

    [Fact]
    public void OnlySceneZeroAndWeatherZeroAreFree()
    {
        var free = _map.SelectMany(g => g.Value.Where(e => !e.isLock).Select(e => (g.Key, e.index)));
        Assert.Equal([(0, 0), (1, 0)], free);
    }

    [Fact]
    public void ScenesAndWeathersAreToldApartByTheirObjectName()
    {
        Assert.All(_map[0], e => Assert.True(SenceCatalogue.IsScene(e)));
        Assert.All(_map[1], e => Assert.False(SenceCatalogue.IsScene(e)));
        var weather2 = _map[1][2];
        Assert.Equal(("Weather2", "Sence/Weather_2"), (weather2.ObjName, weather2.TexName));
    }

    [Fact]
    public void IndexBeyondAListHasNoEntry()
    {
        // ElementAtOrDefault gives null past the end of a list, where the indexer would throw;
        // with five scenes, 5 is the first such index.
        Assert.Null(_map[0].ElementAtOrDefault(5));
        Assert.Null(_map[1].ElementAtOrDefault(4));
        Assert.False(_map.ContainsKey(2));
    }

    [Fact]
    public void BuildingAgainReplacesBothListsAndLeavesOtherKeys()
    {
        var oldScenes = _map[0];
        var foreign = new List<SenceData> { new(0, "Other", "Sence/Other", false) };
        // Key 5 belongs to neither group, so the list under it must survive the rebuild as the
        // same object.
        _map[5] = foreign;

        SenceData.InitSenceData(_map);

        // The rebuild puts in a new list and does not refill the old one, so a list fetched
        // earlier is out of date afterwards.
        Assert.NotSame(oldScenes, _map[0]);
        Assert.Equal(5, _map[0].Count);
        Assert.Equal(4, _map[1].Count);
        Assert.Same(foreign, _map[5]);
    }
}
