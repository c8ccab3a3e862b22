using System.Globalization;
using Skyburst.Game.Shows.Model;
using Skyburst.Runtime.Files;

namespace Skyburst.Game.Shows.Files;

/// <summary>
/// Every file operation of the show library, in one place, over the program's file system. Reads take only regular
/// files, never through a link, never waiting on a pipe, and never more than <see cref="SizeLimit"/>; writes replace
/// a file atomically; a damaged file is renamed aside with a time stamp so it is no longer listed and nothing is lost.
/// </summary>
public sealed class ShowFileAccess(IFileSystem files)
{
    /// <summary>The largest show file read or written.</summary>
    public const int SizeLimit = 1 << 20;

    public const string DamagedInfix = ".damaged-";

    public static ShowFileAccess Real { get; } = new(FileSystems.Real);

    /// <summary>The file's bytes, or why there are none.</summary>
    public byte[]? Read(string path, out ShowProblem problem)
    {
        ReadResult read = SafeFile.Read(files, path, SizeLimit);
        problem = read.Status switch
        {
            ReadStatus.Read => ShowProblem.None,
            ReadStatus.Missing => new ShowProblem(ShowProblemKind.Missing, path + " does not exist"),
            ReadStatus.NotRegular when read.Kind == EntryKind.SymbolicLink => new ShowProblem(ShowProblemKind.Link, path + " is a link; links are not followed"),
            ReadStatus.NotRegular => new ShowProblem(ShowProblemKind.NotAFile, path + ": " + read.Reason),
            ReadStatus.TooLarge => new ShowProblem(ShowProblemKind.TooLarge, path + ": " + read.Reason),
            _ => new ShowProblem(ShowProblemKind.Unreadable, path + ": " + read.Reason),
        };
        return read.Ok ? read.Bytes : null;
    }

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/> (old file or new, whole); throws IOException, leaving the old one.</summary>
    public void Write(string path, byte[] bytes)
    {
        if (bytes.Length > SizeLimit)
        {
            throw new IOException($"a show file of {bytes.Length} bytes is over the {SizeLimit} byte limit");
        }

        if (files.Inspect(path).Kind is EntryKind.SymbolicLink or EntryKind.Directory)
        {
            throw new IOException(path + " is a link or a folder, not a show file");
        }

        SafeFile.WriteAtomic(files, path, bytes);
    }

    /// <summary>Removes a show file; a missing one is no error.</summary>
    public void Delete(string path)
    {
        if (files.Inspect(path).Kind == EntryKind.Directory)
        {
            throw new IOException(path + " is a folder");
        }

        files.Delete(path);
    }

    /// <summary>The show files of <paramref name="folder"/> (regular files ending in .json, links left out), in name order.</summary>
    public IReadOnlyList<string> List(string folder)
    {
        try
        {
            if (!Directory.Exists(folder))
            {
                return [];
            }

            var files = new List<string>();
            foreach (FileInfo f in new DirectoryInfo(folder).EnumerateFiles("*" + ShowFileNames.Extension))
            {
                if (f.LinkTarget == null && f.Name.EndsWith(ShowFileNames.Extension, StringComparison.Ordinal))
                {
                    files.Add(f.FullName);
                }
            }

            files.Sort(StringComparer.Ordinal);
            return files;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    public bool Exists(string path) => files.Inspect(path).Kind != EntryKind.Missing;

    /// <summary>Makes the folder; false with the reason when it cannot be made or is not a folder.</summary>
    public bool EnsureFolder(string folder, out string? reason)
    {
        try
        {
            if (new DirectoryInfo(folder).LinkTarget != null)
            {
                reason = folder + " is a link; the show folder must be a real folder";
                return false;
            }

            Directory.CreateDirectory(folder);
            reason = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = e.Message;
            return false;
        }
    }

    /// <summary>Renames a damaged file aside ("name.json.damaged-20250101-120000"); the new name, or null when it could not be moved.</summary>
    public string? SetAside(string path, DateTimeOffset now)
    {
        string stamp = now.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = path + DamagedInfix + stamp;
        try
        {
            for (int n = 2; Exists(aside); n++)
            {
                aside = path + DamagedInfix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            }

            files.Rename(path, aside);
            files.SyncFolder(SafeFile.FolderOf(path));
            return aside;
        }
        catch (FileSystemException)
        {
            return null;
        }
    }
}
