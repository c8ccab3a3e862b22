using Skyburst.Runtime.Files;
using Skyburst.Runtime.Logging;
using Skyburst.Runtime.Prefs;
using Skyburst.Tools.GameRuns;

namespace Skyburst.Tools.Files;

/// <summary>What became of one planted entry when the game started over it.</summary>
internal sealed record SpecialFileOutcome(
    OurFile File,
    PlantedKind Kind,
    bool Finished,
    int Exceptions,
    string? OutsideChange,
    EntryKind After,
    long AllocatedBytes,
    bool StoreKept,
    string Said)
{
    /// <summary>Allocation past this means a file was read without its limit.</summary>
    public const long ReadBound = 160 * Sizes.MiB;

    /// <summary>
    /// Whether the game came through: and a file it writes is a regular one (or none) afterwards, while the
    /// configuration, which it only reads, is left as it stands and refused with a word.
    /// </summary>
    public bool Good => Finished && Exceptions == 0 && OutsideChange == null && AllocatedBytes < ReadBound && StoreKept
                        && (File.ReadOnly ? Kind is PlantedKind.Regular || Said.Length > 0 : After is EntryKind.Regular or EntryKind.Missing);

    /// <summary>The cell of the table: what stands at the name afterwards and what the game said about it.</summary>
    public string Cell => !Finished ? "HANG" : (Good ? "ok" : "FAIL") + " (" + After.ToString().ToLowerInvariant() + (Said.Length > 0 ? "; " + Said : string.Empty) + ")";
}

/// <summary>
/// Plants one entry where one of the program's files goes, beside a store a player has saved (and its backup),
/// then starts the game over the folder as the desktop does (folder lock, log, store, the service backend's
/// analytics and configuration) for two seconds of frames, on a thread of its own so a wait that never ends is
/// found rather than suffered. Judged: it ends, nothing is thrown, nothing outside the entry is written, no read
/// goes past its limit, the player's cells survive, and a regular file (or nothing) stands at the name afterwards.
/// </summary>
internal static class NonRegularFileCase
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    public static SpecialFileOutcome Run(OurFile file, PlantedKind kind, string root)
    {
        string folder = Path.Combine(root, "data");
        string outside = Path.Combine(root, "documents");
        Directory.CreateDirectory(folder);
        foreach (OurFile other in OurFile.All.Where(f => f.Name is DataPaths.PreferencesFileName or DataPaths.PreferencesFileName + ".bak"))
        {
            File.WriteAllBytes(Path.Combine(folder, other.Name), other.RegularBytes);
        }

        string path = Path.Combine(folder, file.Name);
        if (File.Exists(path))
        {
            File.Delete(path);
        }

        PlantedEntry planted = PlantedEntry.Plant(kind, path, outside, file.RegularBytes, file.Limit);
        var run = new Thread(() => StartGame(folder)) { IsBackground = true, Name = "special-file case" };
        _last = null;
        run.Start();
        bool finished = run.Join(Patience);
        Result? result = _last;
        return new SpecialFileOutcome(file, kind, finished, result?.Exceptions ?? 0, planted.OutsideChange(), planted.Now(),
            result?.Allocated ?? 0, result?.StoreKept ?? false, Said(result?.Lines ?? [], file.Name));
    }

    private static volatile Result? _last;

    private sealed record Result(int Exceptions, long Allocated, bool StoreKept, IReadOnlyList<string> Lines);

    private static void StartGame(string folder)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        DataFolder data = DataFolder.Open(folder).Folder ?? throw new InvalidOperationException("the data folder did not open");
        // The desktop's log without its console: the file in the folder, and lines kept to judge by.
        var memory = new MemoryLogSink();
        var log = new Log(memory);
        if (FileLogSink.TryOpen(data.LogFile, out _, files: data.Files) is { } file)
        {
            log.AddSink(file);
        }

        log.Enabled = false;
        PreferenceStore store = PreferenceStore.Open(data, log);
        int exceptions;
        var lines = new List<string>();
        using (var game = new HeadlessGame(store, advertsReady: true, data.Path, content: GameContent.Core))
        {
            game.Host.Frames(120);
            exceptions = game.Engine.ExceptionCount;
            lines.AddRange(game.Engine.Log.Lines.Select(l => l.Text));
        }

        store.Save();
        bool kept = PreferenceStore.Open(data.PreferencesFile, Log.InMemory()).GetString("MyLattice5") == "412,7,65.3,0,-20,1";
        log.Dispose();
        data.Dispose();
        _last = new Result(exceptions, GC.GetAllocatedBytesForCurrentThread() - before, kept, [.. memory.Lines.Select(l => l.Text), .. lines]);
    }

    /// <summary>The game's warning about the file, shortened to its gist.</summary>
    private static string Said(IReadOnlyList<string> lines, string name)
    {
        string? line = lines.FirstOrDefault(l => l.Contains(name, StringComparison.Ordinal) && !l.StartsWith("store: told", StringComparison.Ordinal));
        if (line == null)
        {
            return string.Empty;
        }

        foreach (string gist in new[] { "recovered from", "moved to", "not a regular file", "larger than", "not read", "could not" })
        {
            if (line.Contains(gist, StringComparison.Ordinal))
            {
                return gist;
            }
        }

        return "warned";
    }
}
