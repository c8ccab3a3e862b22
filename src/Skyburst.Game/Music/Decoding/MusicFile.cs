using Skyburst.Runtime.Files;

namespace Skyburst.Game.Music.Decoding;

/// <summary>
/// Opens a player's music file to read through the program's file layer: only a regular file, and never an
/// open that waits (a named pipe or a device at the path is refused at once, which matters because a show's
/// stream is opened on the frame thread). The file is the player's own, so links are followed to it as the
/// player made them; what they end at must be a regular file too.
/// </summary>
public static class MusicFile
{
    /// <summary>Longer than any piece a show is timed to (two hours of 24-bit 96 kHz stereo is 4 GiB).</summary>
    public const long SizeLimit = 8 * 1024 * Sizes.MiB;

    /// <summary>A buffered, seekable stream of the file at <paramref name="path"/>.</summary>
    /// <exception cref="MusicFileException">Missing, not a regular file, over the limit, or unreadable.</exception>
    public static Stream OpenRead(string path, IFileSystem? files = null)
    {
        files ??= FileSystems.Real;
        string name = Path.GetFileName(path);
        string target = path;
        try
        {
            target = EndOfLinks(files, path);
            return SafeFile.OpenStream(files, target, SizeLimit);
        }
        catch (FileSystemException e)
        {
            throw new MusicFileException(e.Problem switch
            {
                FileProblem.NotFound => $"\"{name}\" is not there any more",
                FileProblem.NotRegular when IsFolder(files, target) => $"\"{name}\" is a folder, not a music file",
                FileProblem.NotRegular => $"\"{name}\" is not a regular file ({e.Reason}), so it cannot be played",
                FileProblem.TooLarge => $"\"{name}\" cannot be played: {e.Reason}",
                _ => $"\"{name}\" cannot be opened: {e.Reason}",
            }, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new MusicFileException($"\"{name}\" cannot be opened: {e.Message}", e);
        }
    }

    /// <summary>What the links at <paramref name="path"/> end at (the path itself when it is no link).</summary>
    private static string EndOfLinks(IFileSystem files, string path) =>
        files.Inspect(path).Kind == EntryKind.SymbolicLink && File.ResolveLinkTarget(path, returnFinalTarget: true) is { } target
            ? target.FullName
            : path;

    private static bool IsFolder(IFileSystem files, string path)
    {
        try
        {
            return files.Inspect(path).Kind == EntryKind.Directory;
        }
        catch (FileSystemException)
        {
            return false;
        }
    }
}
