using System.Globalization;

namespace Skyburst.Game.Core;

/// <summary>
/// The built-in firework types: 100 entries in six groups, keyed by group × 100 + position.
/// </summary>
public static class FireworksCatalogue
{
    public const int GroupCount = 6;

    /// <summary>The one group whose types take a launch height.</summary>
    public const int HeightGroupNumber = 5;

    /// <summary>Sentinel for "no firework" in a cell and "no colour variants" in an entry.</summary>
    public const int None = -1;

    // Columns that differ per row. Everything else follows from the group and the position:
    // the delay is always honoured, height only in group 5, colour and height list 0 everywhere.
    private readonly record struct Row(int ColorIndex, bool Tilt, bool Free, float Seconds);

    private static readonly Row[] Group0 =
    [
        new(1, true, true, 8),
        new(1, true, true, 2),
        new(-1, true, false, 8),
        new(-1, true, false, 5),
        new(6, true, false, 20),
        new(-1, false, false, 5),
        new(1, true, false, 5),
        new(-1, true, true, 5),
        new(4, true, false, 5),
        new(7, true, false, 5),
        new(-1, true, false, 5),
        new(-1, false, false, 20),
        new(-1, true, false, 20),
    ];

    private static readonly Row[] Group1 =
    [
        new(-1, true, false, 5),
        new(1, true, false, 5),
        new(0, true, false, 5),
        new(3, true, false, 5),
        new(-1, true, false, 10),
        new(-1, true, false, 1),
        new(1, true, false, 1),
        new(-1, true, false, 10),
        new(-1, true, false, 15),
        new(1, true, false, 15),
        new(-1, true, false, 9),
    ];

    private static readonly Row[] Group2 =
    [
        new(6, true, false, 10),
        new(-1, true, false, 10),
        new(8, true, false, 10),
        new(-1, true, false, 7),
        new(-1, true, false, 10),
        new(-1, true, false, 8),
        new(1, true, false, 20),
        new(4, true, false, 15),
        new(-1, true, false, 8),
        new(-1, true, false, 8),
        new(-1, true, false, 8),
        new(4, true, false, 9),
        new(-1, true, false, 15),
        new(4, true, false, 20),
    ];

    private static readonly Row[] Group3 =
    [
        new(-1, true, false, 2),
        new(4, true, false, 2),
        new(6, true, false, 2),
        new(-1, true, false, 6),
        new(-1, true, false, 8),
        new(-1, true, false, 5),
        new(-1, true, false, 5),
        new(-1, true, false, 5),
        new(-1, true, false, 5),
        new(1, true, false, 5),
        new(1, true, false, 5),
    ];

    // Ground pieces: never tilted.
    private static readonly Row[] Group4 =
    [
        new(-1, false, false, 20),
        new(0, false, false, 20),
        new(-1, false, false, 20),
        new(4, false, false, 8),
        new(-1, false, false, 10),
        new(-1, false, false, 10),
        new(6, false, false, 20),
        new(1, false, false, 25),
        new(7, false, false, 20),
        new(1, false, false, 20),
        new(7, false, false, 20),
        new(-1, false, false, 20),
        new(1, false, false, 25),
        new(7, false, false, 30),
        new(3, false, false, 30),
    ];

    // Single aerial shells: fixed colour, height and tilt, free, three seconds each.
    private static readonly Row[] Group5 = Enumerable.Repeat(new Row(-1, true, true, 3), 36).ToArray();

    private static readonly Row[][] Groups = [Group0, Group1, Group2, Group3, Group4, Group5];

    /// <summary>Number of types in each group, in group order.</summary>
    public static IReadOnlyList<int> GroupSizes { get; } = Array.AsReadOnly(Groups.Select(g => g.Length).ToArray());

    /// <summary>Number of types in the whole catalogue.</summary>
    public static int Count { get; } = Groups.Sum(g => g.Length);

    /// <summary>The key of the type at a position of a group.</summary>
    public static int KeyOf(int group, int index) => group * 100 + index;

    /// <summary>The icon path of the type at a position of a group, e.g. "Icon/2_13".</summary>
    public static string IconPath(int group, int index) =>
        string.Create(CultureInfo.InvariantCulture, $"Icon/{group}_{index}");

    /// <summary>
    /// For each group in turn, makes a new list of that group's entries in position order and sets
    /// the group's key to it; each entry registers itself in <paramref name="dataDictionary"/> under its
    /// key as it is made (the game's catalogue passes <see cref="LevelManager.DataDictionary"/>). Both maps have their keys replaced, not cleared: building twice
    /// gives new entries under the same 6 and 100 keys, and a key of neither catalogue is left alone.
    /// </summary>
    public static void Build(IDictionary<int, List<FireworksData>> fireworksDataDictionary,
        IDictionary<int, FireworksData> dataDictionary)
    {
        ArgumentNullException.ThrowIfNull(fireworksDataDictionary);
        ArgumentNullException.ThrowIfNull(dataDictionary);

        for (int group = 0; group < Groups.Length; group++)
        {
            Row[] rows = Groups[group];
            var list = new List<FireworksData>(rows.Length);
            for (int index = 0; index < rows.Length; index++)
            {
                Row row = rows[index];
                int key = KeyOf(group, index);
                list.Add(new FireworksData(
                    index,
                    group,
                    key,
                    row.ColorIndex,
                    HeightIndex: group == HeightGroupNumber,
                    isDelayedLaunch: true,
                    AngleIndex: row.Tilt,
                    IconPath(group, index),
                    ColorGroup: 0,
                    HeightGroup: 0,
                    isLock: row.Free,
                    row.Seconds,
                    dataDictionary));
            }
            fireworksDataDictionary[group] = list;
        }
    }
}
