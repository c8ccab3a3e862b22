using System.Security.Cryptography;

namespace Skyburst.Runtime.Files;

/// <summary>
/// Reading and replacing the program's own files over an <see cref="IFileSystem"/>. A read takes only a regular
/// file, checked before it is opened (without blocking and without following a link) and again once open, and
/// never more than its limit. A replacement writes a temporary file of a name no one else uses, created
/// exclusively beside the target, syncs it, renames it over the target and syncs the folder, so that after a
/// crash or a power loss the target is the old file or the new one, whole, and once this returns the new one
/// stays.
/// </summary>
public static class SafeFile
{
    /// <summary>Between a target's name and the random part of its temporary files' names.</summary>
    public const string TemporaryInfix = ".tmp-";

    public static ReadResult Read(IFileSystem files, string path, long maxBytes)
    {
        ArgumentNullException.ThrowIfNull(files);
        try
        {
            EntryInfo entry = files.Inspect(path);
            if (entry.Kind == EntryKind.Missing)
            {
                return ReadResult.Fail(ReadStatus.Missing, EntryKind.Missing, "there is no such file");
            }

            if (entry.Kind != EntryKind.Regular)
            {
                return NotRegular(entry.Kind);
            }

            if (entry.Length > maxBytes)
            {
                return TooLarge(entry.Length, maxBytes);
            }

            using IFileHandle handle = files.OpenRead(path);
            return ReadAll(handle, maxBytes);
        }
        catch (FileSystemException e) when (e.Problem == FileProblem.NotRegular)
        {
            return ReadResult.Fail(ReadStatus.NotRegular, EntryKind.Special, e.Reason);
        }
        catch (FileSystemException e) when (e.Problem == FileProblem.NotFound)
        {
            return ReadResult.Fail(ReadStatus.Missing, EntryKind.Missing, "there is no such file");
        }
        catch (FileSystemException e)
        {
            return ReadResult.Fail(ReadStatus.Failed, EntryKind.Regular, "it could not be read: " + e.Reason);
        }
    }

    /// <summary>
    /// Opens a regular file of at most <paramref name="maxBytes"/> to read as a buffered, seekable stream, for a
    /// file too large to read whole. Checked as <see cref="Read"/> checks, before the open and after it.
    /// </summary>
    /// <exception cref="FileSystemException">Missing (<see cref="FileProblem.NotFound"/>), not a regular file, over the limit, or unreadable.</exception>
    public static Stream OpenStream(IFileSystem files, string path, long maxBytes)
    {
        ArgumentNullException.ThrowIfNull(files);
        EntryInfo entry = files.Inspect(path);
        if (entry.Kind == EntryKind.Missing)
        {
            throw new FileSystemException(FileProblem.NotFound, path, "there is no such file");
        }

        if (entry.Kind != EntryKind.Regular)
        {
            throw FileSystemException.NotRegular(path, entry.Kind);
        }

        IFileHandle handle = files.OpenRead(path);
        try
        {
            long length = handle.Length;
            if (Math.Max(entry.Length, length) > maxBytes)
            {
                throw new FileSystemException(FileProblem.TooLarge, path, TooLarge(Math.Max(entry.Length, length), maxBytes).Reason);
            }

            return new BufferedStream(new FileHandleStream(handle), 1 << 16);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>; throws <see cref="FileSystemException"/>, leaving the old file as it was.</summary>
    public static void WriteAtomic(IFileSystem files, string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentNullException.ThrowIfNull(files);
        string folder = FolderOf(path);
        string temporary = TemporaryPath(path);
        try
        {
            using (IFileHandle handle = files.CreateNew(temporary))
            {
                handle.Write(bytes);
                handle.Sync();
            }

            files.Rename(temporary, path);
        }
        catch (FileSystemException)
        {
            TryDelete(files, temporary);
            throw;
        }

        files.SyncFolder(folder);
    }

    /// <summary>A fresh temporary name for <paramref name="path"/>, in the same folder.</summary>
    public static string TemporaryPath(string path) =>
        path + TemporaryInfix + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));

    /// <summary>Whether <paramref name="name"/> is a temporary file name of the file named <paramref name="target"/>.</summary>
    public static bool IsTemporaryOf(string name, string target) =>
        name.Length > target.Length + TemporaryInfix.Length
        && name.StartsWith(target + TemporaryInfix, StringComparison.Ordinal);

    /// <summary>Removes what an interrupted replacement of <paramref name="path"/> left behind; call while no other writer can be at work.</summary>
    public static int RemoveLeftovers(IFileSystem files, string path)
    {
        ArgumentNullException.ThrowIfNull(files);
        string target = Path.GetFileName(path);
        string folder = FolderOf(path);
        int removed = 0;
        try
        {
            foreach (string name in files.List(folder))
            {
                string leftover = Path.Combine(folder, name);
                if (IsTemporaryOf(name, target) && files.Inspect(leftover).Kind != EntryKind.Directory)
                {
                    files.Delete(leftover);
                    removed++;
                }
            }
        }
        catch (FileSystemException)
        {
            // Leftovers only take room; the next start tries again.
        }

        return removed;
    }

    public static string FolderOf(string path) =>
        Path.GetDirectoryName(path) is { Length: > 0 } folder ? folder : ".";

    private static ReadResult ReadAll(IFileHandle handle, long maxBytes)
    {
        long expected = handle.Length;
        if (expected > maxBytes)
        {
            return TooLarge(expected, maxBytes);
        }

        // One byte past the limit tells a file that grew (or a system file that reports no length) from one that fits.
        var buffer = new byte[(int)Math.Min(maxBytes + 1, Math.Max(expected + 1, 4096))];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > maxBytes)
                {
                    return TooLarge(total, maxBytes);
                }

                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
            }

            int n = handle.Read(buffer.AsSpan(total));
            if (n == 0)
            {
                break;
            }

            total += n;
        }

        if (total > maxBytes)
        {
            return TooLarge(total, maxBytes);
        }

        return ReadResult.Of(total == buffer.Length ? buffer : buffer[..total]);
    }

    private static ReadResult NotRegular(EntryKind kind) =>
        ReadResult.Fail(ReadStatus.NotRegular, kind, "it is " + EntryInfo.Describe(kind) + ", not a regular file");

    private static ReadResult TooLarge(long length, long maxBytes) =>
        ReadResult.Fail(ReadStatus.TooLarge, EntryKind.Regular,
            "it is larger than the " + Sizes.Describe(maxBytes) + " limit" + (length > maxBytes ? " (" + Sizes.Describe(length) + ")" : string.Empty));

    private static void TryDelete(IFileSystem files, string path)
    {
        try
        {
            files.Delete(path);
        }
        catch (FileSystemException)
        {
            // A leftover temporary file is removed at the next start.
        }
    }
}
