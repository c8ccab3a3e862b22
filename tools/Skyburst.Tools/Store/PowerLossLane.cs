using Skyburst.Runtime.Files.Simulation;
using Skyburst.Runtime.Logging;
using Skyburst.Runtime.Prefs;

namespace Skyburst.Tools.Store;

/// <summary>
/// One data folder on a simulated disk and a succession of writers that lose the power: each writer opens the
/// folder and its store as the game does and saves numbered states until the power goes at a random step of its
/// work; the disk then keeps only what was synced (the rest dropped or garbled), and the store must load as the
/// last state reported saved or the one being written, whole. A disk told to ignore the file's or the folder's
/// syncs stands for a program without them.
/// </summary>
internal sealed class PowerLossLane
{
    public const string Folder = "/home/player/.local/share/Skyburst";

    /// <summary>About the file system's steps of one save: enough room to land the cut in any of them.</summary>
    private const int StepsPerSave = 8;

    private readonly SimulatedFileSystem _disk;

    public PowerLossLane(bool ignoreFileSync, bool ignoreFolderSync)
    {
        _disk = new SimulatedFileSystem { IgnoresFileSync = ignoreFileSync, IgnoresFolderSync = ignoreFolderSync };
        _disk.CreateFolder(Folder);
    }

    /// <summary>The state the store held after the last power loss (-1: empty).</summary>
    public int State { get; private set; } = -1;

    public KillOutcome LoseOnce(Random random, int maxSaves)
    {
        _disk.CutPowerAt = _disk.Operations + 1 + random.Next(StepsPerSave * maxSaves);
        int lastSaved = State;
        int beingWritten = -1;
        bool began = false;
        string? problem = null;
        try
        {
            DataFolder folder = DataFolder.Open(Folder, _disk).Folder ?? throw new InvalidOperationException("the folder did not open");
            PreferenceStore store = PreferenceStore.Open(folder, Log.InMemory());
            int n = StoreStates.NumberIn(store);
            if (n != State)
            {
                problem = $"the writer opened state {n}, the store held {State}";
            }

            for (int saves = 0; saves < maxSaves * 4 && problem == null; saves++)
            {
                n++;
                StoreStates.Apply(store, n);
                beingWritten = n;
                began = true;
                if (!store.Save())
                {
                    problem = $"the writer could not save state {n}: {store.SaveProblem?.Reason}";
                    break;
                }

                lastSaved = n;
                beingWritten = -1;
            }
        }
        catch (SimulatedPowerCut)
        {
            // The machine is off: whatever the writer was doing stops here.
        }

        _disk.LosePower(random);
        StoreVerdict.Verdict verdict = StoreVerdict.Judge(DataPaths.PreferencesFile(Folder), _disk, lastSaved, beingWritten);
        State = verdict.Found;
        return new KillOutcome(lastSaved, beingWritten, verdict.Found, !began,
            problem != null ? StoreFault.Other : verdict.Fault, problem ?? verdict.Problem);
    }
}
