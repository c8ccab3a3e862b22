/*
 * Makes the texts that CellRecordFuzz stores as cell records. Next draws from ten equal chances:
 * three give a record the editors could make, three mix parts from the tables into six fields, two
 * vary the field count, one gives noise and one an edge case. No state is kept here, so equal
 * seeds and catalogue keys give equal texts.
 */
using System.Globalization;
using System.Text;

namespace Skyburst.Tools.GameRuns;

/// <summary>
/// Random stored texts for a cell: six fields of plausible and hostile parts, records the game itself would
/// write, other field counts, and plain noise.
/// </summary>
internal static class CellRecordTexts
{
    /// <summary>
    /// 2147483648 is one past the largest int, and the twenty nines do not fit a long either. The
    /// digits of other scripts satisfy char.IsDigit, but int.Parse refuses them.
    /// </summary>
    private static readonly string[] IntParts =
    [
        "0", "1", "-1", "2", "5", "7", "9", "45", "-45", "60", "-60", "100", "412", "599", "4000", "-2",
        "2147483647", "-2147483648", "2147483648", "99999999999999999999", "+3", "03", "-0", " 1", "1 ",
        "1.5", "1e3", "0x10", "", "x", "１２", "٣", "NaN", "∞", "1_000",
    ];

    /// <summary>
    /// "65,3" holds a comma itself, so a record built with it splits into seven fields. 3599.9 is
    /// the longest delay ClockDelay makes, and 1e39 is beyond the range of a float.
    /// </summary>
    private static readonly string[] DelayParts =
    [
        "0", "2.5", "65.3", "0.1", "3599.9", "3600", "3599.95", "1e3", "1E-45", "-0", "-4", "1e39", "3.4028235E+38",
        "NaN", "Infinity", "-Infinity", "∞", "65,3", "1 000", "", ".", "0.", ".5", "+7", "٣", "0x1p3",
        "123456789", "0.30000001192092896",
    ];

    private static readonly string[] FlagParts = ["1", "0", "01", "+1", "2", "-1", "", "1 ", "true", "١"];

    public static string Next(Random random, IReadOnlyList<int> catalogueKeys) => random.Next(10) switch
    {
        0 or 1 or 2 => Plausible(random, catalogueKeys),
        3 or 4 or 5 => MixedSixFields(random),
        6 => FieldCount(random, random.Next(2) == 0 ? 5 : 7),
        7 => FieldCount(random, random.Next(13)),
        8 => Noise(random),
        _ => Edge(random),
    };

    /// <summary>What the editors could have produced: a catalogue firework (or none), colour, clock delay, height, tilt.</summary>
    public static string Plausible(Random random, IReadOnlyList<int> catalogueKeys)
    {
        int fireworks = random.Next(5) == 0 ? -1 : catalogueKeys[random.Next(catalogueKeys.Count)];
        // One minute, 5 seconds and 3 tenths make 0.3 + 65, written below as "65.3".
        float delay = ClockDelay(random);
        int colour = random.Next(9) - 1;
        return string.Join(',',
            I(fireworks), I(colour), delay.ToString("G7", CultureInfo.InvariantCulture), I(random.Next(3)),
            I(random.Next(121) - 60), random.Next(2) == 0 ? "1" : "0");
    }

    /// <summary>A delay the clock can make: whole minutes and seconds plus tenths, summed in floats as the clock does.</summary>
    public static float ClockDelay(Random random) =>
        random.Next(10) / 10f + (random.Next(60) * 60 + random.Next(60));

    private static string MixedSixFields(Random random) => string.Join(',',
        Pick(random, IntParts), Pick(random, IntParts), Pick(random, DelayParts), Pick(random, IntParts), Pick(random, IntParts), Pick(random, FlagParts));

    private static string FieldCount(Random random, int count)
    {
        // A count of 0 joins to the empty string. A count of 6 is possible too, and then integer
        // parts also stand in the delay and flag fields.
        var parts = new string[count];
        for (int i = 0; i < count; i++)
        {
            parts[i] = Pick(random, IntParts);
        }

        return string.Join(',', parts);
    }

    private static string Noise(Random random)
    {
        int length = random.Next(64);
        var text = new StringBuilder(length);
        for (int i = 0; i < length; i++)
        {
            // A quarter of the draws are commas, so noise still splits into fields. The last range
            // ends at 0xD7FE, below the surrogates, so no half of a pair is made.
            text.Append(random.Next(4) switch
            {
                0 => ',',
                1 => (char)('0' + random.Next(10)),
                2 => (char)random.Next(32, 127),
                _ => (char)random.Next(0xA0, 0xD7FF),
            });
        }

        return text.ToString();
    }

    /// <summary>
    /// Five commas make six empty fields. In the case with the nines only the last field grows, up
    /// to 10,000 digits. The default case holds the default values, so only its flag varies.
    /// </summary>
    private static string Edge(Random random) => random.Next(8) switch
    {
        0 => string.Empty,
        1 => ",,,,,",
        2 => new string(',', random.Next(1, 5000)),
        3 => string.Join(',', Enumerable.Repeat("9", 6)) + new string('9', random.Next(1, 10000)),
        4 => "412,7,65.3,0,-20,1\n",
        5 => "\uFEFF412,7,65.3,0,-20,1",
        6 => "412;7;65.3;0;-20;1",
        _ => "-1,-1,0,0,0," + Pick(random, FlagParts),
    };

    private static string Pick(Random random, string[] parts) => parts[random.Next(parts.Length)];

    private static string I(int v) => v.ToString(CultureInfo.InvariantCulture);
}
