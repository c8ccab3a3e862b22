using Skyburst.Game.Grid;
using Skyburst.Runtime.Prefs;

namespace Skyburst.Tools.GameRuns;

/// <summary>What the store held under the keys the game reads at start, taken before the game ran.</summary>
internal sealed class Snapshot
{
    public const int Cells = 48;

    public static readonly string[] IntKeys =
    [
        LevelManager.SenceIndexKey, LevelManager.WeatherIndexKey, GuideCal.CompleteKey,
        AudioManager.MusicKey, AudioManager.SoundKey, AudioManager.ShakeKey,
    ];

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly string[] _records = new string[Cells];

    public static Snapshot Of(PreferenceStore store)
    {
        var s = new Snapshot();
        foreach (string key in IntKeys)
        {
            // Two different defaults agree only when an integer is stored.
            int a = store.GetInt(key, 1);
            if (a == store.GetInt(key, 2))
            {
                s._ints[key] = a;
            }
        }

        for (int i = 0; i < Cells; i++)
        {
            s._records[i] = store.GetString(LatticeRecord.KeyOf(i));
        }

        return s;
    }

    /// <summary>The integer stored under the key, or null when there is none (absent, or of another type).</summary>
    public int? Int(string key) => _ints.TryGetValue(key, out int v) ? v : null;

    /// <summary>The text stored for cell <paramref name="index"/>; empty when none (absent, or of another type).</summary>
    public string Record(int index) => _records[index];
}
