namespace Skyburst.Tools.Store;

/// <summary>What a damaged-store case must do to the store's file when the game opens it.</summary>
internal enum FileVerdict
{
    /// <summary>Not a store file: kept aside byte for byte, the game starts from the defaults.</summary>
    Damaged,

    /// <summary>A well-formed file (whatever its values): loads, nothing is set aside.</summary>
    Loads,

    /// <summary>Random changes that may or may not leave a well-formed file.</summary>
    Either,
}

/// <summary>One file content to start the game on.</summary>
internal sealed record DamagedStoreCase(string Kind, string Name, byte[] Bytes, FileVerdict Verdict);
