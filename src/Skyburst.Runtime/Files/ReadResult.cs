namespace Skyburst.Runtime.Files;

public enum ReadStatus
{
    Read,
    Missing,

    /// <summary>A folder, a link, a pipe or a device: not opened at all (or closed at once when it turned out so).</summary>
    NotRegular,
    TooLarge,
    Failed,
}

/// <summary>The outcome of <see cref="SafeFile.Read"/>: the bytes, or why there are none.</summary>
public readonly record struct ReadResult(ReadStatus Status, byte[] Bytes, EntryKind Kind, string Reason)
{
    public bool Ok => Status == ReadStatus.Read;

    public static ReadResult Of(byte[] bytes) => new(ReadStatus.Read, bytes, EntryKind.Regular, string.Empty);

    public static ReadResult Fail(ReadStatus status, EntryKind kind, string reason) => new(status, [], kind, reason);
}
