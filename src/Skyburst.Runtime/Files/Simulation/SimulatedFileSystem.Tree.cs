/*
 * Resolves paths to nodes, gathers the files the disk still holds and makes up what unsynced files
 * contain after a power loss. Find walks the names the program currently sees, and Parent and
 * RegularAt build on it, turning a failed lookup into a file system error. Collect looks wider, at
 * durable and pending names too, and serves both the count of used bytes and LosePower. Nothing
 * here takes the gate, so callers must hold it wherever the tree is read.
 */
namespace Skyburst.Runtime.Files.Simulation;

/// <summary>Paths, the tree walk and the garbling of unsynced bytes.</summary>
public sealed partial class SimulatedFileSystem
{
    /// <summary>
    /// Both separators count and empty parts are dropped, so "/a//b" and "a\b" both give a and b,
    /// and "/" gives no parts, which means the root.
    /// </summary>
    private static string[] Parts(string path) =>
        path.Split(['/', '\\'], StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Links are not followed: one at the end of the path is returned itself, and one in the middle
    /// gives null, as a missing name does.
    /// </summary>
    private SimNode? Find(string path)
    {
        SimNode node = _root;
        foreach (string part in Parts(path))
        {
            if (node is not SimFolder folder || !folder.Entries.TryGetValue(part, out SimNode? next))
            {
                return null;
            }

            node = next;
        }

        return node;
    }

    /// <summary>
    /// Only the folder has to exist; the last name may be free, as creating a file needs. The root
    /// has no name within a folder, so it is refused.
    /// </summary>
    private (SimFolder Folder, string Name) Parent(string path)
    {
        string[] parts = Parts(path);
        if (parts.Length == 0)
        {
            throw new FileSystemException(FileProblem.Other, path, "Invalid argument");
        }

        // For "a/b/c" this looks up "a/b"; for a single name no folder parts remain and Find
        // returns the root.
        SimNode? folder = Find(string.Join('/', parts[..^1]));
        return folder is SimFolder f
            ? (f, parts[^1])
            : throw new FileSystemException(FileProblem.NotFound, path, "No such file or directory");
    }

    private SimFile RegularAt(string path)
    {
        SimNode? node = Find(path);
        return node switch
        {
            SimFile file => file,
            null => throw new FileSystemException(FileProblem.NotFound, path, "No such file or directory"),
            _ => throw FileSystemException.NotRegular(path, Describe(node).Kind),
        };
    }

    private static EntryInfo Describe(SimNode? node) => node switch
    {
        null => EntryInfo.Missing,
        SimFile file => new EntryInfo(EntryKind.Regular, file.Current.Length),
        SimFolder => new EntryInfo(EntryKind.Directory, 0),
        SimLink => new EntryInfo(EntryKind.SymbolicLink, 0),
        _ => new EntryInfo(EntryKind.Special, 0),
    };

    private static void Collect(SimFolder folder, List<SimFolder> folders, HashSet<SimFile> files)
    {
        folders.Add(folder);
        // A removed or replaced node can return after a power loss through the durable names or a
        // kept pending change, so those are walked too. Pending removals carry a null node, which
        // OfType drops.
        IEnumerable<SimNode> named = folder.Entries.Values.Concat(folder.DurableEntries.Values).Concat(
            folder.Pending.Select(p => p.Node).OfType<SimNode>());
        foreach (SimNode node in named.Distinct())
        {
            switch (node)
            {
                case SimFile file:
                    files.Add(file);
                    break;
                // A folder is added to the list before its entries are walked, so one reached by
                // several names is walked once.
                case SimFolder sub when !folders.Contains(sub):
                    Collect(sub, folders, files);
                    break;
            }
        }
    }

    /// <summary>
    /// A file with two names counts once. A deleted file keeps taking room until its folder's names
    /// are made durable.
    /// </summary>
    private long UsedBytes()
    {
        var files = new HashSet<SimFile>();
        Collect(_root, new List<SimFolder>(), files);
        return files.Sum(f => (long)f.Current.Length);
    }

    /// <summary>What a file written since its last sync holds after a power loss.</summary>
    private static byte[] Garbled(Random random, byte[] durable, byte[] current)
    {
        switch (random.Next(6))
        {
            case 0:
                return durable;
            case 1:
                return current;
            case 2:
                // The length reached the disk, the bytes did not (delayed allocation).
                return [];
            case 3:
                // The upper bound of Next is exclusive, so adding 1 lets the cut keep the whole
                // length as well as nothing.
                return current[..random.Next(current.Length + 1)];
            case 4:
                byte[] zeroed = (byte[])current.Clone();
                ZeroBlock(random, zeroed);
                return zeroed;
            default:
                // Some blocks new, some old, some noise: a torn write.
                byte[] torn = (byte[])current.Clone();
                for (int i = 0; i < torn.Length; i += BlockSize)
                {
                    int end = Math.Min(torn.Length, i + BlockSize);
                    switch (random.Next(3))
                    {
                        // With 5000 durable bytes, the block at 4096 gets 904 old bytes and keeps
                        // new ones after them. A block wholly past the durable end matches no case
                        // and stays new, as it does for a draw of 2.
                        case 0 when i < durable.Length:
                            durable.AsSpan(i, Math.Min(end, durable.Length) - i).CopyTo(torn.AsSpan(i));
                            break;
                        case 1:
                            random.NextBytes(torn.AsSpan(i, end - i));
                            break;
                    }
                }

                return torn;
        }
    }

    private const int BlockSize = 4096;

    private static void ZeroBlock(Random random, byte[] bytes)
    {
        if (bytes.Length == 0)
        {
            return;
        }

        int start = random.Next(bytes.Length);
        // The run is 1 to 4096 bytes from any offset, not aligned to a block, and stops at the
        // end: in 100 bytes, a start of 90 clears at most 10.
        int length = Math.Min(bytes.Length - start, 1 + random.Next(BlockSize));
        bytes.AsSpan(start, length).Clear();
    }
}
