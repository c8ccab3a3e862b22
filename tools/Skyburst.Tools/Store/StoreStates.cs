using System.Globalization;
using System.Text;
using Skyburst.Game.Grid;
using Skyburst.Runtime.Prefs;

namespace Skyburst.Tools.Store;

/// <summary>
/// Numbered, recognisable contents of a player's store, as a long session would write them: cell records,
/// opened fireworks, the chosen backdrop, switches and a configuration text whose length changes with the
/// number, so consecutive states differ in size and in their set of keys. The number itself is kept
/// under the analytics counter "SPINNUM".
/// </summary>
internal static class StoreStates
{
    public const string NumberKey = "SPINNUM";
    public const int CellCount = 48;

    /// <summary>
    /// Writes state <paramref name="n"/> into the store, without saving: keys of other states removed one by one,
    /// as a session's edits would (deleting every key is the debug key's business, and deletes the backup too).
    /// </summary>
    public static void Apply(PreferenceStore store, int n)
    {
        Dictionary<string, object> expected = Expected(n);
        foreach (string key in store.Keys.Where(k => !expected.ContainsKey(k)).ToList())
        {
            store.DeleteKey(key);
        }

        foreach (KeyValuePair<string, object> pair in expected)
        {
            if (pair.Value is int i)
            {
                store.SetInt(pair.Key, i);
            }
            else
            {
                store.SetString(pair.Key, (string)pair.Value);
            }
        }
    }

    /// <summary>The state number the store holds, or -1 when it is empty.</summary>
    public static int NumberIn(PreferenceStore store) => store.HasKey(NumberKey) ? store.GetInt(NumberKey, -1) : -1;

    /// <summary>Why the store is not exactly state <paramref name="n"/> (-1 = empty), or null when it is.</summary>
    public static string? Mismatch(PreferenceStore store, int n)
    {
        if (n < 0)
        {
            return store.Count == 0 ? null : $"expected an empty store, found {store.Count} keys";
        }

        Dictionary<string, object> expected = Expected(n);
        if (store.Count != expected.Count)
        {
            return $"state {n} has {expected.Count} keys, the store {store.Count}";
        }

        foreach (KeyValuePair<string, object> pair in expected)
        {
            bool same = pair.Value is int i
                ? store.GetInt(pair.Key, ~i) == i
                : store.GetString(pair.Key, "\0absent") == (string)pair.Value;
            if (!same)
            {
                return $"state {n}: \"{pair.Key}\" differs";
            }
        }

        return null;
    }

    public static Dictionary<string, object> Expected(int n)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            [NumberKey] = n,
            ["_SenceIndex"] = n % 5,
            ["_WeatherIndex"] = n % 4,
            ["zhiying"] = n % 2,
            ["isOpenMusic"] = (n / 2) % 2,
            ["isOpenSound"] = (n / 3) % 2,
            ["GetStartLevelNumber"] = n / 7,
            ["GetWinInfo"] = ConfigurationText(n),
        };
        for (int cell = 0; cell < CellCount; cell++)
        {
            var record = new LatticeRecord((cell * 37 + n) % 600 - 1, n % 9 - 1, (n % 3600) * 0.1f + cell, n % 3, (n % 91) - 45, cell < 9 || n % 2 == 0);
            values[LatticeRecord.KeyOf(cell)] = record.Format();
        }

        // Opened fireworks come and go with the number, so the set of keys changes from state to state.
        for (int k = 0; k < n % 40; k++)
        {
            values["FireworksItem_" + (100 + k * 3).ToString(CultureInfo.InvariantCulture)] = 1;
        }

        return values;
    }

    /// <summary>Some kilobytes of text, non-ASCII and escapes included, whose length follows the number.</summary>
    private static string ConfigurationText(int n)
    {
        var text = new StringBuilder();
        int parts = 200 + n % 700;
        for (int i = 0; i < parts; i++)
        {
            text.Append(CultureInfo.InvariantCulture, $"烟花{n}:{i},\"q\"\t");
        }

        return text.ToString();
    }
}
