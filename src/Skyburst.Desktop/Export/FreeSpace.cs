namespace Skyburst.Desktop.Export;

/// <summary>Free bytes on the file system that holds a folder, when the system says.</summary>
internal static class FreeSpace
{
    public static long? Of(string folder)
    {
        try
        {
            return new DriveInfo(Path.GetFullPath(folder)).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }
}
