/*
 * Works at the edges of StoreLimits: a value that just fits and one just past it, a store filled
 * until it refuses, and files larger than the store would write itself. Accepted values go through
 * a save and a second opening, because a limit on setting is of use only if the loader agrees with
 * it. The link between the two is StoreBytes, a size counted ahead that must not fall below the
 * real file, or a store could write a file it would later refuse.
 */
using System.Text;
using Skyburst.Runtime.Files;
using Skyburst.Runtime.Logging;
using Skyburst.Runtime.Prefs;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Runtime.Prefs;

/// <summary>
/// One limit for a set and for a read: 1 MiB a value, 16 MiB the store. A set past it is refused with a warning;
/// a file past it is set aside without being read whole; and whatever the store agreed to hold loads again.
/// </summary>
public sealed class PreferenceStoreLimitTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = Log.InMemory();

    public void Dispose() => _folder.Dispose();

    private string StorePath => _folder.File("prefs.json");

    /// <summary>
    /// The key counts towards the limit. With 1 MiB, or 1048576 bytes, and the 10 bytes of
    /// "GetWinInfo", 1048566 letters fit and one more does not. The Chinese character takes three
    /// bytes in UTF-8, so 349522 of them fill the same space exactly.
    /// </summary>
    public static TheoryData<string, int, bool> Values => new()
    {
        // value, repeated, stored
        { "x", StoreLimits.MaxValueBytes - "GetWinInfo".Length, true },
        { "x", StoreLimits.MaxValueBytes - "GetWinInfo".Length + 1, false },
        { "烟", (StoreLimits.MaxValueBytes - "GetWinInfo".Length) / 3, true },
        { "烟", (StoreLimits.MaxValueBytes - "GetWinInfo".Length) / 3 + 1, false },
        { "x", 200 * 1024 * 1024, false },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void AValuePastTheLimitIsRefusedAndChangesNothing(string unit, int count, bool stored)
    {
        PreferenceStore store = PreferenceStore.Open(StorePath, _log);
        // A saved value to fall back on: after a refusal the store must still hold it and must not
        // be dirty.
        store.SetString("GetWinInfo", "1#350#0#1");
        store.Save();
        // Fills the string's own buffer, which spares a second copy of up to 200 MiB characters.
        // The length is a multiple of the unit, so the last copy fits.
        string value = string.Create(unit.Length * count, unit, static (text, u) =>
        {
            for (int at = 0; at < text.Length; at += u.Length)
            {
                u.AsSpan().CopyTo(text[at..]);
            }
        });

        store.SetString("GetWinInfo", value);

        Assert.Equal(stored ? value : "1#350#0#1", store.GetString("GetWinInfo"));
        Assert.Equal(stored, store.IsDirty);
        if (!stored)
        {
            Assert.Contains("was not stored", Assert.Single(_log.Lines).Text, StringComparison.Ordinal);
        }

        // Returns true after a refusal as well, when there is nothing to write.
        Assert.True(store.Save());
        Assert.Equal(stored ? value : "1#350#0#1", PreferenceStore.Open(StorePath, _log).GetString("GetWinInfo"));
    }

    [Fact]
    public void TheStoreStopsTakingValuesAtItsLimitAndWhatItHeldLoadsAgain()
    {
        PreferenceStore store = PreferenceStore.Open(StorePath, _log);
        // Control characters take six bytes each in the file: the limit counts the file, not the text.
        string value = new('\u0001', StoreLimits.MaxValueBytes / 2);
        int taken = 0;
        for (int i = 0; i < 40; i++)
        {
            store.SetString("MyLattice" + i, value);
            taken += store.HasKey("MyLattice" + i) ? 1 : 0;
        }

        // Half of 1 MiB in characters, at six bytes each, makes 3 MiB a value, so 16 MiB has room
        // for five; four is allowed because the count ahead may run high.
        Assert.InRange(taken, 4, 5);
        Assert.InRange(store.StoreBytes, StoreLimits.MaxStoreBytes - StoreLimits.MaxValueBytes * 3L, StoreLimits.MaxStoreBytes);
        Assert.True(store.Save());
        Assert.InRange(new FileInfo(StorePath).Length, 1, store.StoreBytes);

        var again = Log.InMemory();
        Assert.Equal(taken, PreferenceStore.Open(StorePath, again).Count);
        Assert.Empty(again.Lines);
    }

    [Fact]
    public void TheFileSizeCountedAheadIsNeverBelowTheFileWritten()
    {
        // The fixed seed gives the same texts on each run, so a failure can be repeated.
        var random = new Random(9);
        // A mix of one to four byte characters and of ones that JSON must or may escape, since
        // these are where a size counted ahead can go wrong.
        string[] pieces = ["a", "烟花", "🎆", "\"", "\\", "\n", "\u0000", "\u2028", "<&>", "é", "\t", "\uFFFD"];
        PreferenceStore store = PreferenceStore.Open(StorePath, _log);
        for (int i = 0; i < 300; i++)
        {
            var text = new StringBuilder();
            for (int n = random.Next(200); n > 0; n--)
            {
                text.Append(pieces[random.Next(pieces.Length)]);
            }

            // The number makes the keys distinct, so the store ends with exactly 300 entries,
            // which the last check relies on.
            string key = pieces[random.Next(pieces.Length)] + i;
            switch (i % 3)
            {
                case 0:
                    store.SetString(key, text.ToString());
                    break;
                case 1:
                    store.SetInt(key, random.Next(int.MinValue, int.MaxValue));
                    break;
                default:
                    // Random bits also reach very small and very large numbers and, for some
                    // patterns, NaN.
                    store.SetFloat(key, BitConverter.Int32BitsToSingle(random.Next()));
                    break;
            }
        }

        store.Save();

        long written = new FileInfo(StorePath).Length;
        // The upper bound is the rule itself; the lower one keeps the count from being too
        // generous, by at most the overhead of one entry for each of the 300.
        Assert.InRange(written, store.StoreBytes - (StoreLimits.EntryOverheadBytes * 300L), store.StoreBytes);
    }

    public static TheoryData<string, string> OversizedFiles => new()
    {
        { "a file of 200 MiB", "sparse" },
        { "a 2 MiB value in a small file", "value" },
    };

    [Theory]
    [MemberData(nameof(OversizedFiles))]
    public void AFilePastTheLimitIsSetAsideAndTheBackupLoaded(string what, string how)
    {
        PreferenceStore first = PreferenceStore.Open(StorePath, _log);
        first.SetInt("zhiying", 1);
        first.Save();
        // Opening the clean file again makes the backup that the recovery below depends on.
        PreferenceStore.Open(StorePath, _log);
        if (how == "sparse")
        {
            using var stream = new FileStream(StorePath, FileMode.Open);
            // Lengthens the file with zero bytes; the good JSON stays at its start, so its size is
            // what gives it away.
            stream.SetLength(200 * Sizes.MiB);
        }
        else
        {
            // The whole file is far below 16 MiB, so just the limit on a single value can catch
            // it.
            File.WriteAllText(StorePath, "{\"format\": 1, \"values\": {\"GetWinInfo\": {\"string\": \"" + new string('x', 2 * (int)Sizes.MiB) + "\"}}}");
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        PreferenceStore store = PreferenceStore.Open(StorePath, _log);

        // Counts this thread's allocations alone. 64 MiB leaves ample room for the 2 MiB case, yet
        // reading 200 MiB whole would go past it.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64 * Sizes.MiB, what + " was read whole");
        Assert.Equal(RecoveryKind.FromBackup, store.Recovery.Kind);
        Assert.Equal(1, store.GetInt("zhiying"));
        Assert.Contains("limit", _log.Lines[^1].Text, StringComparison.Ordinal);
    }
}
