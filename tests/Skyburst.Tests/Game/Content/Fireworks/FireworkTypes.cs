/*
 * Builds the firework catalogue once, when the class is first used, and serves it to the tests
 * sorted by FireworksIndex. Build has FireworksCatalogue fill two dictionaries and keeps only the
 * one keyed by type; Paths, Of and Keys all read the list made from it.
 */
using Skyburst.Game.Core;

namespace Skyburst.Tests.Game.Content.Fireworks;

/// <summary>The catalogue's types, as the tests walk them.</summary>
internal static class FireworkTypes
{
    public static IReadOnlyList<FireworksData> All { get; } = Build();

    /// <summary>Every resource path a launch cell can ask for, spelled as the cell spells it.</summary>
    public static IEnumerable<(FireworksData Data, int Colour, string Path)> Paths()
    {
        foreach (FireworksData d in All)
        {
            if (d.isColorIndex == -1)
            {
                yield return (d, -1, $"Fireworks/Fireworks_{d.FireworksIndex}");
            }
            else
            {
                // The upper bound is inclusive, so a coloured type 12 yields nine paths,
                // Fireworks/Fireworks_12_0 to Fireworks/Fireworks_12_8.
                for (int c = 0; c <= 8; c++)
                {
                    yield return (d, c, $"Fireworks/Fireworks_{d.FireworksIndex}_{c}");
                }
            }
        }
    }

    /// <summary>
    /// Throws InvalidOperationException when no type has the key.
    /// </summary>
    public static FireworksData Of(int key) => All.First(d => d.FireworksIndex == key);

    public static TheoryData<int> Keys()
    {
        var data = new TheoryData<int>();
        foreach (FireworksData d in All)
        {
            data.Add(d.FireworksIndex);
        }

        return data;
    }

    private static List<FireworksData> Build()
    {
        var groups = new Dictionary<int, List<FireworksData>>();
        var byKey = new Dictionary<int, FireworksData>();
        FireworksCatalogue.Build(groups, byKey);
        return [.. byKey.Values.OrderBy(d => d.FireworksIndex)];
    }
}
