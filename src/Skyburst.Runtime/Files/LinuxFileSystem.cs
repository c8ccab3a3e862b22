namespace Skyburst.Runtime.Files;

/// <summary>
/// <see cref="IFileSystem"/> on Linux, straight on the system calls: every open carries O_NOFOLLOW and
/// O_CLOEXEC, opens to read or append are non-blocking and checked to be regular files once open, new files are
/// made with O_CREAT|O_EXCL, folders are synced through a descriptor of their own, and locks are flock locks.
/// </summary>
internal sealed class LinuxFileSystem : IFileSystem
{
    public EntryInfo Inspect(string path)
    {
        EntryInfo info = LinuxNative.StatPath(path, out int errno);
        if (errno is 0 or LinuxNative.ENOENT or LinuxNative.ENOTDIR)
        {
            return info;
        }

        throw Failure(errno, path);
    }

    public IFileHandle OpenRead(string path) =>
        OpenRegular(path, LinuxNative.ReadOnly | LinuxNative.NonBlocking);

    public IFileHandle CreateNew(string path) =>
        OpenRegular(path, LinuxNative.WriteOnly | LinuxNative.Create | LinuxNative.Exclusive);

    public IFileHandle OpenAppend(string path) =>
        OpenRegular(path, LinuxNative.WriteOnly | LinuxNative.Append | LinuxNative.Create | LinuxNative.NonBlocking);

    public void Rename(string from, string to)
    {
        if (LinuxNative.Rename(from, to) != 0)
        {
            throw Failure(LinuxNative.LastError, from);
        }
    }

    public void Delete(string path)
    {
        if (LinuxNative.Unlink(path) != 0 && LinuxNative.LastError is int errno && errno != LinuxNative.ENOENT)
        {
            throw Failure(errno, path);
        }
    }

    public void SyncFolder(string folder)
    {
        int fd = LinuxNative.OpenFile(folder, LinuxNative.ReadOnly | LinuxNative.DirectoryOnly | LinuxNative.CloseOnExec);
        if (fd < 0)
        {
            throw Failure(LinuxNative.LastError, folder);
        }

        using var handle = new LinuxFileHandle(fd, folder);
        // A file system that keeps no folder to sync (some network and user-space ones) answers EINVAL: nothing to wait for.
        if (LinuxNative.Fsync(fd) != 0 && LinuxNative.LastError is int errno && errno != LinuxNative.EINVAL)
        {
            throw Failure(errno, folder);
        }
    }

    public void CreateFolder(string path) => PlatformFolders.Create(path);

    public IReadOnlyList<string> List(string folder) => PlatformFolders.List(folder);

    public IDisposable? TryLock(string path)
    {
        LinuxFileHandle handle;
        try
        {
            handle = OpenRegular(path, LinuxNative.ReadWrite | LinuxNative.Create | LinuxNative.NonBlocking);
        }
        catch (FileSystemException e) when (e.Problem is FileProblem.AccessDenied or FileProblem.ReadOnly)
        {
            // A folder that cannot be written may still hold the lock file; a lock on a read-only descriptor counts.
            try
            {
                handle = OpenRegular(path, LinuxNative.ReadOnly | LinuxNative.NonBlocking);
            }
            catch (FileSystemException) when (Inspect(path).Kind == EntryKind.Missing)
            {
                throw e;
            }
        }

        if (LinuxNative.TryLock(handle.Descriptor) == 0)
        {
            return handle;
        }

        int errno = LinuxNative.LastError;
        if (errno is LinuxNative.ENOLCK or LinuxNative.EOPNOTSUPP or LinuxNative.EINVAL)
        {
            // A file system without locks (some network ones): the folder is used as it would have been without them,
            // rather than never saved to.
            return handle;
        }

        handle.Dispose();
        if (errno == LinuxNative.EAGAIN)
        {
            return null;
        }

        throw Failure(errno, path);
    }

    /// <summary>The problem an error number stands for, with the system's description.</summary>
    public static FileSystemException Failure(int errno, string path)
    {
        FileProblem problem = errno switch
        {
            LinuxNative.ENOENT or LinuxNative.ENOTDIR => FileProblem.NotFound,
            LinuxNative.EEXIST => FileProblem.Exists,
            LinuxNative.ENOSPC or LinuxNative.EDQUOT => FileProblem.NoSpace,
            LinuxNative.EROFS => FileProblem.ReadOnly,
            LinuxNative.EACCES or LinuxNative.EPERM => FileProblem.AccessDenied,
            LinuxNative.EAGAIN => FileProblem.InUse,
            LinuxNative.ELOOP or LinuxNative.EISDIR or LinuxNative.ENXIO => FileProblem.NotRegular,
            _ => FileProblem.Other,
        };
        string reason = errno == LinuxNative.ELOOP ? "it is a symbolic link, which is not followed" : LinuxNative.Describe(errno);
        return new FileSystemException(problem, path, reason);
    }

    private static LinuxFileHandle OpenRegular(string path, int flags)
    {
        int fd = LinuxNative.OpenFile(path, flags | LinuxNative.NoFollow | LinuxNative.CloseOnExec);
        if (fd < 0)
        {
            throw Failure(LinuxNative.LastError, path);
        }

        var handle = new LinuxFileHandle(fd, path);
        EntryInfo info = LinuxNative.StatHandle(fd, out int errno);
        if (errno != 0 || info.Kind != EntryKind.Regular)
        {
            handle.Dispose();
            throw errno != 0 ? Failure(errno, path) : FileSystemException.NotRegular(path, info.Kind);
        }

        return handle;
    }
}
