/*
 * Checks the table of 100 fireworks that FireworksCatalogue.Build writes into two maps: lists by
 * group, and entries by key. The constructor fills both maps before each test, and the tests
 * compare them with ExpectedFireworks, with fixed counts and with rules that hold for all entries.
 * Later tests build again over filled maps, and check that making a FireworksData also registers
 * it in LevelManager.DataDictionary. Those last tests make a HeadlessHost first, so that they
 * start from an empty dictionary.
 */
using Skyburst.Game.Core;
using Skyburst.Runtime.Hosting;

namespace Skyburst.Tests.Game.Core;

public class FireworksCatalogueTests
{
    /// <summary>
    /// xUnit makes a new instance per test, so a test may rebuild or change these maps without
    /// affecting another.
    /// </summary>
    private readonly Dictionary<int, List<FireworksData>> _groups = new();
    private readonly Dictionary<int, FireworksData> _byKey = new();

    public FireworksCatalogueTests() => FireworksCatalogue.Build(_groups, _byKey);

    public static TheoryData<int> AllKeys => new(ExpectedFireworks.Rows.Select(r => r.FireworksIndex));

    [Theory]
    [MemberData(nameof(AllKeys))]
    public void EntryHoldsEveryFieldOfItsRow(int key)
    {
        var want = ExpectedFireworks.ByKey[key];
        Assert.True(_byKey.TryGetValue(key, out var got));

        Assert.Equal(want.FireworksIndex, got.FireworksIndex);
        Assert.Equal(want.Index, got.index);
        Assert.Equal(want.Type, got.Type);
        Assert.Equal(want.IsColorIndex, got.isColorIndex);
        Assert.Equal(want.IsDelayedLaunch, got.isDelayedLaunch);
        Assert.Equal(want.HeightIndex, got.HeightIndex);
        Assert.Equal(want.AngleIndex, got.AngleIndex);
        Assert.Equal(want.Path, got.path);
        Assert.Equal(want.ColorGroup, got.ColorGroup);
        Assert.Equal(want.HeightGroup, got.HeightGroup);
        Assert.Equal(want.IsLock, got.isLock);
        Assert.Equal(want.PlayerTime, got.m_PlayerTime);
    }

    [Theory]
    [MemberData(nameof(AllKeys))]
    public void GroupListHoldsTheSameEntryAtItsPosition(int key)
    {
        var want = ExpectedFireworks.ByKey[key];
        // Both maps must hold the same object, not equal copies, and an entry's place in its group
        // list must equal its index. Key 213, for example, is _groups[2][13].
        Assert.Same(_byKey[key], _groups[want.Type][want.Index]);
    }

    [Fact]
    public void KeyMapHoldsExactlyTheHundredKeys()
    {
        Assert.Equal(100, _byKey.Count);
        Assert.Equal(ExpectedFireworks.Rows.Select(r => r.FireworksIndex).Order(), _byKey.Keys.Order());
        Assert.Equal(100, FireworksCatalogue.Count);
    }

    [Fact]
    public void GroupsHoldTheirTypesInAscendingPosition()
    {
        // The sizes add up to the 100 entries: 13 + 11 + 14 + 11 + 15 + 36.
        int[] sizes = [13, 11, 14, 11, 15, 36];
        Assert.Equal([0, 1, 2, 3, 4, 5], _groups.Keys.Order());
        Assert.Equal(sizes, FireworksCatalogue.GroupSizes);
        for (int group = 0; group < sizes.Length; group++)
        {
            var list = _groups[group];
            Assert.Equal(sizes[group], list.Count);
            // The list is compared unsorted, so its order is part of the rule: position 0 holds
            // index 0, and so on without gaps.
            Assert.Equal(Enumerable.Range(0, sizes[group]), list.Select(e => e.index));
            Assert.All(list, e => Assert.Equal(group, e.Type));
        }
    }

    [Fact]
    public void PickerShowsGroupTwoFromFirstIconToLast()
    {
        Assert.Equal("Icon/2_0", _groups[2][0].path);
        Assert.Equal("Icon/2_13", _groups[2][^1].path);
    }

    [Fact]
    public void ThirtyNineTypesAreFreeFromTheStart()
    {
        // In this table isLock is true for the types that are free, the reverse of SenceData,
        // where true means locked. The 39 are types 0, 1 and 7 plus the 36 of group five.
        int[] free = _byKey.Values.Where(e => e.isLock).Select(e => e.FireworksIndex).Order().ToArray();
        Assert.Equal(39, free.Length);
        Assert.Equal([0, 1, 7, .. Enumerable.Range(500, 36)], free);
    }

    [Fact]
    public void ThirtyOneTypesHaveColourVariantsWithTheListedDefaults()
    {
        var coloured = _byKey.Values.Where(e => e.HasColourVariants).ToArray();
        Assert.Equal(31, coloured.Length);
        Assert.Equal([0, 1, 3, 4, 6, 7, 8], coloured.Select(e => e.isColorIndex).Distinct().Order());
        // The link runs both ways: a type without variants must carry None as its colour index,
        // and None appears as no coloured type's default.
        Assert.All(_byKey.Values.Where(e => !e.HasColourVariants), e => Assert.Equal(FireworksCatalogue.None, e.isColorIndex));
    }

    [Fact]
    public void TiltIsOfferedEverywhereButGroupFourAndTypesFiveAndEleven()
    {
        int[] untilted = _byKey.Values.Where(e => !e.AngleIndex).Select(e => e.FireworksIndex).Order().ToArray();
        // The range covers 400 to 414, which is all of group four, so 17 types have no tilt.
        Assert.Equal([5, 11, .. Enumerable.Range(400, 15)], untilted);
    }

    [Fact]
    public void HeightIsOfferedExactlyInGroupFive()
    {
        // Comparing the two booleans tests both directions: group five must offer height, and no
        // other group may.
        Assert.All(_byKey.Values, e => Assert.Equal(e.Type == 5, e.HeightIndex));
    }

    [Fact]
    public void InvariantsHoldForEveryEntry()
    {
        Assert.All(_byKey, pair =>
        {
            var e = pair.Value;
            Assert.Equal(pair.Key, e.FireworksIndex);
            // The key is the group times 100 plus the position, so 4 and 12 give 412. Keys stay
            // unique only while each group has at most 100 entries.
            Assert.Equal(e.Type * 100 + e.index, e.FireworksIndex);
            Assert.Equal($"Icon/{e.Type}_{e.index}", e.path);
            Assert.True(e.isDelayedLaunch);
            Assert.Equal(0, e.ColorGroup);
            Assert.Equal(0, e.HeightGroup);
            Assert.True(e.m_PlayerTime > 0);
        });
    }

    [Fact]
    public void Type412IsALockedUntiltedGroundPieceOfTwentyFiveSeconds()
    {
        var e = _byKey[412];
        // The false before the path is isLock, which for fireworks means that the type still has
        // to be unlocked.
        Assert.Equal((4, 12, 1, false, false, 25f, false, "Icon/4_12"),
            (e.Type, e.index, e.isColorIndex, e.AngleIndex, e.HeightIndex, e.m_PlayerTime, e.isLock, e.path));
    }

    [Fact]
    public void TypesZeroAndOneDifferOnlyInLength()
    {
        FireworksData a = _byKey[0], b = _byKey[1];
        Assert.True(a.isLock);
        Assert.Equal(1, a.isColorIndex);
        Assert.Equal((8f, 2f), (a.m_PlayerTime, b.m_PlayerTime));
        // Index, key, path and play time are left out of the tuples because those are the fields
        // in which the two entries differ.
        Assert.Equal(
            (a.Type, a.isColorIndex, a.isDelayedLaunch, a.HeightIndex, a.AngleIndex, a.ColorGroup, a.HeightGroup, a.isLock),
            (b.Type, b.isColorIndex, b.isDelayedLaunch, b.HeightIndex, b.AngleIndex, b.ColorGroup, b.HeightGroup, b.isLock));
    }

    [Fact]
    public void GroupFiveShellsTakeHeightAndTiltHaveOneColourAreFreeAndLastThreeSeconds()
    {
        Assert.All(_groups[5], e =>
        {
            Assert.True(e.HeightIndex);
            Assert.True(e.AngleIndex);
            Assert.False(e.HasColourVariants);
            Assert.True(e.isLock);
            Assert.Equal(3f, e.m_PlayerTime);
        });
    }

    /// <summary>
    /// The keys lie just outside the groups: 13 follows 12, 111 follows 110, 415 follows 414 and
    /// 536 follows 535. 99 falls in the gap before group one, and 600 would open a seventh group.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(13)]
    [InlineData(99)]
    [InlineData(111)]
    [InlineData(415)]
    [InlineData(536)]
    [InlineData(600)]
    public void KeysBetweenAndBeyondTheGroupsHaveNoEntry(int key)
    {
        Assert.False(_byKey.ContainsKey(key));
    }

    [Fact]
    public void BuildingAgainReplacesEveryKeyWithNewEntries()
    {
        var firstEntry = _byKey[305];
        var firstList = _groups[3];

        FireworksCatalogue.Build(_groups, _byKey);

        Assert.Equal(100, _byKey.Count);
        Assert.Equal(6, _groups.Count);
        // A rebuild makes new entries and new lists, so a reference kept from before no longer
        // belongs to the maps. Code that holds on to an entry has to look it up again.
        Assert.NotSame(firstEntry, _byKey[305]);
        Assert.NotSame(firstList, _groups[3]);
        Assert.Equal(11, _groups[3].Count);
        Assert.All(_byKey, pair => Assert.Same(pair.Value, _groups[pair.Value.Type][pair.Value.index]));
    }

    [Fact]
    public void BuildingOverStaleContentReplacesCatalogueKeysAndLeavesOthers()
    {
        // The arguments are index 9, type 9 and key 0. The entry is placed under keys and groups
        // that Build owns (key 0, group 2) and under ones it does not (key 999, group 7).
        var stale = new FireworksData(9, 9, 0, -1, false, false, false, "Icon/stale", 0, 0, false, 99);
        var groups = new Dictionary<int, List<FireworksData>> { [2] = [stale], [7] = [stale] };
        var byKey = new Dictionary<int, FireworksData> { [0] = stale, [999] = stale };

        FireworksCatalogue.Build(groups, byKey);

        Assert.Equal("Icon/0_0", byKey[0].path);
        Assert.Equal(14, groups[2].Count);
        Assert.DoesNotContain(stale, groups[2]);
        Assert.Same(stale, byKey[999]);
        Assert.Same(stale, groups[7][0]);
        // The 100 catalogue keys plus the untouched 999; key 0 was overwritten, not added.
        Assert.Equal(101, byKey.Count);
    }

    [Fact]
    public void InitDataFillsTheGroupMapAndTheEntriesRegisterThemselvesInTheLevelManager()
    {
        // A new host gives an empty DataDictionary; without it, the entries built by this class's
        // constructor could still be counted.
        _ = new HeadlessHost();
        var groups = new Dictionary<int, List<FireworksData>>();

        FireworksData.InitData(groups);

        Assert.Equal(100, LevelManager.DataDictionary.Count);
        Assert.Equal([13, 11, 14, 11, 15, 36], Enumerable.Range(0, 6).Select(g => groups[g].Count));
        // InitData is given only the group map. The dictionary is filled by the entries' own
        // constructor, so both must hold the same objects.
        Assert.All(groups.Values.SelectMany(l => l), e => Assert.Same(e, LevelManager.DataDictionary[e.FireworksIndex]));
        Assert.Equal(25f, LevelManager.DataDictionary[412].m_PlayerTime);
    }

    [Fact]
    public void TheConstructorRegistersTheEntryReplacingOneOfTheSameKey()
    {
        _ = new HeadlessHost();
        var first = new FireworksData(3, 1, 103, 5, false, true, true, "Icon/1_3", 0, 0, false, 5f);
        Assert.Same(first, LevelManager.DataDictionary[103]);

        var second = new FireworksData(3, 1, 103, -1, false, true, false, "Icon/1_3", 0, 0, true, 2f);

        Assert.Same(second, LevelManager.DataDictionary[103]);
        // The second entry took the place of the first under key 103, so the later construction
        // wins and the count stays at one.
        Assert.Single(LevelManager.DataDictionary);
    }

    [Fact]
    public void ConstructorStoresArgumentsWithHeightBeforeDelay()
    {
        // Height, delay and tilt are three booleans in a row, so swapping two would still compile.
        // Only height is true here, which shows a mix-up between it and either neighbour.
        var e = new FireworksData(3, 1, 103, 5, HeightIndex: true, isDelayedLaunch: false, AngleIndex: false,
            "Icon/1_3", 2, 4, isLock: true, m_PlayerTime: 1.5f);

        Assert.Equal((3, 1, 103, 5), (e.index, e.Type, e.FireworksIndex, e.isColorIndex));
        Assert.Equal((true, false, false), (e.HeightIndex, e.isDelayedLaunch, e.AngleIndex));
        Assert.Equal(("Icon/1_3", 2, 4, true, 1.5f), (e.path, e.ColorGroup, e.HeightGroup, e.isLock, e.m_PlayerTime));
    }

    [Fact]
    public void KeyAndIconHelpersFollowTheCatalogueForm()
    {
        Assert.Equal(213, FireworksCatalogue.KeyOf(2, 13));
        Assert.Equal("Icon/2_13", FireworksCatalogue.IconPath(2, 13));
    }
}
