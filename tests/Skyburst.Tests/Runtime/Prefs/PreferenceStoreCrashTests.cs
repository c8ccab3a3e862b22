using Skyburst.Tests.Support;
using Skyburst.Tools.Store;

namespace Skyburst.Tests.Runtime.Prefs;

/// <summary>
/// Store writers in child processes killed with SIGKILL at random moments (the long run is the tools
/// program's "crash-store"): after every kill the store loads whole, as the last state reported saved or
/// the one being written.
/// </summary>
public sealed class PreferenceStoreCrashTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void KilledWritersLeaveTheLastSavedOrTheStateBeingWritten()
    {
        CrashStoreCheck.Summary s = CrashStoreCheck.Run(_folder.Path, kills: 20, lanes: 20, seed: 12, maxBegin: 3, maxMilliseconds: 80);

        Assert.Equal(20, s.Kills);
        Assert.Empty(s.Failures.Select(f => f.Problem));
        // The kills must have hit writes, or the run proves nothing.
        Assert.True(s.DuringSave > 0, "no kill landed inside a save");
    }

    [Fact]
    public void StateModelTellsStatesApart()
    {
        var store = Skyburst.Runtime.Prefs.PreferenceStore.InMemory();
        StoreStates.Apply(store, 41);

        Assert.Equal(41, StoreStates.NumberIn(store));
        Assert.Null(StoreStates.Mismatch(store, 41));
        Assert.NotNull(StoreStates.Mismatch(store, 42));
        Assert.NotNull(StoreStates.Mismatch(store, -1));
        store.SetString("MyLattice3", "0,0,0,0,0,1");
        Assert.NotNull(StoreStates.Mismatch(store, 41));
    }
}
