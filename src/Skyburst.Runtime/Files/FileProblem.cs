namespace Skyburst.Runtime.Files;

/// <summary>Why a file operation failed, in the terms a player's message needs.</summary>
public enum FileProblem
{
    Other,
    NotFound,
    Exists,

    /// <summary>The entry is a folder, a link, a pipe or a device where a regular file was needed.</summary>
    NotRegular,
    NoSpace,

    /// <summary>The disk or the folder does not take writes.</summary>
    ReadOnly,
    AccessDenied,

    /// <summary>Another process holds the lock.</summary>
    InUse,
    TooLarge,
}
