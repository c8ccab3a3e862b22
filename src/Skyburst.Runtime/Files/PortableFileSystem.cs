using System.Runtime.InteropServices;

namespace Skyburst.Runtime.Files;

/// <summary>
/// <see cref="IFileSystem"/> through the platform's own file API, for Windows and macOS. New files are made
/// with CreateNew, which never follows a link; links and reparse points are refused before an open and a file
/// that is not seekable once open is refused too; Windows replaces with MoveFileEx write-through. What the
/// platform API cannot promise: a named pipe or a device on macOS is only recognised once open (a pipe can
/// still make an open wait, a device is read up to the limit); a folder's names are not synced separately
/// (Windows writes them through with the move).
/// </summary>
internal sealed partial class PortableFileSystem : IFileSystem
{
    private const uint MoveReplaceExisting = 0x1;
    private const uint MoveWriteThrough = 0x8;

    public EntryInfo Inspect(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null)
            {
                return new EntryInfo(EntryKind.SymbolicLink, 0);
            }

            if (!info.Exists)
            {
                FileAttributes attributes = info.Attributes;
                if ((int)attributes == -1)
                {
                    return EntryInfo.Missing;
                }

                return new EntryInfo((attributes & FileAttributes.ReparsePoint) != 0 ? EntryKind.SymbolicLink : EntryKind.Directory, 0);
            }

            return (info.Attributes & FileAttributes.ReparsePoint) != 0
                ? new EntryInfo(EntryKind.SymbolicLink, 0)
                : new EntryInfo(EntryKind.Regular, info.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw FileSystemException.From(e, path);
        }
    }

    public IFileHandle OpenRead(string path) =>
        Open(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, FileOptions.None, mustExist: true);

    public IFileHandle CreateNew(string path) =>
        Open(path, FileMode.CreateNew, FileAccess.Write, FileShare.None,
            OperatingSystem.IsWindows() ? FileOptions.WriteThrough : FileOptions.None, mustExist: false);

    public IFileHandle OpenAppend(string path) =>
        Open(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, FileOptions.None, mustExist: false);

    public void Rename(string from, string to)
    {
        if (Inspect(to).Kind == EntryKind.Directory)
        {
            throw FileSystemException.NotRegular(to, EntryKind.Directory);
        }

        try
        {
            if (Inspect(from).Kind == EntryKind.Directory)
            {
                Directory.Move(from, to);
            }
            else if (OperatingSystem.IsWindows())
            {
                if (!MoveFileEx(from, to, MoveReplaceExisting | MoveWriteThrough))
                {
                    throw new IOException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()), Marshal.GetHRForLastWin32Error());
                }
            }
            else
            {
                File.Move(from, to, overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw FileSystemException.From(e, from);
        }
    }

    public void Delete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw FileSystemException.From(e, path);
        }
    }

    public void SyncFolder(string folder)
    {
        // The platform API opens no folder; see the summary.
    }

    public void CreateFolder(string path) => PlatformFolders.Create(path);

    public IReadOnlyList<string> List(string folder) => PlatformFolders.List(folder);

    public IDisposable? TryLock(string path)
    {
        EntryInfo entry = Inspect(path);
        if (entry.Kind is not (EntryKind.Missing or EntryKind.Regular))
        {
            throw FileSystemException.NotRegular(path, entry.Kind);
        }

        try
        {
            // FileShare.None is an exclusive share mode on Windows and an flock lock on macOS.
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException && File.Exists(path))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw FileSystemException.From(e, path);
        }
    }

    private PortableFileHandle Open(string path, FileMode mode, FileAccess access, FileShare share, FileOptions options, bool mustExist)
    {
        EntryInfo entry = Inspect(path);
        bool acceptable = entry.Kind == EntryKind.Regular || (!mustExist && entry.Kind == EntryKind.Missing);
        if (!acceptable)
        {
            throw entry.Kind == EntryKind.Missing
                ? new FileSystemException(FileProblem.NotFound, path, "no such file")
                : mode == FileMode.CreateNew
                    ? new FileSystemException(FileProblem.Exists, path, "it already exists")
                    : FileSystemException.NotRegular(path, entry.Kind);
        }

        FileStream stream;
        try
        {
            stream = new FileStream(path, mode, access, share, bufferSize: 1, options);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw mode == FileMode.CreateNew && File.Exists(path)
                ? new FileSystemException(FileProblem.Exists, path, "it already exists")
                : FileSystemException.From(e, path);
        }

        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw FileSystemException.NotRegular(path, EntryKind.Special);
        }

        return new PortableFileHandle(stream, path);
    }

    [LibraryImport("kernel32.dll", EntryPoint = "MoveFileExW", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool MoveFileEx(string from, string to, uint flags);
}
