using Skyburst.Runtime.Files;
using Skyburst.Runtime.Logging;

namespace Skyburst.Runtime.Prefs;

/// <summary>Copies of a store that live in memory only, for work that must read the player's values and never change them.</summary>
public sealed partial class PreferenceStore
{
    /// <summary>An in-memory store holding this store's values as they are now; changing either leaves the other alone.</summary>
    public PreferenceStore CopyInMemory(Log? log = null)
    {
        PreferenceStore copy = InMemory(log ?? _log);
        foreach (KeyValuePair<string, PrefValue> pair in _values)
        {
            copy._values[pair.Key] = pair.Value;
            copy._entryBytes[pair.Key] = _entryBytes[pair.Key];
        }

        copy._storeBytes = _storeBytes;
        return copy;
    }

    /// <summary>
    /// An in-memory store with the values kept in <paramref name="filePath"/> (or in its backup when the file is
    /// damaged or missing), read without taking the data folder and without writing, moving or setting aside any
    /// file; empty when neither can be read. Another program may hold the folder meanwhile.
    /// </summary>
    public static PreferenceStore ReadCopy(string filePath, Log log, IFileSystem? files = null)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        ArgumentNullException.ThrowIfNull(log);
        files ??= FileSystems.Real;
        PreferenceStore copy = InMemory(log);
        foreach (string path in new[] { filePath, filePath + StoreFiles.BackupSuffix })
        {
            ReadResult read = SafeFile.Read(files, path, StoreLimits.MaxStoreBytes);
            var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            if (read.Status == ReadStatus.Read && PreferenceFileFormat.TryParse(read.Bytes, values, out _))
            {
                foreach (KeyValuePair<string, PrefValue> pair in values)
                {
                    copy.Set(pair.Key, pair.Value);
                }

                copy._savedChanges = copy._changes;
                return copy;
            }
        }

        return copy;
    }
}
