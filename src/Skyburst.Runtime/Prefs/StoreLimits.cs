using System.Text;
using System.Text.Json;
using Skyburst.Runtime.Files;

namespace Skyburst.Runtime.Prefs;

/// <summary>
/// The one limit of the store, the same for a set and for a file read: a value (its key and its text, in UTF-8)
/// holds at most <see cref="MaxValueBytes"/>, and the file at most <see cref="MaxStoreBytes"/>. The size of the
/// file is counted ahead of writing, from each entry's escaped key and text plus a margin for the lines around
/// them (<see cref="EntryBytes"/>), which is never less than what the writer writes, so a store that keeps to
/// the limit writes a file the reader takes back.
/// </summary>
public static class StoreLimits
{
    public const int MaxValueBytes = (int)Sizes.MiB;
    public const long MaxStoreBytes = 16 * Sizes.MiB;

    /// <summary>The file's lines outside the values.</summary>
    public const long FileOverheadBytes = 64;

    /// <summary>An entry's lines beyond its escaped key and text, a number written in full included.</summary>
    public const int EntryOverheadBytes = 48;

    /// <summary>The size of a value as the limit counts it: its key and its text in UTF-8.</summary>
    internal static long ValueBytes(string key, PrefValue value) =>
        Encoding.UTF8.GetByteCount(key) + (value.Kind == PrefKind.String ? Encoding.UTF8.GetByteCount(value.String!) : 0);

    /// <summary>An upper bound of the bytes the entry takes in the file.</summary>
    internal static long EntryBytes(string key, PrefValue value) =>
        Escaped(key) + (value.Kind == PrefKind.String ? Escaped(value.String!) : 0) + EntryOverheadBytes;

    /// <summary>Why the value may not be stored, or null when it may.</summary>
    internal static string? ValueProblem(string key, PrefValue value)
    {
        long bytes = ValueBytes(key, value);
        return bytes > MaxValueBytes
            ? "its value is " + Sizes.Describe(bytes) + ", over the " + Sizes.Describe(MaxValueBytes) + " a value may hold"
            : null;
    }

    private static long Escaped(string text) =>
        text.Length == 0 ? 0 : JsonEncodedText.Encode(text, PreferenceFileFormat.Encoder).EncodedUtf8Bytes.Length;
}
