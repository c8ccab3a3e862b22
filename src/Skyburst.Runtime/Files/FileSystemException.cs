namespace Skyburst.Runtime.Files;

/// <summary>A failed file operation: what went wrong (<see cref="Problem"/>), where, and the system's own words.</summary>
public sealed class FileSystemException : IOException
{
    public FileSystemException(FileProblem problem, string path, string reason)
        : base(reason + " (" + path + ")")
    {
        Problem = problem;
        Path = path;
        Reason = reason;
    }

    public FileProblem Problem { get; }

    public string Path { get; }

    /// <summary>The cause without the path, such as "No space left on device".</summary>
    public string Reason { get; }

    public static FileSystemException NotRegular(string path, EntryKind kind) =>
        new(FileProblem.NotRegular, path, "it is " + EntryInfo.Describe(kind) + ", not a regular file");

    /// <summary>The problem an exception of the platform's own file API stands for.</summary>
    public static FileSystemException From(Exception e, string path) => e switch
    {
        FileSystemException known => known,
        UnauthorizedAccessException => new FileSystemException(FileProblem.AccessDenied, path, e.Message),
        FileNotFoundException or DirectoryNotFoundException => new FileSystemException(FileProblem.NotFound, path, e.Message),
        IOException io when IsDiskFull(io.HResult) => new FileSystemException(FileProblem.NoSpace, path, e.Message),
        _ => new FileSystemException(FileProblem.Other, path, e.Message),
    };

    // ENOSPC and EDQUOT on Unix (the raw error number), ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL on Windows.
    private static bool IsDiskFull(int hresult) => hresult is 28 or 122 || (hresult & 0xFFFF) is 39 or 112;
}
