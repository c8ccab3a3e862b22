using Skyburst.Game.Shows.Model;

namespace Skyburst.Tests.Game.Shows;

/// <summary>Shows to test with: random ones the editors could make, and ones with settings only a stored record can hold.</summary>
internal static class ShowFixtures
{
    /// <summary>A firework with colours, tilt and delay (an aerial shell of group 0).</summary>
    public const int Coloured = 4;

    /// <summary>A single shell of group 5: height and tilt, no colours.</summary>
    public const int Single = 500;

    /// <summary>A ground piece of group 4 with colours and no tilt.</summary>
    public const int Ground = 401;

    public static Show Random(Random rng, int cells = -1, bool storedOnly = false)
    {
        int count = cells >= 0 ? cells : rng.Next(ShowCatalogue.CellCount + 1);
        int[] indices = Enumerable.Range(0, ShowCatalogue.CellCount).OrderBy(_ => rng.Next()).Take(count).ToArray();
        var list = new List<ShowCell>();
        foreach (int i in indices)
        {
            int key = ShowCatalogue.Keys[rng.Next(ShowCatalogue.Keys.Count)];
            FireworksData data = ShowCatalogue.Firework(key)!;
            bool odd = storedOnly && rng.Next(3) == 0;
            int colour = data.HasColourVariants ? rng.Next(-1, ShowCatalogue.ColourCount) : odd ? rng.Next(-1, ShowCatalogue.ColourCount) : -1;
            float delay = odd ? rng.NextSingle() * 3599f : (float)(rng.Next(36000) / 10.0);
            int height = data.HeightIndex || odd ? rng.Next(ShowCatalogue.HeightCount) : 0;
            int angle = odd ? rng.Next(-180, 181) : data.AngleIndex ? rng.Next(-45, 46) : 0;
            list.Add(new ShowCell(i, key, colour, delay, height, angle));
        }

        return Show.Create(rng.Next(ShowCatalogue.SceneCount), rng.Next(ShowCatalogue.WeatherCount), list);
    }

    /// <summary>Every cell with the firework that has the most settings, each setting at its far end.</summary>
    public static Show Fullest()
    {
        var cells = Enumerable.Range(0, ShowCatalogue.CellCount)
            .Select(i => new ShowCell(i, Coloured, ShowCatalogue.ColourCount - 1, 3599.9f, 0, i % 2 == 0 ? 45 : -45));
        return Show.Create(ShowCatalogue.SceneCount - 1, ShowCatalogue.WeatherCount - 1, cells);
    }

    public static Show Small() => Show.Create(2, 1,
    [
        new ShowCell(0, Coloured, 3, 0f, 0, 10),
        new ShowCell(1, Single, -1, 2.5f, 2, -20),
        new ShowCell(12, Ground, 7, 65.3f, 0, 0),
    ]);
}
