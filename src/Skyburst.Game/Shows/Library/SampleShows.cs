using Skyburst.Game.Shows.Model;

namespace Skyburst.Game.Shows.Library;

/// <summary>
/// The game's own shows, read-only: a short one on the nine open cells with free fireworks only (it plays whole
/// on a fresh store), the 24-cell sample show, and a long finale over the whole field.
/// </summary>
public static class SampleShows
{
    public const string ShortKey = "sampleShort";
    public const string CellsKey = "sampleCells";
    public const string FinaleKey = "sampleFinale";

    /// <summary>Cells of the 24-cell sample show.</summary>
    public const int SampleCellCount = 24;

    private static readonly DateTimeOffset Made = new(2025, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public static IReadOnlyList<ShowEntry> All { get; } =
    [
        Entry("00000000000a", ShortKey, "First lights", Short()),
        Entry("00000000000b", CellsKey, "Twenty-four cells", Cells()),
        Entry("00000000000c", FinaleKey, "Grand finale", Finale()),
    ];

    /// <summary>Free fireworks on cells 0 to 8: single shells climbing in turn, the free peonies at the end, 16 s in all.</summary>
    public static Show Short()
    {
        var cells = new List<ShowCell>();
        int[] order = [3, 5, 1, 7, 0, 8, 2, 6, 4];
        for (int n = 0; n < order.Length; n++)
        {
            int cell = order[n];
            int key = n < 6 ? 500 + n * 5 : n == 6 ? 0 : n == 7 ? 1 : 7;
            FireworksData data = ShowCatalogue.Firework(key)!;
            int colour = data.HasColourVariants ? n % ShowCatalogue.ColourCount : -1;
            int height = data.HeightIndex ? n % ShowCatalogue.HeightCount : 0;
            int angle = data.AngleIndex ? (n % 3 - 1) * 10 : 0;
            cells.Add(new ShowCell(cell, key, colour, (float)(n * 15 / 10.0), height, angle));
        }

        return Show.Create(0, 0, cells);
    }

    /// <summary>
    /// Cell <paramref name="cell"/> of the 24-cell sample: aerial shells of the single-shell group climbing in a
    /// wave across the field, with a few ground pieces and barrages from the other groups between them.
    /// </summary>
    public static ShowCell SampleCell(int cell)
    {
        int[] others = [4, 0, 1, 4, 2, 3];
        int group = cell % 4 == 3 ? others[cell / 4 % others.Length] : 5;
        int[] groupKeys = ShowCatalogue.Keys.Where(k => k / 100 == group).ToArray();
        FireworksData data = ShowCatalogue.Firework(groupKeys[(group == 5 ? cell * 5 : cell / 4) % groupKeys.Length])!;
        int colour = data.HasColourVariants ? cell % ShowCatalogue.ColourCount : -1;
        float delay = data.isDelayedLaunch ? cell * 0.9f : 0f;
        int height = data.HeightIndex ? cell % ShowCatalogue.HeightCount : 0;
        int angle = data.AngleIndex ? (cell % 5 - 2) * 12 : 0;
        return new ShowCell(cell, data.FireworksIndex, colour, delay, height, angle);
    }

    public static Show Cells() => Show.Create(2, 0, Enumerable.Range(0, SampleCellCount).Select(SampleCell));

    /// <summary>The whole field over three minutes: a slow opening, waves across the wings, and every ground piece at the end.</summary>
    public static Show Finale()
    {
        var cells = new List<ShowCell>();
        for (int cell = 0; cell < ShowCatalogue.CellCount; cell++)
        {
            int wave = cell < 9 ? 0 : cell < 18 ? 1 : 2;
            int key = wave switch
            {
                0 => 100 + cell,
                1 => 200 + (cell - 9),
                _ => 400 + (cell - 18),
            };
            FireworksData data = ShowCatalogue.Firework(key)!;
            int colour = data.HasColourVariants ? (cell * 4) % ShowCatalogue.ColourCount : -1;
            float delay = wave switch
            {
                0 => cell * 6f,
                1 => 60f + (cell - 9) * 7.5f,
                _ => 150f + (cell - 18) * 1.5f,
            };
            int angle = data.AngleIndex ? (cell % 3 - 1) * 15 : 0;
            cells.Add(new ShowCell(cell, key, colour, delay, 0, angle));
        }

        return Show.Create(4, 1, cells);
    }

    private static ShowEntry Entry(string id, string key, string name, Show show) =>
        new(new ShowDocument { Id = id, Name = name, Created = Made, Modified = Made, Show = show }, null, key);
}
