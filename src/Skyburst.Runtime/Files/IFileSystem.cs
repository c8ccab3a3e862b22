namespace Skyburst.Runtime.Files;

/// <summary>
/// The program's one way to its own files. No operation follows a symbolic link at the last step of a path, no
/// open blocks (a named pipe is refused, not waited on), and only regular files are opened. Failures throw
/// <see cref="FileSystemException"/>. <see cref="FileSystems.Real"/> is the machine's; tests use
/// <see cref="Simulation.SimulatedFileSystem"/>, which can lose power. <see cref="SafeFile"/> builds reading
/// with a size limit and atomic replacement on top.
/// </summary>
public interface IFileSystem
{
    /// <summary>What is at <paramref name="path"/>, a link reported as a link.</summary>
    EntryInfo Inspect(string path);

    /// <summary>Opens an existing regular file to read.</summary>
    IFileHandle OpenRead(string path);

    /// <summary>Creates a new file to write; fails when anything, a link included, is already there.</summary>
    IFileHandle CreateNew(string path);

    /// <summary>Opens a regular file to append to, creating it when missing.</summary>
    IFileHandle OpenAppend(string path);

    /// <summary>Moves the entry <paramref name="from"/> (itself, even a link or a folder) to <paramref name="to"/>, replacing a file there.</summary>
    void Rename(string from, string to);

    /// <summary>Removes the entry itself (a link, never what it names); nothing when missing.</summary>
    void Delete(string path);

    /// <summary>Returns once the folder's list of names (creations, renames, removals) is on the disk.</summary>
    void SyncFolder(string folder);

    /// <summary>Creates the folder and its parents when missing.</summary>
    void CreateFolder(string path);

    /// <summary>The names in a folder.</summary>
    IReadOnlyList<string> List(string folder);

    /// <summary>
    /// Takes an exclusive lock on the file <paramref name="path"/> (made when missing) for as long as the
    /// returned object is not disposed; null while another process holds it. The system releases it when the
    /// process ends, however it ends. On a file system that keeps no locks the object holds nothing.
    /// </summary>
    IDisposable? TryLock(string path);
}
