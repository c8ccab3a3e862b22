/*
 * Feeds generated cell texts to one headless game and gathers whatever goes wrong as lines of
 * text. Run takes each text from CellRecordTexts to RunOne, which stores it under a random cell's
 * key, has the cell restore itself, perhaps edits the cell, and then compares the stored text with
 * the cell. CellValues decides what a right restore is. One Random drives texts, cells and edits
 * alike, so adding or removing a draw changes the records that follow it for the same seed.
 */
using Skyburst.Game.Grid;
using Skyburst.Runtime.Prefs;

namespace Skyburst.Tools.GameRuns;

/// <summary>
/// Random stored records through a running game: each is restored into a cell, edited through the level
/// manager as the editors would, and saved. After the restore the cell holds the defaults or exactly the
/// record's (usable) values; what the cell writes always parses back to the cell it came from; nothing throws.
/// </summary>
internal sealed class CellRecordFuzz : IDisposable
{
    private readonly Random _random;
    private readonly List<string> _problems = new();
    private readonly List<int> _catalogueKeys;

    public CellRecordFuzz(int seed, string dataDirectory, GameContent content = GameContent.Fireworks)
    {
        _random = new Random(seed);
        Store = PreferenceStore.InMemory();
        // This must be stored before the game starts: until the guide is complete, its two cells
        // start empty whatever their records say.
        Store.SetInt(GuideCal.CompleteKey, 1);
        Game = new HeadlessGame(Store, advertsReady: true, dataDirectory, content: content);
        Game.Host.Frames(2);
        // Sorted, so that a seed picks the same fireworks in whatever order the dictionary lists
        // its keys.
        _catalogueKeys = LevelManager.DataDictionary.Keys.Order().ToList();
    }

    public HeadlessGame Game { get; }

    public PreferenceStore Store { get; }

    public int Records { get; private set; }

    /// <summary>Restores that gave the record's own values rather than the defaults.</summary>
    public int RestoredValues { get; private set; }

    public int Edits { get; private set; }

    public IReadOnlyList<string> Problems => _problems;

    private FireworksLattice Grid => Game.Game!.m_FireworksLattice!;

    public void Dispose() => Game.Dispose();

    public void Run(int records)
    {
        for (int n = 0; n < records; n++)
        {
            RunOne(CellRecordTexts.Next(_random, _catalogueKeys));
            // A frame runs after every 64 records (n = 63, 127 and so on), so the game's own
            // updates also meet the changed cells.
            if (n % 64 == 63)
            {
                Game.Host.Frames(1);
            }
        }

        Game.Host.Frames(1);
        // The engine counts exceptions raised inside frames instead of throwing them here, so they
        // are read once, after the last frame, and make a single problem.
        if (Game.Engine.ExceptionCount > 0)
        {
            Problem($"{Game.Engine.ExceptionCount} exceptions in frames, first: {Game.FirstException?.Message}");
        }
    }

    /// <summary>Restores <paramref name="text"/> into a random cell, edits and saves it, and judges each step.</summary>
    public void RunOne(string text)
    {
        Records++;
        int index = _random.Next(Grid.LatticeList.Count);
        Lattice cell = Grid.LatticeList[index];
        // The key comes from the list position, while JudgeSaved reads by cell.index; the two must
        // agree.
        Store.SetString(LatticeRecord.KeyOf(index), text);
        try
        {
            cell.InitLattice();
            JudgeRestore(cell, text);
            // A closed cell is not edited; an open one is edited two times in three.
            if (cell.IsOpen && _random.Next(3) > 0)
            {
                Edit(cell);
            }

            cell.LoadData();
            JudgeSaved(cell, text);
        }
        catch (Exception e)
        {
            Problem($"\"{CellValues.Shown(text)}\" threw {e.GetType().Name}: {e.Message}");
        }
    }

    private void Edit(Lattice cell)
    {
        LevelManager lm = LevelManager.Instance;
        // The setters below act on the current cell, so the selection has to come first.
        lm.onSelectLattice(cell);
        int edits = 1 + _random.Next(4);
        for (int e = 0; e < edits; e++)
        {
            Edits++;
            switch (_random.Next(5))
            {
                case 0: lm.onSetingCurLatticeFireworksIndex(_catalogueKeys[_random.Next(_catalogueKeys.Count)]); break;
                case 1: lm.onSetingCurLatticeColorIndex(_random.Next(8)); break;
                case 2: lm.onSetingCurLatticeDelayedLaunch(CellRecordTexts.ClockDelay(_random)); break;
                case 3: lm.onSetingCurLatticeHeightIndex(_random.Next(3)); break;
                default: lm.onSetingCurLatticeAngleIndex(_random.Next(121) - 60); break;
            }
        }
    }

    private void JudgeRestore(Lattice cell, string text)
    {
        // A record equal to the defaults, such as "-1,-1,0,0,0,1", passes but does not add to
        // RestoredValues.
        if (CellValues.RestoreProblem(cell, text) is { } problem)
        {
            Problem(problem);
        }
        else if (!CellValues.AreDefaults(cell))
        {
            RestoredValues++;
        }
    }

    private void JudgeSaved(Lattice cell, string text)
    {
        string saved = Store.GetString(LatticeRecord.KeyOf(cell.index));
        if (LatticeRecord.TryParse(saved, out LatticeRecord back) != LatticeRecord.Reading.Whole || back != cell.Record)
        {
            Problem($"after \"{CellValues.Shown(text)}\" cell {cell.index} holds {CellValues.Describe(cell)} but wrote \"{saved}\"");
        }
        else if (!CellValues.Usable(back))
        {
            Problem($"after \"{CellValues.Shown(text)}\" cell {cell.index} wrote the unusable \"{saved}\"");
        }
    }

    private void Problem(string text)
    {
        // Problems past the first 1000 are dropped, so the reported count stops there.
        if (_problems.Count < 1000)
        {
            _problems.Add(text);
        }
    }
}
