namespace Skyburst.Tools.Files;

/// <summary>What a hostile or careless hand leaves where one of the program's files should be.</summary>
public enum PlantedKind
{
    /// <summary>A plain file of the program's own kind.</summary>
    Regular,

    /// <summary>A link to another file inside the data folder.</summary>
    SymlinkIn,

    /// <summary>A link to a file outside the data folder (a document of the player's, say).</summary>
    SymlinkOut,

    /// <summary>A named pipe: an open to read waits for a writer, forever.</summary>
    Fifo,

    /// <summary>A link to /dev/zero: endless bytes.</summary>
    DevZero,

    Directory,

    /// <summary>A file of 0 bytes.</summary>
    Empty,

    /// <summary>A regular file one byte past the file's limit.</summary>
    OverLimit,
}
