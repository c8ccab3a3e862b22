using System.Globalization;

namespace Skyburst.Game.Shows.Model;

/// <summary>
/// A show: the cells that hold a firework (in cell order, each cell at most once) and the chosen scene and weather.
/// Every other cell of the field is empty in the show. Made only through <see cref="TryCreate"/>, so a show is
/// always one the field can take.
/// </summary>
public sealed class Show
{
    private readonly ShowCell[] _cells;

    private Show(int scene, int weather, ShowCell[] cells)
    {
        Scene = scene;
        Weather = weather;
        _cells = cells;
    }

    public static Show Empty { get; } = new(0, 0, []);

    public int Scene { get; }

    public int Weather { get; }

    /// <summary>The cells with a firework, by ascending index.</summary>
    public IReadOnlyList<ShowCell> Cells => _cells;

    /// <summary>The show of these cells and backdrop, or null with the reason in <paramref name="problem"/>.</summary>
    public static Show? TryCreate(int scene, int weather, IEnumerable<ShowCell> cells, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(cells);
        if (scene < 0 || scene >= ShowCatalogue.SceneCount)
        {
            problem = $"scene {scene} is not one of the {ShowCatalogue.SceneCount} scenes";
            return null;
        }

        if (weather < 0 || weather >= ShowCatalogue.WeatherCount)
        {
            problem = $"weather {weather} is not one of the {ShowCatalogue.WeatherCount} weathers";
            return null;
        }

        ShowCell[] sorted = cells.Select(AsTheFieldHoldsIt).OrderBy(c => c.Index).ToArray();
        for (int i = 0; i < sorted.Length; i++)
        {
            if (sorted[i].Problem() is { } p)
            {
                problem = p;
                return null;
            }

            if (i > 0 && sorted[i - 1].Index == sorted[i].Index)
            {
                problem = $"cell {sorted[i].Index} is given twice";
                return null;
            }
        }

        problem = null;
        return new Show(scene, weather, sorted);
    }

    /// <summary>
    /// The cell as the field keeps it: the default colour (-1) of a type with colours becomes that type's default
    /// variant, as the cell itself does when it makes its effect, and the delay is the one its record's text gives
    /// back (seven significant digits). A show loaded onto the field is then the field, value for value.
    /// </summary>
    private static ShowCell AsTheFieldHoldsIt(ShowCell c)
    {
        if (ShowCatalogue.Firework(c.FireworksIndex) is { } data && data.HasColourVariants && c.ColorIndex == -1)
        {
            c = c with { ColorIndex = data.isColorIndex };
        }

        if (float.IsFinite(c.DelayedLaunch))
        {
            c = c with { DelayedLaunch = float.Parse(c.DelayedLaunch.ToString("G7", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture) };
        }

        return c;
    }

    /// <summary>Like <see cref="TryCreate"/> for shows made in code; a bad one is a programming error.</summary>
    public static Show Create(int scene, int weather, IEnumerable<ShowCell> cells) =>
        TryCreate(scene, weather, cells, out string? problem) ?? throw new ArgumentException(problem, nameof(cells));

    /// <summary>The cell at <paramref name="index"/>, or null when the show leaves it empty.</summary>
    public ShowCell? Cell(int index)
    {
        int at = Array.BinarySearch(_cells, new ShowCell(index, 0, 0, 0f, 0, 0), IndexOrder.Instance);
        return at >= 0 ? _cells[at] : null;
    }

    /// <summary>The same cells (value for value) and the same backdrop.</summary>
    public bool SameAs(Show? other) =>
        other != null && other.Scene == Scene && other.Weather == Weather && other._cells.AsSpan().SequenceEqual(_cells);

    /// <summary>
    /// Seconds until the last firework of the show has finished, as the launch grid counts a show's length: the
    /// latest delay plus play time of any cell.
    /// </summary>
    public float Length()
    {
        float length = 0f;
        foreach (ShowCell c in _cells)
        {
            if (ShowCatalogue.Firework(c.FireworksIndex) is { } data)
            {
                length = MathF.Max(length, data.m_PlayerTime + c.DelayedLaunch);
            }
        }

        return length;
    }

    public override string ToString() => $"Show(scene {Scene}, weather {Weather}, {_cells.Length} cells)";

    private sealed class IndexOrder : IComparer<ShowCell>
    {
        public static readonly IndexOrder Instance = new();

        public int Compare(ShowCell a, ShowCell b) => a.Index.CompareTo(b.Index);
    }
}
