using Skyburst.Runtime.Prefs;

namespace Skyburst.Desktop.Services.View;

/// <summary>
/// The keys the preference store holds, read back from its file (the store writes every change at the end of
/// the frame, so the file is as current as the store). For the debug dialog only.
/// </summary>
internal static class StoreKeys
{
    public static List<string> Read(PreferenceStore store)
    {
        var keys = new List<string>();
        if (store.FilePath is not { } file || !File.Exists(file))
        {
            return keys;
        }

        try
        {
            var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            if (PreferenceFileFormat.TryParse(File.ReadAllBytes(file), values, out _))
            {
                keys.AddRange(values.Keys);
                keys.Sort(StringComparer.Ordinal);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Being written this very moment; the next refresh reads it.
        }

        return keys;
    }
}
