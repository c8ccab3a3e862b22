/*
 * Builds, from a seed, file contents to start the game on, each paired with the verdict its store
 * file should get. One Random runs through every maker, so adding or removing a draw in one of
 * them changes the cases that follow for the same seed. Most makers start from a played store and
 * then either spoil its serialized bytes or replace values before serializing; the others write
 * random bytes or JSON text by hand. The verdict is fixed where the content is made, so a change
 * to the file format or its limits has to be checked against the verdicts here.
 */
using System.Globalization;
using System.Text;
using Skyburst.Game.Grid;
using Skyburst.Runtime.Prefs;
using Skyburst.Tools.GameRuns;

namespace Skyburst.Tools.Store;

/// <summary>
/// Files a desktop can leave where the store should be: cut short, overwritten with noise, bytes changed,
/// saved in another encoding, holding huge values, or well formed with values of the wrong type or range
/// under the keys the game reads.
/// </summary>
internal static class DamagedStoreCases
{
    private static readonly string[] IntKeys =
    [
        "_SenceIndex", "_WeatherIndex", "zhiying", "isOpenMusic", "isOpenSound", "isOpenShake", "SPINNUM",
        "GetStartLevelNumber", "guideHandText0", "guideHandText3", "FireworksItem_105", "FireworksItem_412",
        "List_senceItem10", "List_senceItem21", "List_senceItem31",
    ];

    /// <summary>
    /// The two extremes catch arithmetic as well as range checks: int.MaxValue + 1 wraps to a
    /// negative number, and int.MinValue has no positive counterpart.
    /// </summary>
    private static readonly int[] HostileInts = [99, -5, 5, 4, 2, -1, 7, int.MaxValue, int.MinValue, 1000000];

    /// <summary>
    /// Lazy: a case is made only when the caller asks for it, and enumerating again starts over
    /// from the seed. A larger count keeps the earlier cases and adds to them.
    /// </summary>
    public static IEnumerable<DamagedStoreCase> Generate(int count, int seed)
    {
        var random = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            // Shares of every 20 cases: 3 truncated, 2 each of the next four kinds, 1 structure (i
            // = 11) and 8 wrong values (12 to 19). A run of 100 therefore has only 5 structure
            // cases, fewer than the nine shapes Structure picks from.
            yield return (i % 20) switch
            {
                0 or 1 or 2 => Truncated(random),
                3 or 4 => RandomBytes(random),
                5 or 6 => Changed(random),
                7 or 8 => WrongEncoding(random),
                9 or 10 => Huge(random),
                11 => Structure(random),
                _ => WrongValues(random),
            };
        }
    }

    /// <summary>A player's file after some play: cells, unlocks, switches, configuration.</summary>
    public static Dictionary<string, PrefValue> PlayedStore(Random random)
    {
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        foreach (KeyValuePair<string, object> pair in StoreStates.Expected(random.Next(5000)))
        {
            // Expected may hold only ints and strings; a boxed value of another type fails at the
            // cast.
            values[pair.Key] = pair.Value is int n ? PrefValue.OfInt(n) : PrefValue.OfString((string)pair.Value);
        }

        // Set after the copy, so these win over whatever Expected gave under the same keys.
        values["zhiying"] = PrefValue.OfInt(1);
        values["isOpenShake"] = PrefValue.OfInt(random.Next(2));
        values["List_senceItem10"] = PrefValue.OfInt(1);
        return values;
    }

    public static byte[] Bytes(Dictionary<string, PrefValue> values) => PreferenceFileFormat.Serialize(values);

    private static DamagedStoreCase Truncated(Random random)
    {
        byte[] whole = Bytes(PlayedStore(random));
        // Next excludes its upper bound, so at least one byte is missing, and length 0 gives an
        // empty file. The verdict needs the last byte to matter: if Serialize ended with a line
        // break, a cut of one byte could still load.
        int length = random.Next(whole.Length);
        return new DamagedStoreCase("truncated", $"cut to {length} of {whole.Length} bytes", whole[..length], FileVerdict.Damaged);
    }

    private static DamagedStoreCase RandomBytes(Random random)
    {
        // Half the files have 1 to 64 bytes, half 1 to 65,536; the leading 1 keeps them from being
        // empty.
        var bytes = new byte[1 + random.Next(random.Next(2) == 0 ? 64 : 65536)];
        random.NextBytes(bytes);
        return new DamagedStoreCase("random bytes", $"{bytes.Length} random bytes", bytes, FileVerdict.Damaged);
    }

    private static DamagedStoreCase Changed(Random random)
    {
        byte[] bytes = Bytes(PlayedStore(random));
        int changes = 1 + random.Next(8);
        for (int c = 0; c < changes; c++)
        {
            // A position can be drawn twice and a byte replaced by itself, so fewer bytes may
            // differ than the name says. One digit turned into another still loads, a lost brace
            // does not, hence Either.
            bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
        }

        return new DamagedStoreCase("changed bytes", $"{changes} bytes changed", bytes, FileVerdict.Either);
    }

    private static DamagedStoreCase WrongEncoding(Random random)
    {
        Dictionary<string, PrefValue> values = PlayedStore(random);
        // Without characters beyond ASCII, the Latin-1, Windows-1252 and GB18030 files would equal
        // the UTF-8 one and load. Here é becomes the single byte E9 before a space, which is
        // invalid UTF-8. This relies on Serialize writing such characters unescaped.
        values["GetWinInfo"] = PrefValue.OfString("烟花 café ü");
        // GetBytes never adds a byte order mark, so the variants with a mark prepend the preamble
        // themselves.
        string text = Encoding.UTF8.GetString(Bytes(values));
        (string name, byte[] bytes) = random.Next(7) switch
        {
            0 => ("UTF-16 LE with a mark", [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(text)]),
            1 => ("UTF-16 LE", Encoding.Unicode.GetBytes(text)),
            2 => ("UTF-16 BE with a mark", [.. Encoding.BigEndianUnicode.GetPreamble(), .. Encoding.BigEndianUnicode.GetBytes(text)]),
            3 => ("UTF-32", Encoding.UTF32.GetBytes(text)),
            4 => ("Latin-1", Encoding.Latin1.GetBytes(text)),
            5 => ("GB18030", CodePagesEncodingProvider.Instance.GetEncoding(54936)!.GetBytes(text)),
            _ => ("Windows-1252", CodePagesEncodingProvider.Instance.GetEncoding(1252)!.GetBytes(text)),
        };
        return new DamagedStoreCase("wrong encoding", name, bytes, FileVerdict.Damaged);
    }

    private static DamagedStoreCase Huge(Random random)
    {
        Dictionary<string, PrefValue> values = PlayedStore(random);
        switch (random.Next(6))
        {
            case 0:
                string key = random.Next(2) == 0 ? "GetWinInfo" : LatticeRecord.KeyOf(random.Next(48));
                // 262,144 to 2,097,152 characters, each three bytes in UTF-8. StoreLimits itself
                // picks the verdict below, so it follows a changed limit.
                values[key] = PrefValue.OfString(new string('烟', 256 * 1024 * (1 + random.Next(8))));
                // Past the limit of a value it is no file the game writes: set aside like any other damage.
                return StoreLimits.ValueProblem(key, values[key]) == null
                    ? Valid($"a string of megabytes under \"{key}\"", values)
                    : new DamagedStoreCase("huge value", $"a string of megabytes under \"{key}\", past the limit", Bytes(values), FileVerdict.Damaged);
            case 1:
                // Splits into 100,001 empty fields. Valid does not ask StoreLimits, so this length
                // must stay within the limit.
                values[LatticeRecord.KeyOf(random.Next(48))] = PrefValue.OfString(new string(',', 100_000));
                return Valid("a record of 100,000 commas", values);
            case 2:
                for (int k = 0; k < 50_000; k++)
                {
                    values["FireworksItem_" + k.ToString(CultureInfo.InvariantCulture)] = PrefValue.OfInt(1);
                }

                return Valid("50,000 keys", values);
            case 3:
                values[new string('k', 200_000)] = PrefValue.OfInt(1);
                return Valid("a key of 200,000 characters", values);
            case 4:
                // Written by hand because OfInt cannot hold it; the number is legal JSON but fits
                // no int.
                return Json("an integer of 400 digits", "{\"format\": 1, \"values\": {\"_SenceIndex\": {\"int\": 1" + new string('0', 400) + "}}}", FileVerdict.Damaged);
            default:
                // Beyond even a double, and .NET parses such text to infinity without an error, so
                // a successful parse alone does not make the value good.
                return Json("a float of 1e400", "{\"format\": 1, \"values\": {\"volume\": {\"float\": 1e400}}}", FileVerdict.Damaged);
        }
    }

    /// <summary>
    /// The doubled backslashes leave the escapes in the file for the reader to decode; a real lone
    /// surrogate would be replaced when encoded to UTF-8. The 100,000 arrays would overflow the
    /// stack of a reader that recurses freely, which .NET cannot catch.
    /// </summary>
    private static DamagedStoreCase Structure(Random random) => random.Next(9) switch
    {
        0 => Json("arrays nested 100,000 deep", "{\"format\": 1, \"values\": " + new string('[', 100_000) + new string(']', 100_000) + "}", FileVerdict.Damaged),
        1 => Json("objects nested 70 deep", "{\"format\": 1, \"values\": {\"a\": " + string.Concat(Enumerable.Repeat("{\"b\": ", 70)) + "1" + new string('}', 70) + "}}}", FileVerdict.Damaged),
        2 => Json("a key given twice", "{\"format\": 1, \"values\": {\"_SenceIndex\": {\"int\": 2}, \"_SenceIndex\": {\"string\": \"x\"}}}", FileVerdict.Loads),
        3 => Json("a lone surrogate escaped in a value", "{\"format\": 1, \"values\": {\"GetWinInfo\": {\"string\": \"a\\ud800b\"}, \"zhiying\": {\"int\": 1}}}", FileVerdict.Either),
        4 => Json("a lone surrogate escaped in a key", "{\"format\": 1, \"values\": {\"MyLattice\\udc001\": {\"string\": \"1,1,0,0,0,1\"}, \"zhiying\": {\"int\": 1}}}", FileVerdict.Either),
        5 => Json("a NUL escaped in a key", "{\"format\": 1, \"values\": {\"zhi\\u0000ying\": {\"int\": 1}, \"MyLattice2\": {\"string\": \"5\\u0000,1,0,0,0,1\"}}}", FileVerdict.Loads),
        6 => Json("only white space", "  \r\n\t ", FileVerdict.Damaged),
        7 => Json("null", "null", FileVerdict.Damaged),
        _ => Json("the format as a string", "{\"format\": \"1\", \"values\": {}}", FileVerdict.Damaged),
    };

    private static DamagedStoreCase WrongValues(Random random)
    {
        Dictionary<string, PrefValue> values = PlayedStore(random);
        var names = new List<string>();
        // One to four hits; the same key can be hit again, and then the last value stays while the
        // name lists it twice.
        int hits = 1 + random.Next(4);
        for (int h = 0; h < hits; h++)
        {
            if (random.Next(3) == 0)
            {
                string cell = LatticeRecord.KeyOf(random.Next(48));
                values[cell] = random.Next(4) switch
                {
                    0 => PrefValue.OfInt(random.Next()),
                    1 => PrefValue.OfFloat((float)random.NextDouble()),
                    _ => PrefValue.OfString(CellRecordTexts.Next(random, [0, 3, 105, 412, 599])),
                };
                names.Add(cell);
                continue;
            }

            string key = random.Next(4) == 0 ? "GetWinInfo" : IntKeys[random.Next(IntKeys.Length)];
            // A quarter strings, a quarter floats, half hostile ints. JSON has no NaN number, so
            // the Loads verdict needs Serialize to write NaN in a form the reader accepts.
            values[key] = random.Next(4) switch
            {
                0 => PrefValue.OfString(random.Next(2) == 0 ? "1" : Noise(random)),
                1 => PrefValue.OfFloat(random.Next(2) == 0 ? 1f : float.NaN),
                _ => PrefValue.OfInt(HostileInts[random.Next(HostileInts.Length)]),
            };
            names.Add(key);
        }

        return Valid("wrong values under " + string.Join(", ", names), values);
    }

    private static string Noise(Random random)
    {
        var text = new StringBuilder();
        int length = random.Next(200);
        for (int i = 0; i < length; i++)
        {
            // The range ends below the surrogates at 0xD800 and starts above the control
            // characters under 0x20, so the text survives UTF-8 unchanged.
            text.Append((char)random.Next(0x20, 0xD7FF));
        }

        return text.ToString();
    }

    private static DamagedStoreCase Valid(string name, Dictionary<string, PrefValue> values) =>
        new("valid file, unusable values", name, Bytes(values), FileVerdict.Loads);

    private static DamagedStoreCase Json(string name, string text, FileVerdict verdict) =>
        new("odd structure", name, Encoding.UTF8.GetBytes(text), verdict);
}
