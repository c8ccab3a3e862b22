namespace Skyburst.Runtime.Prefs;

/// <summary>
/// Replaces a file so that a crash or power loss leaves either the old content or the new, never a
/// mix: the bytes go to a temporary file in the same folder, are flushed to the disk, and the
/// temporary file is then renamed over the target.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    /// <summary>Writes the file; throws IOException or UnauthorizedAccessException on failure, leaving the old file as it was.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        string temporary = path + TemporarySuffix;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is replaced by the next write.
        }
    }
}
