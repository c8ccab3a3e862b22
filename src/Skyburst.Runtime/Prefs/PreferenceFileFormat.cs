/*
 * Turns the store's values into JSON bytes and back. Serialize writes a version number and then
 * one single-property object per key, whose property name is the value's type. TryParse checks the
 * raw bytes first, then TryReadRoot walks the document, handing each entry to TryReadValue and
 * adding up its size against the store's limits. The first problem ends the read with a reason, by
 * which time earlier entries may already be in the caller's dictionary, so its content counts only
 * when the result is true.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Skyburst.Runtime.Prefs;

/// <summary>
/// The preference file: UTF-8 JSON of the form
/// <c>{"format": 1, "values": {"key": {"int": 3}, "other": {"float": 0.5}, "name": {"string": "a,b"}}}</c>.
/// Each value names its type, so a read of another type can give the default. Floats that are not
/// finite are written as the strings "NaN", "Infinity" and "-Infinity" and read back as such.
/// Reading is strict: anything else is a damaged file, and so is a file past the store's limit
/// (<see cref="StoreLimits"/>), which the writer never makes.
/// </summary>
internal static class PreferenceFileFormat
{
    /// <summary>
    /// The reader accepts exactly this number, so raising it makes files written with the old one
    /// unreadable unless TryReadRoot learns to take both.
    /// </summary>
    public const int Version = 1;

    private const string FormatProperty = "format";
    private const string ValuesProperty = "values";
    private const string IntProperty = "int";
    private const string FloatProperty = "float";
    private const string StringProperty = "string";
    private const string NaNText = "NaN";
    private const string InfinityText = "Infinity";
    private const string NegativeInfinityText = "-Infinity";

    /// <summary>Keeps non-ASCII text readable in the file; quotes and control characters are still escaped.</summary>
    public static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = Encoder,
    };

    /// <summary>
    /// With these settings a comment or a trailing comma makes the parser throw, which TryParse
    /// reports as invalid JSON.
    /// </summary>
    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    public static byte[] Serialize(IEnumerable<KeyValuePair<string, PrefValue>> values)
    {
        using var buffer = new MemoryStream();
        // The writer buffers its output, so this block must end, flushing the closing braces into
        // the stream, before ToArray is called.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber(FormatProperty, Version);
            writer.WriteStartObject(ValuesProperty);
            // Ordinal order makes the bytes depend on the values alone, not on the dictionary's
            // order or the current culture.
            foreach (KeyValuePair<string, PrefValue> pair in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                writer.WriteStartObject(pair.Key);
                WriteValue(writer, pair.Value);
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Reads a file's bytes; false with a short reason when they are not a valid preference file.</summary>
    public static bool TryParse(ReadOnlySpan<byte> bytes, Dictionary<string, PrefValue> into, out string reason)
    {
        // A leading byte order mark is dropped because the JSON parser would reject it; a file
        // holding nothing else then counts as empty.
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (bytes.StartsWith(bom))
        {
            bytes = bytes[bom.Length..];
        }

        if (bytes.IsEmpty)
        {
            reason = "the file is empty";
            return false;
        }
        if (!Utf8.IsValid(bytes))
        {
            reason = "the file is not UTF-8 text";
            return false;
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes.ToArray(), ReaderOptions);
            // The elements read from the document are usable only until it is disposed, so
            // everything kept is copied into PrefValue before this returns.
            return TryReadRoot(document.RootElement, into, out reason);
        }
        catch (JsonException e)
        {
            reason = "the file is not valid JSON (" + e.Message + ")";
            return false;
        }
        catch (InvalidOperationException e)
        {
            // An escaped lone surrogate ("\ud800") in a key or a text: valid JSON, but no text this store writes.
            reason = "the file holds text that is not valid Unicode (" + e.Message + ")";
            return false;
        }
    }

    private static void WriteValue(Utf8JsonWriter writer, PrefValue value)
    {
        switch (value.Kind)
        {
            case PrefKind.Int:
                writer.WriteNumber(IntProperty, value.Int);
                break;
            case PrefKind.Float:
                float f = value.Float;
                // JSON has no number for NaN or the infinities and WriteNumber throws on them, so
                // they go out as strings that TryReadNonFinite recognises.
                if (float.IsNaN(f))
                {
                    writer.WriteString(FloatProperty, NaNText);
                }
                else if (float.IsPositiveInfinity(f))
                {
                    writer.WriteString(FloatProperty, InfinityText);
                }
                else if (float.IsNegativeInfinity(f))
                {
                    writer.WriteString(FloatProperty, NegativeInfinityText);
                }
                else
                {
                    writer.WriteNumber(FloatProperty, f);
                }

                break;
            default:
                writer.WriteString(StringProperty, value.String);
                break;
        }
    }

    private static bool TryReadRoot(JsonElement root, Dictionary<string, PrefValue> into, out string reason)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            return Fail("the top level is not an object", out reason);
        }

        // Checked before the values, so a file with another version is refused whatever its
        // layout. A version given as the string "1" is refused too.
        if (!root.TryGetProperty(FormatProperty, out JsonElement format)
            || format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out int version) || version != Version)
        {
            return Fail("the format number is missing or unknown", out reason);
        }

        if (!root.TryGetProperty(ValuesProperty, out JsonElement values) || values.ValueKind != JsonValueKind.Object)
        {
            return Fail("the values object is missing", out reason);
        }

        // The running total starts from the fixed cost of the file alone, so the dictionary passed
        // in should be empty: an entry already there would be subtracted below without having been
        // counted.
        long storeBytes = StoreLimits.FileOverheadBytes;
        foreach (JsonProperty entry in values.EnumerateObject())
        {
            if (!TryReadValue(entry.Value, out PrefValue value))
            {
                return Fail("the value of \"" + Shortened(entry.Name) + "\" is not a typed value", out reason);
            }

            if (StoreLimits.ValueProblem(entry.Name, value) is { } tooLarge)
            {
                return Fail("the value of \"" + Shortened(entry.Name) + "\" is past the limit: " + tooLarge, out reason);
            }

            // When a key appears twice the last value wins, so the earlier one's size comes off
            // the total. With entries of 20 and then 30 bytes, the total grows by 30, not 50.
            if (into.TryGetValue(entry.Name, out PrefValue earlier))
            {
                storeBytes -= StoreLimits.EntryBytes(entry.Name, earlier);
            }

            storeBytes += StoreLimits.EntryBytes(entry.Name, value);
            into[entry.Name] = value;
        }

        // Each value can be within its own limit while their sum is not, so the total is checked
        // once the duplicates are settled.
        if (storeBytes > StoreLimits.MaxStoreBytes)
        {
            return Fail("its values would take more than the store's " + Files.Sizes.Describe(StoreLimits.MaxStoreBytes) + " limit", out reason);
        }

        reason = string.Empty;
        return true;
    }

    private static bool TryReadValue(JsonElement element, out PrefValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        using JsonElement.ObjectEnumerator properties = element.EnumerateObject();
        // Exactly one property is required: an empty object has no type, and one with both "int"
        // and "float" would be ambiguous, so both are refused.
        if (!properties.MoveNext())
        {
            return false;
        }

        JsonProperty typed = properties.Current;
        if (properties.MoveNext())
        {
            return false;
        }

        JsonElement v = typed.Value;
        switch (typed.Name)
        {
            // A number that is not a 32-bit integer, such as 3.5 or 3000000000, fails the guard
            // and ends in the default case, rather than being rounded or cut.
            case IntProperty when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                value = PrefValue.OfInt(i);
                return true;
            // The finite check refuses numbers too large for a float, such as 1e39, which can
            // otherwise be read as infinity.
            case FloatProperty when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f)
                                    && float.IsFinite(f):
                value = PrefValue.OfFloat(f);
                return true;
            case FloatProperty when v.ValueKind == JsonValueKind.String:
                return TryReadNonFinite(v.GetString(), out value);
            case StringProperty when v.ValueKind == JsonValueKind.String:
                value = PrefValue.OfString(v.GetString() ?? string.Empty);
                return true;
            default:
                return false;
        }
    }

    private static bool TryReadNonFinite(string? text, out PrefValue value)
    {
        // The match is exact and case-sensitive, so "nan" or a quoted "0.5" gives null and the
        // entry is refused.
        float? f = text switch
        {
            NaNText => float.NaN,
            InfinityText => float.PositiveInfinity,
            NegativeInfinityText => float.NegativeInfinity,
            _ => null,
        };
        value = f is { } some ? PrefValue.OfFloat(some) : default;
        return f.HasValue;
    }

    /// <summary>
    /// Keeps a reason short when a damaged file holds a huge key: at most 60 characters of it, plus
    /// three dots.
    /// </summary>
    private static string Shortened(string key) => key.Length <= 60 ? key : key[..60] + "...";

    /// <summary>
    /// Sets the reason and returns false in one expression, so a caller can leave with a single
    /// return statement.
    /// </summary>
    private static bool Fail(string why, out string reason)
    {
        reason = why;
        return false;
    }
}
