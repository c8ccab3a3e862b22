using System.Globalization;
using Skyburst.Game.Shows.Model;
using Skyburst.Runtime.Files;

namespace Skyburst.Game.Shows.Files;

/// <summary>
/// Every file operation of the show library, through the program's file system (<see cref="IFileSystem"/>): reads
/// take only regular files, never through a link, and never more than <see cref="SizeLimit"/>; writes replace a
/// file atomically (<see cref="SafeFile.WriteAtomic"/>); a damaged file is renamed aside with a time stamp, so it is
/// no longer listed and nothing is lost.
/// </summary>
public sealed class ShowFileAccess
{
    /// <summary>The largest show file read or written.</summary>
    public const int SizeLimit = 1 << 20;

    public const string DamagedInfix = ".damaged-";

    public ShowFileAccess(IFileSystem? files = null)
    {
        Files = files ?? FileSystems.Real;
    }

    public static ShowFileAccess Real { get; } = new();

    public IFileSystem Files { get; }

    /// <summary>The file's bytes, or why there are none.</summary>
    public byte[]? Read(string path, out ShowProblem problem)
    {
        ReadResult read = SafeFile.Read(Files, path, SizeLimit);
        problem = read.Status switch
        {
            ReadStatus.Read => ShowProblem.None,
            ReadStatus.Missing => new ShowProblem(ShowProblemKind.Missing, path + ": " + read.Reason),
            ReadStatus.NotRegular when read.Kind == EntryKind.SymbolicLink => new ShowProblem(ShowProblemKind.Link, path + ": " + read.Reason + "; links are not followed"),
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

        EntryKind there = Files.Inspect(path).Kind;
        if (there is not (EntryKind.Missing or EntryKind.Regular))
        {
            throw FileSystemException.NotRegular(path, there);
        }

        SafeFile.WriteAtomic(Files, path, bytes);
    }

    /// <summary>Removes a show file (never what a link names); a missing one is no error.</summary>
    public void Delete(string path)
    {
        EntryKind there = Files.Inspect(path).Kind;
        if (there == EntryKind.Directory)
        {
            throw FileSystemException.NotRegular(path, there);
        }

        Files.Delete(path);
        Files.SyncFolder(SafeFile.FolderOf(path));
    }

    /// <summary>The show files of <paramref name="folder"/> (regular files ending in .json; links and folders left out), in name order.</summary>
    public IReadOnlyList<string> List(string folder)
    {
        try
        {
            if (Files.Inspect(folder).Kind != EntryKind.Directory)
            {
                return [];
            }

            var list = new List<string>();
            foreach (string name in Files.List(folder))
            {
                string path = Path.Combine(folder, name);
                if (name.EndsWith(ShowFileNames.Extension, StringComparison.Ordinal) && Files.Inspect(path).Kind == EntryKind.Regular)
                {
                    list.Add(path);
                }
            }

            list.Sort(StringComparer.Ordinal);
            return list;
        }
        catch (FileSystemException)
        {
            return [];
        }
    }

    /// <summary>The files the player may have put in the folder that are no show files: links, folders, pipes named *.json.</summary>
    public IReadOnlyList<(string Path, EntryKind Kind)> Strays(string folder)
    {
        try
        {
            if (Files.Inspect(folder).Kind != EntryKind.Directory)
            {
                return [];
            }

            return Files.List(folder)
                .Where(n => n.EndsWith(ShowFileNames.Extension, StringComparison.Ordinal))
                .Select(n => (Path.Combine(folder, n), Files.Inspect(Path.Combine(folder, n)).Kind))
                .Where(e => e.Kind != EntryKind.Regular)
                .OrderBy(e => e.Item1, StringComparer.Ordinal)
                .ToList();
        }
        catch (FileSystemException)
        {
            return [];
        }
    }

    public bool Exists(string path) => Files.Inspect(path).Kind != EntryKind.Missing;

    /// <summary>Makes the folder; false with the reason when it cannot be made or something else stands there.</summary>
    public bool EnsureFolder(string folder, out string? reason)
    {
        try
        {
            EntryKind kind = Files.Inspect(folder).Kind;
            if (kind == EntryKind.Missing)
            {
                Files.CreateFolder(folder);
                kind = Files.Inspect(folder).Kind;
            }

            reason = kind == EntryKind.Directory ? null : folder + " is " + EntryInfo.Describe(kind) + ", not a folder";
            return reason == null;
        }
        catch (FileSystemException e)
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

            Files.Rename(path, aside);
            Files.SyncFolder(SafeFile.FolderOf(path));
            return aside;
        }
        catch (FileSystemException)
        {
            return null;
        }
    }
}
