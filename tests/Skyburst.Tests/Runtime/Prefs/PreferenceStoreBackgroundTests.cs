using System.Text;
using Skyburst.Runtime.Files;
using Skyburst.Runtime.Files.Simulation;
using Skyburst.Runtime.Logging;
using Skyburst.Runtime.Prefs;

namespace Skyburst.Tests.Runtime.Prefs;

/// <summary>
/// Writes from the frame's flush run on a writer thread from a snapshot: the frame goes on while the disk is
/// busy, one write runs at a time, in order, each whole, and an explicit save waits for them.
/// </summary>
public sealed class PreferenceStoreBackgroundTests : IDisposable
{
    private readonly SimulatedFileSystem _disk = new();
    private readonly ManualResetEventSlim _diskFree = new(false);
    private readonly List<int> _written = new();
    private int _writesStarted;

    public PreferenceStoreBackgroundTests()
    {
        _disk.CreateFolder("/data");
        _disk.Fault = op =>
        {
            if (op.Name == nameof(IFileSystem.CreateNew) && op.Path.Contains(SafeFile.TemporaryInfix, StringComparison.Ordinal))
            {
                Interlocked.Increment(ref _writesStarted);
                _diskFree.Wait(TimeSpan.FromSeconds(30));
            }
            else if (op.Name == nameof(IFileSystem.Rename) && op.Path.Contains(SafeFile.TemporaryInfix, StringComparison.Ordinal))
            {
                _written.Add(SpinIn(_disk.Bytes(op.Path)!));
            }

            return null;
        };
    }

    public void Dispose() => _diskFree.Dispose();

    private static int SpinIn(byte[] file)
    {
        string text = Encoding.UTF8.GetString(file);
        int at = text.IndexOf("\"int\": ", text.IndexOf("SPINNUM", StringComparison.Ordinal), StringComparison.Ordinal) + 7;
        return int.Parse(text[at..text.IndexOfAny(['\n', ' ', '}'], at)], System.Globalization.CultureInfo.InvariantCulture);
    }

    private PreferenceStore Open()
    {
        DataFolder folder = DataFolder.Open("/data", _disk).Folder!;
        return PreferenceStore.Open(folder, Log.InMemory(), writeInBackground: true);
    }

    [Fact]
    public void TheFrameGoesOnWhileTheDiskIsBusyAndTheWritesFollowInOrder()
    {
        PreferenceStore store = Open();
        store.SetInt("SPINNUM", 1);

        Assert.False(store.FlushIfDirty());
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref _writesStarted) == 1, TimeSpan.FromSeconds(10)));

        // Frames while the first write waits on the disk: no second write starts, the values go on changing.
        for (int n = 2; n <= 5; n++)
        {
            store.SetInt("SPINNUM", n);
            Assert.False(store.FlushIfDirty());
        }

        Assert.Equal(1, Volatile.Read(ref _writesStarted));

        _diskFree.Set();
        Assert.True(SpinWait.SpinUntil(() => store.FlushIfDirty() && !store.IsDirty, TimeSpan.FromSeconds(10)));

        // The first write holds its snapshot (1), not what the store held when it reached the disk; the last holds 5.
        Assert.Equal([1, 5], _written);
        Assert.Equal(5, PreferenceStore.Open("/data/prefs.json", Log.InMemory(), files: _disk).GetInt("SPINNUM"));
    }

    [Fact]
    public async Task SaveWaitsForTheWriteUnderWayAndThenWritesTheRest()
    {
        PreferenceStore store = Open();
        store.SetInt("SPINNUM", 1);
        store.FlushIfDirty();
        store.SetInt("SPINNUM", 2);

        Task<bool> save = Task.Run(store.Save);
        Assert.NotSame(save, await Task.WhenAny(save, Task.Delay(200)));
        _diskFree.Set();

        Assert.True(await save.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Equal([1, 2], _written);
        Assert.False(store.IsDirty);
    }
}
