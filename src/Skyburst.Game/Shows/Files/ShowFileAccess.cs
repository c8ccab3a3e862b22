using System.Globalization;
using Skyburst.Game.Shows.Model;
using Skyburst.Runtime.Files;

namespace Skyburst.Game.Shows.Files;

/// <summary>
/// Every file operation of the show library, in one place. Reads take only regular files, never through a link,
/// and never more than <see cref="SizeLimit"/>; writes replace a file atomically; a damaged file is renamed aside
/// with a time stamp so it is no longer listed and nothing is lost.
/// </summary>
public sealed class ShowFileAccess
{
    /// <summary>The largest show file read or written.</summary>
    public const int SizeLimit = 1 << 20;

    public const string DamagedInfix = ".damaged-";

    public static ShowFileAccess Real { get; } = new();

    /// <summary>The file's bytes, or why there are none.</summary>
    public byte[]? Read(string path, out ShowProblem problem)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null)
            {
                problem = new ShowProblem(ShowProblemKind.Link, path + " is a link; links are not followed");
                return null;
            }

            if (Directory.Exists(path))
            {
                problem = new ShowProblem(ShowProblemKind.NotAFile, path + " is a folder");
                return null;
            }

            if (!info.Exists)
            {
                problem = new ShowProblem(ShowProblemKind.Missing, path + " does not exist");
                return null;
            }

            if (info.Length > SizeLimit)
            {
                problem = new ShowProblem(ShowProblemKind.TooLarge, $"{path} is {info.Length} bytes, over the {SizeLimit} byte limit");
                return null;
            }

            // One byte past the limit tells a file that grew, or a device that reports no length, from one that fits.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            var buffer = new byte[Math.Min(SizeLimit + 1, Math.Max(info.Length + 1, 4096))];
            int total = 0;
            while (total < buffer.Length)
            {
                int n = stream.Read(buffer, total, buffer.Length - total);
                if (n == 0)
                {
                    break;
                }

                total += n;
                if (total == buffer.Length && buffer.Length <= SizeLimit)
                {
                    Array.Resize(ref buffer, Math.Min(SizeLimit + 1, buffer.Length * 2));
                }
            }

            if (total > SizeLimit)
            {
                problem = new ShowProblem(ShowProblemKind.TooLarge, $"{path} is over the {SizeLimit} byte limit");
                return null;
            }

            problem = ShowProblem.None;
            return buffer[..total];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = new ShowProblem(ShowProblemKind.Unreadable, path + ": " + e.Message);
            return null;
        }
    }

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/> (old file or new, whole); throws IOException, leaving the old one.</summary>
    public void Write(string path, byte[] bytes)
    {
        if (bytes.Length > SizeLimit)
        {
            throw new IOException($"a show file of {bytes.Length} bytes is over the {SizeLimit} byte limit");
        }

        if (new FileInfo(path).LinkTarget != null || Directory.Exists(path))
        {
            throw new IOException(path + " is a link or a folder, not a show file");
        }

        // A fresh temporary file beside it, made exclusively (never through a link), then renamed over it.
        SafeFile.WriteAtomic(FileSystems.Real, path, bytes);
    }

    /// <summary>Removes a show file; a missing one is no error.</summary>
    public void Delete(string path)
    {
        if (new FileInfo(path).LinkTarget == null && Directory.Exists(path))
        {
            throw new IOException(path + " is a folder");
        }

        File.Delete(path);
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

    public bool Exists(string path) => File.Exists(path) || new FileInfo(path).LinkTarget != null;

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
        for (int n = 2; Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = path + DamagedInfix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
