namespace Skyburst.Runtime.Files.Simulation;

/// <summary>
/// An <see cref="IFileSystem"/> in memory that behaves as a disk under a page cache, for tests. Writes and
/// changes of names are seen at once but reach the disk only when synced (<see cref="IFileHandle.Sync"/> for a
/// file's bytes, <see cref="SyncFolder"/> for a folder's names). <see cref="LosePower"/> is a power loss: what was
/// not synced is dropped, kept, cut short, emptied or garbled at random, and a folder keeps some first part of
/// its unsynced changes. Failures can be injected at any operation (<see cref="Fault"/>), the disk can be full
/// (<see cref="Capacity"/>) or lie about syncs (<see cref="IgnoresFileSync"/>, <see cref="IgnoresFolderSync"/>),
/// and the power can be cut at a chosen operation (<see cref="CutPowerAt"/>). Safe to use from several threads.
/// </summary>
public sealed partial class SimulatedFileSystem : IFileSystem
{
    private readonly Lock _gate = new();
    private readonly SimFolder _root = new();
    private readonly HashSet<string> _locks = new(StringComparer.Ordinal);
    private int _generation;
    private bool _powerOff;

    /// <summary>Operations made so far; the next one is number <c>Operations + 1</c>.</summary>
    public int Operations { get; private set; }

    /// <summary>Bytes the disk can hold, counting every file's current bytes; a write past it fails as a full disk.</summary>
    public long Capacity { get; set; } = long.MaxValue;

    /// <summary>Decides, for each operation before it runs, whether it fails and how (null: it runs).</summary>
    public Func<SimulatedOperation, FileProblem?>? Fault { get; set; }

    /// <summary>The operation at which the power goes: it and every later one throw <see cref="SimulatedPowerCut"/>.</summary>
    public int? CutPowerAt { get; set; }

    /// <summary>A disk that answers a file's sync at once and keeps its bytes only in the cache.</summary>
    public bool IgnoresFileSync { get; set; }

    /// <summary>A disk that answers a folder's sync at once and keeps its names only in the cache.</summary>
    public bool IgnoresFolderSync { get; set; }

    /// <summary>Whether the power has been cut and not yet restored by <see cref="LosePower"/>.</summary>
    public bool PowerIsOff
    {
        get
        {
            lock (_gate)
            {
                return _powerOff;
            }
        }
    }

    public EntryInfo Inspect(string path)
    {
        lock (_gate)
        {
            Begin(nameof(Inspect), path);
            return Describe(Find(path));
        }
    }

    public IFileHandle OpenRead(string path)
    {
        lock (_gate)
        {
            Begin(nameof(OpenRead), path);
            return new SimHandle(this, RegularAt(path), path, append: false, writable: false);
        }
    }

    public IFileHandle CreateNew(string path)
    {
        lock (_gate)
        {
            Begin(nameof(CreateNew), path);
            (SimFolder folder, string name) = Parent(path);
            if (folder.Entries.ContainsKey(name))
            {
                throw new FileSystemException(FileProblem.Exists, path, "File exists");
            }

            WritableFolder(folder, path);
            var file = new SimFile();
            folder.Set(name, file);
            return new SimHandle(this, file, path, append: false, writable: true);
        }
    }

    public IFileHandle OpenAppend(string path)
    {
        lock (_gate)
        {
            Begin(nameof(OpenAppend), path);
            (SimFolder folder, string name) = Parent(path);
            if (!folder.Entries.ContainsKey(name))
            {
                WritableFolder(folder, path);
                folder.Set(name, new SimFile());
            }

            return new SimHandle(this, RegularAt(path), path, append: true, writable: true);
        }
    }

    public void Rename(string from, string to)
    {
        lock (_gate)
        {
            Begin(nameof(Rename), from);
            (SimFolder source, string sourceName) = Parent(from);
            (SimFolder target, string targetName) = Parent(to);
            if (!source.Entries.TryGetValue(sourceName, out SimNode? node))
            {
                throw new FileSystemException(FileProblem.NotFound, from, "No such file or directory");
            }

            if (target.Entries.TryGetValue(targetName, out SimNode? replaced) && (replaced is SimFolder || node is SimFolder))
            {
                throw new FileSystemException(FileProblem.NotRegular, to, "Is a directory");
            }

            WritableFolder(source, from);
            WritableFolder(target, to);
            source.Set(sourceName, null);
            target.Set(targetName, node);
        }
    }

    public void Delete(string path)
    {
        lock (_gate)
        {
            Begin(nameof(Delete), path);
            (SimFolder folder, string name) = Parent(path);
            if (!folder.Entries.TryGetValue(name, out SimNode? node))
            {
                return;
            }

            if (node is SimFolder)
            {
                throw new FileSystemException(FileProblem.NotRegular, path, "Is a directory");
            }

            WritableFolder(folder, path);
            folder.Set(name, null);
        }
    }

    public void SyncFolder(string folder)
    {
        lock (_gate)
        {
            Begin(nameof(SyncFolder), folder);
            if (Find(folder) is not SimFolder node)
            {
                throw new FileSystemException(FileProblem.NotFound, folder, "No such file or directory");
            }

            if (!IgnoresFolderSync)
            {
                node.MakeDurable();
            }
        }
    }

    /// <summary>Made at once and for good: folders are there before the program writes into them.</summary>
    public void CreateFolder(string path)
    {
        lock (_gate)
        {
            Begin(nameof(CreateFolder), path);
            SimFolder folder = _root;
            foreach (string part in Parts(path))
            {
                if (!folder.Entries.TryGetValue(part, out SimNode? next))
                {
                    WritableFolder(folder, path);
                    next = new SimFolder();
                    folder.Entries[part] = next;
                    folder.DurableEntries[part] = next;
                }

                folder = next as SimFolder ?? throw new FileSystemException(FileProblem.Exists, path, "Not a directory");
            }
        }
    }

    public IReadOnlyList<string> List(string folder)
    {
        lock (_gate)
        {
            Begin(nameof(List), folder);
            return Find(folder) is SimFolder node
                ? node.Entries.Keys.Order(StringComparer.Ordinal).ToList()
                : throw new FileSystemException(FileProblem.NotFound, folder, "No such file or directory");
        }
    }

    public IDisposable? TryLock(string path)
    {
        lock (_gate)
        {
            Begin(nameof(TryLock), path);
            (SimFolder folder, string name) = Parent(path);
            if (!folder.Entries.ContainsKey(name))
            {
                WritableFolder(folder, path);
                folder.Set(name, new SimFile());
            }

            RegularAt(path);
            return _locks.Add(path) ? new SimLock(this, path, _generation) : null;
        }
    }

    /// <summary>
    /// The power loss itself: every open handle and lock is gone, each file keeps its synced bytes or, where it
    /// was written since, some garbled version of the new ones, and each folder keeps its synced names plus some
    /// first part of the changes made since. The power is then on again.
    /// </summary>
    public void LosePower(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        lock (_gate)
        {
            _generation++;
            _locks.Clear();
            _powerOff = false;
            CutPowerAt = null;
            var files = new HashSet<SimFile>();
            var folders = new List<SimFolder>();
            Collect(_root, folders, files);
            foreach (SimFolder folder in folders)
            {
                var entries = new Dictionary<string, SimNode>(folder.DurableEntries, StringComparer.Ordinal);
                int kept = random.Next(folder.Pending.Count + 1);
                for (int i = 0; i < kept; i++)
                {
                    (string name, SimNode? node) = folder.Pending[i];
                    if (node == null)
                    {
                        entries.Remove(name);
                    }
                    else
                    {
                        entries[name] = node;
                    }
                }

                folder.Entries = entries;
                folder.MakeDurable();
            }

            foreach (SimFile file in files)
            {
                if (file.Unsynced)
                {
                    file.Current = Garbled(random, file.Durable, file.Current);
                    file.Durable = file.Current;
                    file.Unsynced = false;
                }
            }
        }
    }

    private void Begin(string name, string path)
    {
        if (_powerOff)
        {
            throw new SimulatedPowerCut();
        }

        Operations++;
        if (CutPowerAt is { } cut && Operations >= cut)
        {
            _powerOff = true;
            throw new SimulatedPowerCut();
        }

        if (Fault?.Invoke(new SimulatedOperation(Operations, name, path)) is { } problem)
        {
            throw new FileSystemException(problem, path, Words(problem));
        }
    }

    private static void WritableFolder(SimFolder folder, string path)
    {
        if (folder.ReadOnly)
        {
            throw new FileSystemException(FileProblem.ReadOnly, path, Words(FileProblem.ReadOnly));
        }
    }

    /// <summary>The system's words for a problem, as the C library would give them.</summary>
    private static string Words(FileProblem problem) => problem switch
    {
        FileProblem.NoSpace => "No space left on device",
        FileProblem.ReadOnly => "Read-only file system",
        FileProblem.AccessDenied => "Permission denied",
        FileProblem.NotFound => "No such file or directory",
        FileProblem.Exists => "File exists",
        FileProblem.InUse => "Resource temporarily unavailable",
        FileProblem.NotRegular => "Is a directory",
        _ => "Input/output error",
    };
}
