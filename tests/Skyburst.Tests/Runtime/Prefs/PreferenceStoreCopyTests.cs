/*
 * Covers the two ways to a store detached from the disk: CopyInMemory, taken from an open store,
 * and ReadCopy, read from a path with the backup as second choice. Both tests change the copy and
 * ask it to write, then look for traces: the first in the source store and its write count, the
 * second in the names and bytes of the files.
 */
using System.Text;
using Skyburst.Runtime.Logging;
using Skyburst.Runtime.Prefs;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Runtime.Prefs;

/// <summary>Copies of a store in memory: the player's values to read, and nothing ever written back or moved.</summary>
public sealed class PreferenceStoreCopyTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = Log.InMemory();

    public void Dispose() => _folder.Dispose();

    private string StorePath => _folder.File("prefs.json");

    /// <summary>
    /// The cell goes into the JSON unescaped, so it must contain no quote or backslash.
    /// </summary>
    private static byte[] Store(string cell) =>
        Encoding.UTF8.GetBytes("{\"format\": 1, \"values\": {\"MyLattice5\": {\"string\": \"" + cell + "\"}, \"zhiying\": {\"int\": 1}}}");

    [Fact]
    public void ACopyInMemoryHoldsTheValuesAndGoesItsOwnWay()
    {
        PreferenceStore store = PreferenceStore.Open(StorePath, _log);
        store.SetString("MyLattice5", "412,7,65.3,0,-20,1");
        store.SetFloat("volume", 0.25f);
        store.Save();
        // Counted after the store's own save, so a write caused by the copy's flush would raise
        // it.
        int writes = store.FileWriteCount;

        PreferenceStore copy = store.CopyInMemory();
        copy.SetString("MyLattice5", "-1,-1,0,0,0,0");
        copy.SetInt("zhiying", 1);
        copy.FlushIfDirty();
        // Set after the copying, to show that changes pass in neither direction.
        store.SetInt("other", 2);

        Assert.Equal("412,7,65.3,0,-20,1", store.GetString("MyLattice5"));
        Assert.False(store.HasKey("zhiying"));
        Assert.False(copy.HasKey("other"));
        Assert.Equal(0.25f, copy.GetFloat("volume"));
        Assert.Null(copy.FilePath);
        Assert.Equal(writes, store.FileWriteCount);
    }

    public static TheoryData<string?, string?, string?> ReadCases => new()
    {
        // store, backup, cell record the copy holds (null: none)
        { "good", null, "412,7,65.3,0,-20,1" },
        { "cut", "older", "105,0,0,0,0,1" },
        { null, "older", "105,0,0,0,0,1" },
        { "cut", null, null },
        { null, null, null },
    };

    [Theory]
    [MemberData(nameof(ReadCases))]
    public void AReadCopyTakesTheStoreOrItsBackupAndTouchesNoFile(string? store, string? backup, string? expected)
    {
        Write(StorePath, store);
        Write(StorePath + ".bak", backup);
        Dictionary<string, byte[]> before = Files();

        PreferenceStore copy = PreferenceStore.ReadCopy(StorePath, _log);
        copy.SetInt("changed", 1);
        // Called for its effect on the folder, which must be none; the result does not matter
        // here.
        copy.Save();

        Assert.Equal(expected, copy.HasKey("MyLattice5") ? copy.GetString("MyLattice5") : null);
        Dictionary<string, byte[]> after = Files();
        // Names come first: a file set aside or deleted shows here, and the lookup by name below
        // cannot miss.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        Assert.All(before, f => Assert.Equal(f.Value, after[f.Key]));
    }

    private void Write(string path, string? what)
    {
        if (what == null)
        {
            return;
        }

        // Other names give the first 40 bytes, which end right after the brace that opens the
        // value of MyLattice5.
        byte[] bytes = what switch
        {
            "good" => Store("412,7,65.3,0,-20,1"),
            "older" => Store("105,0,0,0,0,1"),
            _ => Store("412,7,65.3,0,-20,1")[..40],
        };
        File.WriteAllBytes(path, bytes);
    }

    private Dictionary<string, byte[]> Files() =>
        Directory.GetFiles(_folder.Path).ToDictionary(p => Path.GetFileName(p), File.ReadAllBytes);
}
