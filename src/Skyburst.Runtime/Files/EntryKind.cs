namespace Skyburst.Runtime.Files;

/// <summary>What stands at a path, seen without following a link.</summary>
public enum EntryKind
{
    Missing,
    Regular,
    Directory,
    SymbolicLink,

    /// <summary>A named pipe, a socket or a device: nothing this program reads or writes.</summary>
    Special,
}

/// <summary>The kind of entry at a path and, for a regular file, its length.</summary>
public readonly record struct EntryInfo(EntryKind Kind, long Length)
{
    public static readonly EntryInfo Missing = new(EntryKind.Missing, 0);

    /// <summary>How the entry is named in a message: "a folder", "a symbolic link", ...</summary>
    public static string Describe(EntryKind kind) => kind switch
    {
        EntryKind.Missing => "missing",
        EntryKind.Regular => "a file",
        EntryKind.Directory => "a folder",
        EntryKind.SymbolicLink => "a symbolic link",
        _ => "a named pipe, socket or device",
    };
}
