using Skyburst.Runtime.Files;
using Skyburst.Runtime.Logging;
using Skyburst.Runtime.Prefs;

namespace Skyburst.Tools.Store;

/// <summary>What a check found wrong with a store after a crash.</summary>
internal enum StoreFault
{
    None,

    /// <summary>The store loads whole, but as an older state than the last one reported saved.</summary>
    Lost,

    /// <summary>The store did not load cleanly (damaged, set aside, taken from its backup) or holds a mix of states.</summary>
    Corrupt,

    /// <summary>The writer itself misbehaved (could not save, began from the wrong state, two writers at once).</summary>
    Other,
}

/// <summary>
/// Opens a store as the next start of the game would and judges it against what its writer reported: it must
/// load cleanly, as the last state reported saved or as the one being written, whole.
/// </summary>
internal static class StoreVerdict
{
    public readonly record struct Verdict(int Found, StoreFault Fault, string? Problem);

    public static Verdict Judge(string storePath, IFileSystem? files, int lastSaved, int beingWritten)
    {
        var log = Log.InMemory();
        PreferenceStore store = PreferenceStore.Open(storePath, log, files: files);
        int found = StoreStates.NumberIn(store);
        if (store.Recovery.Kind != RecoveryKind.None || log.Lines.Count > 0)
        {
            return new Verdict(found, StoreFault.Corrupt, "corrupt: the store did not load cleanly: " + (log.Lines.Count > 0 ? log.Lines[0].Text : store.Recovery.Reason));
        }

        if (found != lastSaved && found != beingWritten)
        {
            return new Verdict(found, StoreFault.Lost, $"lost: the store holds state {found}, the last reported save was {lastSaved}"
                                                        + (beingWritten >= 0 ? $" and {beingWritten} was being written" : string.Empty));
        }

        return StoreStates.Mismatch(store, found) is { } mismatch
            ? new Verdict(found, StoreFault.Corrupt, "corrupt: " + mismatch)
            : new Verdict(found, StoreFault.None, null);
    }
}
