namespace Skyburst.Runtime.Files.Simulation;

/// <summary>What a test puts on the simulated disk before the program runs, and looks at afterwards; none of it counts as an operation.</summary>
public sealed partial class SimulatedFileSystem
{
    /// <summary>A file with these bytes, already on the disk.</summary>
    public void Put(string path, byte[] bytes)
    {
        lock (_gate)
        {
            (SimFolder folder, string name) = SetupParent(path);
            var file = new SimFile { Current = bytes, Durable = bytes };
            folder.Entries[name] = file;
            folder.DurableEntries[name] = file;
        }
    }

    /// <summary>A symbolic link to <paramref name="target"/>, already on the disk.</summary>
    public void PutLink(string path, string target) => PutNode(path, new SimLink(target));

    /// <summary>A named pipe or a device.</summary>
    public void PutSpecial(string path) => PutNode(path, new SimSpecial());

    public void PutFolder(string path) => PutNode(path, new SimFolder());

    /// <summary>Makes the folder refuse new names, renames and removals, as a read-only folder does.</summary>
    public void SetReadOnly(string folder, bool readOnly)
    {
        lock (_gate)
        {
            ((SimFolder)(Find(folder) ?? throw new ArgumentException("no folder " + folder, nameof(folder)))).ReadOnly = readOnly;
        }
    }

    /// <summary>The bytes of the regular file at <paramref name="path"/> as the program would read them; null when there is none.</summary>
    public byte[]? Bytes(string path)
    {
        lock (_gate)
        {
            return Find(path) is SimFile file ? file.Current : null;
        }
    }

    public EntryKind KindAt(string path)
    {
        lock (_gate)
        {
            return Describe(Find(path)).Kind;
        }
    }

    /// <summary>The names in a folder, in order.</summary>
    public IReadOnlyList<string> Names(string folder)
    {
        lock (_gate)
        {
            return Find(folder) is SimFolder node ? node.Entries.Keys.Order(StringComparer.Ordinal).ToList() : [];
        }
    }

    private void PutNode(string path, SimNode node)
    {
        lock (_gate)
        {
            (SimFolder folder, string name) = SetupParent(path);
            folder.Entries[name] = node;
            folder.DurableEntries[name] = node;
        }
    }

    private (SimFolder Folder, string Name) SetupParent(string path)
    {
        string[] parts = Parts(path);
        SimFolder folder = _root;
        foreach (string part in parts[..^1])
        {
            if (!folder.Entries.TryGetValue(part, out SimNode? next))
            {
                next = new SimFolder();
                folder.Entries[part] = next;
                folder.DurableEntries[part] = next;
            }

            folder = (SimFolder)next;
        }

        return (folder, parts[^1]);
    }
}
