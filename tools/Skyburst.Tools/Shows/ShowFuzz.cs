/*
 * Drives one headless game with inputs from ShowInputs and judges each by what a direct decode of
 * the same input gives. Run picks a code or a file, RunCode or RunFile works out the expected
 * show, and Check imports it, loads it and compares. The field and the store carry over from one
 * input to the next, while imported entries are deleted again. Failures are only counted and
 * noted, so a run goes on past them.
 */
using Skyburst.Game.Grid;
using Skyburst.Game.Shows;
using Skyburst.Game.Shows.Codes;
using Skyburst.Game.Shows.Field;
using Skyburst.Game.Shows.Files;
using Skyburst.Game.Shows.Library;
using Skyburst.Game.Shows.Model;
using Skyburst.Runtime.Prefs;
using Skyburst.Tools.GameRuns;

namespace Skyburst.Tools.Shows;

/// <summary>
/// Random and mutated codes and files through a running game: each is taken into the show library and, when it
/// is accepted, loaded onto the field. A refused input must leave the field, the store and the show folder exactly
/// as they were; an accepted one must put on the field exactly the show it holds, every cell of it; nothing may
/// throw. A load or refusal that changed only part of what it should is a partial load.
/// </summary>
internal sealed class ShowFuzz : IDisposable
{
    private readonly Random _random;
    private readonly ShowInputs _inputs;
    private readonly string _outside;
    private readonly List<string> _problems = new();

    public ShowFuzz(int seed, string folder, GameContent content = GameContent.Core)
    {
        _random = new Random(seed);
        // Shares the generator with Run, so one added or reordered draw in either class shifts the
        // later inputs of a seed.
        _inputs = new ShowInputs(_random);
        Store = PreferenceStore.InMemory();
        Store.SetInt(GuideCal.CompleteKey, 1);
        Game = new HeadlessGame(Store, advertsReady: false, folder, content: content);
        // Must be set before the library below is opened, which reads the path back from the host.
        ShowsHost.Of(Game.Engine).Folder = Path.Combine(folder, ShowsHost.FolderName);
        // Lies beside the show folder, not in it, so writing an input file leaves Snapshot
        // unchanged.
        _outside = Path.Combine(folder, "outside.json");
        Library = new ShowLibrary(ShowsHost.Of(Game.Engine).Folder);
        Game.Host.Frames(2);
    }

    public HeadlessGame Game { get; }

    public PreferenceStore Store { get; }

    public ShowLibrary Library { get; }

    public int Inputs { get; private set; }

    public int Accepted { get; private set; }

    public int Exceptions { get; private set; }

    public int PartialLoads { get; private set; }

    public IReadOnlyList<string> Problems => _problems;

    public void Dispose() => Game.Dispose();

    public void Run(int inputs)
    {
        for (int n = 0; n < inputs; n++)
        {
            if (_random.Next(2) == 0)
            {
                RunCode(_inputs.Code());
            }
            else
            {
                RunFile(_inputs.File());
            }

            if (n % 32 == 31)
            {
                Game.Host.Frames(1);
            }
        }

        // Gives the inputs after the last full group of 32 a frame too: of 100 inputs, frames
        // follow the 32nd, 64th and 96th, and this one covers the last four.
        Game.Host.Frames(1);
        Exceptions += Game.Engine.ExceptionCount;
    }

    public void RunCode(string code)
    {
        // A changed code that still decodes is expected to be accepted, so the check is that
        // library and decoder agree.
        Show? expected = ShareCode.Decode(code, out _);
        Check(() => Library.ImportCode(code, "Show {0}", out _, out _), expected, "code " + code);
    }

    public void RunFile(byte[] bytes)
    {
        File.WriteAllBytes(_outside, bytes);
        // A file over the size limit is expected to be refused, whatever it holds.
        Show? expected = bytes.Length <= ShowFileAccess.SizeLimit ? ShowFileFormat.Read(bytes, out _)?.Show : null;
        Check(() => Library.ImportFile(_outside, out _, out _), expected, $"file of {bytes.Length} bytes");
    }

    /// <summary>
    /// Takes the import as a delegate so that it runs after the first snapshot and inside the try.
    /// One input can add two partial loads, one for the wrong show and one for the field.
    /// </summary>
    private void Check(Func<ShowEntry?> import, Show? expected, string what)
    {
        Inputs++;
        string before = Snapshot();
        try
        {
            ShowEntry? entry = import();
            if (entry == null)
            {
                if (expected != null)
                {
                    Partial($"{what}: a good show was refused");
                }
                else if (Snapshot() != before)
                {
                    Partial($"{what}: refused, but something changed");
                }

                return;
            }

            Accepted++;
            if (expected == null || !entry.Show.SameAs(expected))
            {
                Partial($"{what}: accepted as another show than it holds");
            }

            if (ShowField.Load(Game.Context.Level, entry.Show) == null)
            {
                Partial($"{what}: accepted but the field would not take it");
            }
            else if (!ShowField.Capture(Game.Context.Level).SameAs(entry.Show) || !RecordsHold(entry.Show))
            {
                // Capture asks the field and RecordsHold asks the store; both must match, since
                // either could be right alone.
                Partial($"{what}: the field holds only part of the show");
            }

            // Keep the folder small: every input starts from an empty library.
            if (!entry.IsSample)
            {
                Library.Delete(entry, out _);
                Library.ForgetUndo();
            }
        }
        catch (Exception e)
        {
            Exceptions++;
            Problem($"{what} threw {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>
    /// Compares the stored records cell by cell, so leftovers from an earlier show in a cell that
    /// should be empty are caught as well. The delay must be equal exactly, with no tolerance.
    /// </summary>
    private bool RecordsHold(Show show)
    {
        for (int i = 0; i < ShowCatalogue.CellCount; i++)
        {
            LatticeRecord.Reading reading = LatticeRecord.TryParse(Store.GetString(LatticeRecord.KeyOf(i)), out LatticeRecord r);
            ShowCell? c = show.Cell(i);
            // A cell is empty either with no record at all or with one whose firework index is -1.
            bool empty = reading == LatticeRecord.Reading.None || r.FireworksIndex == -1;
            if (c is { } cell ? reading != LatticeRecord.Reading.Whole || r.FireworksIndex != cell.FireworksIndex || r.ColorIndex != cell.ColorIndex
                                 || !r.DelayedLaunch.Equals(cell.DelayedLaunch) || r.HeightIndex != cell.HeightIndex || r.AngleIndex != cell.AngleIndex
                : !empty)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The field's records, the chosen backdrop and the show folder's files.</summary>
    private string Snapshot()
    {
        var parts = new List<string>();
        for (int i = 0; i < ShowCatalogue.CellCount; i++)
        {
            parts.Add(Store.GetString(LatticeRecord.KeyOf(i)));
        }

        parts.Add(Store.GetInt(LevelManager.SenceIndexKey) + "/" + Store.GetInt(LevelManager.WeatherIndexKey));
        if (Library.Folder is { } folder && Directory.Exists(folder))
        {
            // Sorted so that the order in which the system lists files cannot make two equal
            // states differ.
            foreach (string f in Directory.GetFileSystemEntries(folder).Order(StringComparer.Ordinal))
            {
                // Hashing the bytes catches a rewrite under the same name; a subfolder counts by
                // name only.
                parts.Add(Path.GetFileName(f) + ":" + (File.Exists(f) ? Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f))) : "dir"));
            }
        }

        return string.Join("|", parts);
    }

    private void Partial(string what)
    {
        PartialLoads++;
        Problem(what);
    }

    private void Problem(string what)
    {
        // Caps the texts kept, while the counters go on counting.
        if (_problems.Count < 50)
        {
            _problems.Add(what);
        }
    }
}
