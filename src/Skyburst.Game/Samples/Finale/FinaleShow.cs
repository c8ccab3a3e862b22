using System.Numerics;
using Skyburst.Game.Content.Fireworks;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Samples.Finale;

/// <summary>
/// A finale of the game's own heaviest firework types along a wide front of launch cells: each cell holds a copy
/// of its firework, placed the first time it fires, and launches it again as soon as it has burned out (its smoke
/// may still hang), so the sky stays full. The first launches sweep along the front over <see cref="Spread"/>
/// seconds from <see cref="FirstLaunch"/>, the rows a beat apart, so the crowns open side by side as a line
/// across the sky and each type keeps its own rhythm after, instead of every break landing on the same spot.
/// </summary>
public sealed class FinaleShow : Component
{
    /// <summary>The catalogue's types with the most living particles at their peak, heaviest first.</summary>
    public static readonly IReadOnlyList<int> HeaviestTypes = [204, 108, 212, 2, 511, 105];

    /// <summary>Cells of the standard finale: about 150,000 living particles on average once every cell has fired.</summary>
    public const int StandardCells = 128;

    /// <summary>Cells of the million scene: about a million living particles on average (a cell holds about 1,900 once all have fired).</summary>
    public const int MillionCells = 530;

    private readonly Dictionary<(int Key, int Colour), SceneObject> _templates = [];
    private Cell[] _cells = [];
    private float _clock;

    /// <summary>Launch cells, laid out <see cref="Columns"/> to a row.</summary>
    public int Cells { get; set; } = StandardCells;

    public int Columns { get; set; } = 32;

    /// <summary>Metres between neighbouring cells of a row (along the front).</summary>
    public float Spacing { get; set; } = 5f;

    /// <summary>Metres between the rows (towards and away from the viewer).</summary>
    public float RowSpacing { get; set; } = 70f;

    /// <summary>
    /// Degrees the racks at the ends of the front lean out, those between them less (none in the middle); every
    /// other row fans half as far, so the breaks fill a wide, tall sky rather than one band above the field.
    /// </summary>
    public float FanDegrees { get; set; } = 32f;

    /// <summary>Seconds after the show starts at which the first cell fires.</summary>
    public float FirstLaunch { get; set; }

    /// <summary>Seconds over which the cells' first launches are spread.</summary>
    public float Spread { get; set; } = 4f;

    /// <summary>Seconds a cell waits after its firework has burned out.</summary>
    public float Pause { get; set; } = 0.25f;

    /// <summary>Launches so far, first placements included.</summary>
    public int Launches { get; private set; }

    /// <summary>Cells whose firework has been placed.</summary>
    public int Placed { get; private set; }

    /// <summary>Degrees cell <paramref name="index"/> leans to the side (positive towards its own end of the front).</summary>
    public float LeanOf(int index)
    {
        int columns = Math.Max(1, Columns);
        float along = columns == 1 ? 0f : (index % columns) / (float)(columns - 1) * 2f - 1f;
        return (index / columns % 2 == 0 ? along : along * 0.5f) * FanDegrees;
    }

    /// <summary>Where cell <paramref name="index"/> stands, relative to the show's object.</summary>
    public Vector3 PositionOf(int index)
    {
        int columns = Math.Max(1, Columns);
        int rows = (_cells.Length + columns - 1) / columns;
        int row = index / columns;
        int column = index % columns;
        return new Vector3((column - (columns - 1) * 0.5f) * Spacing, 0f, (row - (rows - 1) * 0.5f) * RowSpacing);
    }

    protected override void OnStart()
    {
        _cells = new Cell[Math.Max(0, Cells)];
        for (int i = 0; i < _cells.Length; i++)
        {
            int key = HeaviestTypes[i % HeaviestTypes.Count];
            int colour = FireworkLibrary.DefaultColour(key) < 0 ? -1 : (i * 5 + i / HeaviestTypes.Count) % ShellColours.VariantCount;

            // A sweep along the front, each row a little behind the one before, every other row the other way.
            int columns = Math.Max(1, Columns);
            int rows = Math.Max(1, (_cells.Length + columns - 1) / columns);
            int row = i / columns;
            float along = (i % columns) / (float)Math.Max(1, columns - 1);
            float phase = ((row % 2 == 0 ? along : 1f - along) * 0.75f) + row * 0.25f / rows;
            _cells[i] = new Cell(key, colour, i % FireworkHeights.Pairs.Count, FirstLaunch + phase * Spread);
        }
    }

    protected override void OnUpdate()
    {
        _clock += Engine.Time.DeltaTime;
        for (int i = 0; i < _cells.Length; i++)
        {
            ref Cell cell = ref _cells[i];
            if (_clock < cell.Due)
            {
                continue;
            }

            if (cell.Firework is null)
            {
                Place(ref cell, i);
            }
            else if (cell.Firework.IsBurning)
            {
                continue;
            }
            else if (!cell.Waiting)
            {
                cell.Waiting = true;
                cell.Due = _clock + Pause;
                continue;
            }

            cell.Waiting = false;
            cell.Firework!.Play();
            Launches++;
        }
    }

    private void Place(ref Cell cell, int index)
    {
        if (!_templates.TryGetValue((cell.Key, cell.Colour), out SceneObject? template))
        {
            template = FireworkLibrary.Make(cell.Key, cell.Colour);
            _templates.Add((cell.Key, cell.Colour), template);
        }

        SceneObject copy = Engine.Instantiate(template, Transform);
        copy.Transform.LocalPosition = PositionOf(index);
        copy.Transform.LocalEulerAngles = new Vector3(0f, 0f, -LeanOf(index));
        FireworkEffect firework = copy.GetComponent<FireworkEffect>()!;
        if (firework.RiseLifetime != Vector2.Zero)
        {
            firework.RiseLifetime = FireworkHeights.Pairs[cell.Height];
        }

        cell.Firework = firework;
        Placed++;
    }

    private struct Cell(int key, int colour, int height, float due)
    {
        public readonly int Key = key;
        public readonly int Colour = colour;
        public readonly int Height = height;
        public float Due = due;
        public bool Waiting;
        public FireworkEffect? Firework;
    }
}
