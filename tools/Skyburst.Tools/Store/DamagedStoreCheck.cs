/*
 * Puts one damaged preferences file at a time through a full start of the game. Run empties the
 * folder, writes the bytes, opens the store, lets JudgeFile compare the outcome with the expected
 * verdict, then runs a headless game on that store, saves and reopens the file. Problems are
 * collected as text, while SetAside, Loaded and Exceptions add up over the runs of one instance.
 * The runs share one folder, so they must follow one another.
 */
using Skyburst.Runtime.Logging;
using Skyburst.Runtime.Prefs;
using Skyburst.Tools.GameRuns;

namespace Skyburst.Tools.Store;

/// <summary>
/// Starts the game on one damaged store and judges it: opening never throws; a file that is not a store is
/// kept aside byte for byte with one warning; the game runs its first second without an exception; every
/// value it shows is usable, and the default wherever the stored one is not; what it saves loads again.
/// </summary>
internal sealed class DamagedStoreCheck
{
    public const int FramesRun = 60;

    private static readonly DateTimeOffset Moment = new(2026, 12, 23, 12, 0, 0, TimeSpan.Zero);

    private readonly string _folder;

    private readonly GameContent _content;

    /// <summary>
    /// Run deletes everything in this folder, so it must be one that nothing else uses.
    /// </summary>
    public DamagedStoreCheck(string folder, GameContent content = GameContent.Fireworks)
    {
        _folder = folder;
        _content = content;
        Directory.CreateDirectory(folder);
    }

    public int SetAside { get; private set; }

    public int Loaded { get; private set; }

    public int Exceptions { get; private set; }

    private string StorePath => DataPaths.PreferencesFile(_folder);

    /// <summary>Problems found with this case; empty when it passed.</summary>
    public List<string> Run(DamagedStoreCase c, bool advertsReady)
    {
        var problems = new List<string>();
        // A file set aside by the previous case would otherwise match the search below and be
        // counted for this one.
        foreach (string entry in Directory.GetFileSystemEntries(_folder))
        {
            if (Directory.Exists(entry))
            {
                Directory.Delete(entry, recursive: true);
            }
            else
            {
                File.Delete(entry);
            }
        }

        File.WriteAllBytes(StorePath, c.Bytes);
        var log = Log.InMemory();
        try
        {
            PreferenceStore store = PreferenceStore.Open(StorePath, log, new FixedTime(Moment));
            string[] aside = Directory.GetFiles(_folder, "*" + PreferenceStore.DamagedInfix + "*");
            JudgeFile(c, store, log, aside, problems);
            // Taken before the game starts, because the game works on this same store and may
            // change what it holds.
            var before = Snapshot.Of(store);
            using (var game = new HeadlessGame(store, advertsReady, _folder, content: _content))
            {
                game.Host.Frames(FramesRun);
                Exceptions += game.Engine.ExceptionCount;
                if (game.Engine.ExceptionCount > 0)
                {
                    problems.Add($"{game.Engine.ExceptionCount} exceptions, first: {game.FirstException}");
                }

                problems.AddRange(GameShows.Problems(game, before));
                store.Save();
            }

            // JudgeFile compared these bytes before the game ran; this second look catches a
            // change made by the game or its save.
            if (aside.Length == 1 && !File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(c.Bytes))
            {
                problems.Add("the file kept aside changed while the game ran");
            }

            // A fresh log, since the first one may rightly hold the warning about the damaged
            // file; here a single line is a failure.
            var again = Log.InMemory();
            PreferenceStore.Open(StorePath, again);
            if (again.Lines.Count > 0)
            {
                problems.Add("what the game saved does not load: " + again.Lines[0].Text);
            }
        }
        catch (Exception e)
        {
            // An exception ends only this case. If opening threw, JudgeFile was not reached and
            // neither SetAside nor Loaded has grown.
            problems.Add("threw " + e);
        }

        return problems;
    }

    private void JudgeFile(DamagedStoreCase c, PreferenceStore store, Log log, string[] aside, List<string> problems)
    {
        // Exactly one match counts as set aside; none or several go to Loaded, and several also
        // add a problem.
        bool setAside = aside.Length == 1;
        if (setAside)
        {
            SetAside++;
        }
        else
        {
            Loaded++;
        }

        if (aside.Length > 1)
        {
            problems.Add($"{aside.Length} files set aside");
        }

        if (setAside)
        {
            if (!File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(c.Bytes))
            {
                problems.Add("the file set aside is not the damaged file");
            }

            // After setting a file aside the store must be empty, with nothing yet at its path and
            // one warning logged. The count is tested first, so Lines[0] exists when it is read.
            if (store.Count != 0 || File.Exists(StorePath) || log.Lines.Count != 1 || !log.Lines[0].Text.Contains("damaged", StringComparison.Ordinal))
            {
                problems.Add($"set aside, but the store holds {store.Count} keys and the log {log.Lines.Count} lines");
            }
        }
        else if (log.Lines.Count != 0)
        {
            problems.Add("loaded with warnings: " + log.Lines[0].Text);
        }

        // Only these two mismatches are problems; a case with any other verdict may end either
        // way.
        if (c.Verdict == FileVerdict.Damaged && !setAside)
        {
            problems.Add("a damaged file was loaded as a store");
        }
        else if (c.Verdict == FileVerdict.Loads && setAside)
        {
            problems.Add("a well-formed file was set aside: " + log.Lines[0].Text);
        }
    }

    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
