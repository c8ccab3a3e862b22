using Skyburst.Tests.Support;
using Skyburst.Tools.Store;

namespace Skyburst.Tests.Runtime.Prefs;

/// <summary>
/// Store writers in child processes killed with SIGKILL at random moments, and writers on a simulated disk losing
/// the power at a random step (the long runs are the tools program's "crash-store" in its two modes): after every
/// crash the store loads whole, as the last state reported saved or the one being written. On a disk that ignores
/// one of the two syncs of a write the power losses find the damage, so the check can tell.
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
    public void PowerLossesLeaveTheLastSavedOrTheStateBeingWritten()
    {
        CrashStoreCheck.Summary s = CrashStoreCheck.RunPowerLoss(losses: 150, lanes: 4, seed: 3, maxSaves: 6, ignoreFileSync: false, ignoreFolderSync: false);

        Assert.Equal(150, s.Kills);
        Assert.Empty(s.Failures.Select(f => f.Problem));
        Assert.True(s.DuringSave > 50 && s.BeforeFirstSave > 0, $"{s.DuringSave} losses in a save, {s.BeforeFirstSave} before the first");
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void WithoutEitherSyncPowerLossesFindLostOrCorruptStores(bool ignoreFileSync, bool ignoreFolderSync)
    {
        CrashStoreCheck.Summary s = CrashStoreCheck.RunPowerLoss(losses: 150, lanes: 4, seed: 3, maxSaves: 6, ignoreFileSync, ignoreFolderSync);

        Assert.True(ignoreFileSync ? s.Corrupt > 10 : s.Lost > 10, $"{s.Lost} lost, {s.Corrupt} corrupt");
        Assert.Equal(0, s.Other);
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
