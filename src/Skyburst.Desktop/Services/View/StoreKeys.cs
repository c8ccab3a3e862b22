using Skyburst.Runtime.Prefs;

namespace Skyburst.Desktop.Services.View;

/// <summary>The keys the preference store holds, in order. For the debug dialog only.</summary>
internal static class StoreKeys
{
    public static List<string> Read(PreferenceStore store)
    {
        var keys = new List<string>(store.Keys);
        keys.Sort(StringComparer.Ordinal);
        return keys;
    }
}
