/*
 * Supplies the Linux file system and its handles with C library calls, flag values and error
 * numbers. Each import saves the error number, which callers read through LastError straight after
 * a failed result. OpenFile and TryLock repeat interrupted calls themselves, while Read and Write
 * leave that to the caller. StatPath and StatHandle share Statx, which decodes the kernel's raw
 * structure into an EntryInfo. Usable is probed once and decides whether FileSystems.Real uses
 * these calls at all.
 */
using System.Runtime.InteropServices;

namespace Skyburst.Runtime.Files;

/// <summary>The C library calls of <see cref="LinuxFileSystem"/>, with the flag values of x86-64 and ARM64 Linux.</summary>
internal static unsafe partial class LinuxNative
{
    public const int ReadOnly = 0x0;
    public const int WriteOnly = 0x1;
    public const int ReadWrite = 0x2;
    public const int Create = 0x40;
    public const int Exclusive = 0x80;
    public const int Append = 0x400;
    /// <summary>
    /// Keeps an open from waiting for the other end of a named pipe; reads of regular files behave
    /// as usual.
    /// </summary>
    public const int NonBlocking = 0x800;
    public const int CloseOnExec = 0x80000;
    public const int NewFileMode = 0x1B6; // 0666, less the process's umask
    public const int FolderMode = 0x1FF; // 0777, less the process's umask
    public const int SeekFromStart = 0;
    public const int SeekFromCurrent = 1;

    public const int ENOENT = 2;
    public const int EINTR = 4;
    public const int ENXIO = 6;
    public const int EAGAIN = 11;
    public const int EACCES = 13;
    public const int EEXIST = 17;
    public const int ENOTDIR = 20;
    public const int EISDIR = 21;
    public const int EINVAL = 22;
    public const int ENOSPC = 28;
    public const int EROFS = 30;
    public const int ENOLCK = 37;
    public const int ELOOP = 40;
    public const int EOPNOTSUPP = 95;
    public const int EDQUOT = 122;
    public const int EPERM = 1;

    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    /// <summary>
    /// Makes relative paths start at the working directory; an absolute path ignores it.
    /// </summary>
    private const int AtCurrentFolder = -100;
    private const int AtSymlinkNoFollow = 0x100;
    /// <summary>
    /// Makes statx describe the descriptor itself instead of a name beneath it.
    /// </summary>
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;
    /// <summary>
    /// The kernel fills in the whole structure, so the buffer must have its full size although just
    /// two fields are read.
    /// </summary>
    private const int StatxBufferSize = 256;
    private const int StatxModeOffset = 28;
    private const int StatxSizeOffset = 40;

    /// <summary>O_NOFOLLOW and O_DIRECTORY, which differ between the two architectures.</summary>
    public static readonly int NoFollow = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 0x8000 : 0x20000;

    public static readonly int DirectoryOnly = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 0x4000 : 0x10000;

    /// <summary>Whether these calls can be used here: Linux on x86-64 or ARM64 with a C library that has statx.</summary>
    public static bool Usable { get; } = ProbeUsable();

    /// <summary>
    /// Meaningful only after a call has reported failure, and kept per thread; the next import that
    /// saves an error replaces it.
    /// </summary>
    public static int LastError => Marshal.GetLastPInvokeError();

    public static string Describe(int errno) => Marshal.GetPInvokeErrorMessage(errno);

    /// <summary>
    /// Returns a negative number on failure, with the cause in LastError. The mode matters only
    /// when the flags include Create. NoFollow and CloseOnExec are not added here, so the caller
    /// must pass them.
    /// </summary>
    public static int OpenFile(string path, int flags)
    {
        int fd;
        do
        {
            fd = Open(path, flags, NewFileMode);
        }
        while (fd < 0 && LastError == EINTR);
        return fd;
    }

    /// <summary>
    /// A link at the last step is reported as a link, but links earlier in the path are followed.
    /// </summary>
    public static EntryInfo StatPath(string path, out int errno) => Statx(AtCurrentFolder, path, AtSymlinkNoFollow, out errno);

    /// <summary>
    /// Looks at the file already open, so a rename of its path in the meantime cannot change the
    /// answer.
    /// </summary>
    public static EntryInfo StatHandle(int fd, out int errno) => Statx(fd, string.Empty, AtEmptyPath, out errno);

    /// <summary>
    /// Does not wait: when another open of the file holds the lock, it fails at once with EAGAIN.
    /// </summary>
    public static int TryLock(int fd)
    {
        int result;
        do
        {
            result = Flock(fd, LockExclusive | LockNonBlocking);
        }
        while (result < 0 && LastError == EINTR);
        return result;
    }

    /// <summary>
    /// Any failure returns Missing, whatever the cause, so callers must check errno before relying
    /// on the kind; it is 0 on success.
    /// </summary>
    private static EntryInfo Statx(int folder, string path, int flags, out int errno)
    {
        byte* buffer = stackalloc byte[StatxBufferSize];
        if (StatxCall(folder, path, flags, StatxType | StatxSize, buffer) != 0)
        {
            errno = LastError;
            return EntryInfo.Missing;
        }

        errno = 0;
        // Keeps the file type and drops the permission bits: 0x81A4, a regular file with mode
        // 0644, becomes 0x8000. Pipes, sockets and devices fall through to Special.
        int mode = *(ushort*)(buffer + StatxModeOffset) & 0xF000;
        long length = *(long*)(buffer + StatxSizeOffset);
        EntryKind kind = mode switch
        {
            0x8000 => EntryKind.Regular,
            0x4000 => EntryKind.Directory,
            0xA000 => EntryKind.SymbolicLink,
            _ => EntryKind.Special,
        };
        // The size the system gives for a folder or a link is not file content, so it is reported
        // as 0.
        return new EntryInfo(kind, kind == EntryKind.Regular ? length : 0);
    }

    /// <summary>
    /// The platform is checked before any native call. The trial call on the root folder then
    /// covers the rest: a missing library or entry point throws and is caught, and a refused statx
    /// yields Missing, which also gives false.
    /// </summary>
    private static bool ProbeUsable()
    {
        if (!OperatingSystem.IsLinux()
            || RuntimeInformation.ProcessArchitecture is not (Architecture.X64 or Architecture.Arm64))
        {
            return false;
        }

        try
        {
            return StatPath("/", out _).Kind == EntryKind.Directory;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    public static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "read", SetLastError = true)]
    public static partial nint Read(int fd, byte* buffer, nuint count);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    public static partial nint Write(int fd, byte* buffer, nuint count);

    /// <summary>
    /// Returns the new offset from the start, or -1 on failure.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "lseek", SetLastError = true)]
    public static partial long Seek(int fd, long offset, int whence);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    public static partial int Fsync(int fd);

    /// <summary>
    /// Replaces an existing file at the target in one step, so other processes see either the old
    /// file or the new one.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "rename", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int Rename(string from, string to);

    /// <summary>
    /// Removes only the name; descriptors already open on the file keep working.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "unlink", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int Unlink(string path);

    [LibraryImport("libc", EntryPoint = "mkdir", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int Mkdir(string path, int mode);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int StatxCall(int folder, string path, int flags, uint mask, byte* buffer);
}
