/*
 * Creates and lists folders with the platform's Directory class for both file systems, turning its
 * I/O and access errors into FileSystemException.
 */
namespace Skyburst.Runtime.Files;

/// <summary>Making and listing folders through the platform's API, which follows no link that matters here.</summary>
internal static class PlatformFolders
{
    public static void Create(string path)
    {
        try
        {
            // A folder that already exists is no error, but a file of that name is.
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw FileSystemException.From(e, path);
        }
    }

    public static IReadOnlyList<string> List(string folder)
    {
        try
        {
            // Entries come back with the folder's path in front, so each is cut to its last part;
            // their order is not guaranteed.
            return Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).OfType<string>().ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw FileSystemException.From(e, folder);
        }
    }
}
