namespace Skyburst.Runtime.Files.Simulation;

/// <summary>An entry of the simulated disk. Names live in folders; a node may be named twice or not at all.</summary>
internal abstract class SimNode;

/// <summary>
/// A file's bytes as the program sees them (<see cref="Current"/>, the page cache) and as the disk holds them
/// (<see cref="Durable"/>); a sync copies the one to the other.
/// </summary>
internal sealed class SimFile : SimNode
{
    public byte[] Current { get; set; } = [];

    public byte[] Durable { get; set; } = [];

    public bool Unsynced { get; set; }
}

/// <summary>
/// A folder's names as the program sees them and as the disk holds them, with the changes made since the last
/// sync in the order made (a journal commits them in that order, so a power loss keeps some first part of them).
/// </summary>
internal sealed class SimFolder : SimNode
{
    public Dictionary<string, SimNode> Entries { get; set; } = new(StringComparer.Ordinal);

    public Dictionary<string, SimNode> DurableEntries { get; set; } = new(StringComparer.Ordinal);

    public List<(string Name, SimNode? Node)> Pending { get; } = new();

    public bool ReadOnly { get; set; }

    public void Set(string name, SimNode? node)
    {
        if (node == null)
        {
            Entries.Remove(name);
        }
        else
        {
            Entries[name] = node;
        }

        Pending.Add((name, node));
    }

    public void MakeDurable()
    {
        DurableEntries = new Dictionary<string, SimNode>(Entries, StringComparer.Ordinal);
        Pending.Clear();
    }
}

internal sealed class SimLink(string target) : SimNode
{
    public string Target { get; } = target;
}

/// <summary>A named pipe or a device.</summary>
internal sealed class SimSpecial : SimNode;
