using System.Globalization;

namespace Skyburst.Game.Grid;

/// <summary>
/// The text a cell keeps under "MyLattice{index}": six fields joined by commas,
/// FireworksIndex,ColorIndex,DelayedLaunch,HeightIndex,AngleIndex,open flag (1 open, 0 closed), the same
/// whatever the device's language.
/// </summary>
public readonly record struct LatticeRecord(int FireworksIndex, int ColorIndex, float DelayedLaunch, int HeightIndex, int AngleIndex, bool Open)
{
    public const string KeyFormat = "MyLattice{0}";
    public const int FieldCount = 6;

    /// <summary>
    /// Delays reach an hour at most (the clock's longest is 59 min 59.9 s); a stored delay of an hour or more
    /// was not written by the game, and would hold the end of every show back by as long.
    /// </summary>
    public const float DelayLimit = 3600f;

    public static string KeyOf(int index) => string.Format(CultureInfo.InvariantCulture, KeyFormat, index);

    public string Format() => string.Create(CultureInfo.InvariantCulture,
        $"{FireworksIndex},{ColorIndex},{DelayedLaunch.ToString("G7", CultureInfo.InvariantCulture)},{HeightIndex},{AngleIndex},{(Open ? 1 : 0)}");

    /// <summary>What a stored text holds.</summary>
    public enum Reading
    {
        /// <summary>Absent, or not six fields: no record at all.</summary>
        None,

        /// <summary>Six fields, but the open flag is the only one that can be trusted.</summary>
        OnlyOpenFlag,

        /// <summary>Six fields, all of them numbers.</summary>
        Whole,
    }

    /// <summary>
    /// Reads a stored text. <paramref name="record"/> is complete for <see cref="Reading.Whole"/>; for
    /// <see cref="Reading.OnlyOpenFlag"/> only its <see cref="Open"/> is meaningful. A delay that is not a
    /// finite number from 0 up to (not including) <see cref="DelayLimit"/>, or a colour below -1 (no colour
    /// variant and no default either), counts as not parsing.
    /// </summary>
    public static Reading TryParse(string? text, out LatticeRecord record)
    {
        record = default;
        if (string.IsNullOrEmpty(text))
        {
            return Reading.None;
        }

        string[] f = text.Split(',');
        if (f.Length != FieldCount)
        {
            return Reading.None;
        }

        if (!Int(f[5], out int open))
        {
            return Reading.None;
        }

        record = new LatticeRecord(-1, -1, 0f, 0, 0, open == 1);
        if (!Int(f[0], out int fireworks) || !Int(f[1], out int colour) || colour < -1
            || !float.TryParse(f[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float delay)
            || !float.IsFinite(delay) || delay < 0f || delay >= DelayLimit
            || !Int(f[3], out int height) || !Int(f[4], out int angle))
        {
            return Reading.OnlyOpenFlag;
        }

        record = new LatticeRecord(fireworks, colour, delay, height, angle, open == 1);
        return Reading.Whole;
    }

    private static bool Int(string s, out int value) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
