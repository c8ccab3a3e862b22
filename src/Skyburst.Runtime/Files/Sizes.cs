/*
 * Formats byte counts for display in the invariant culture, so the text does not vary with the
 * user's locale.
 */
using System.Globalization;

namespace Skyburst.Runtime.Files;

/// <summary>Byte counts as people read them.</summary>
public static class Sizes
{
    public const long KiB = 1024;
    public const long MiB = 1024 * 1024;

    /// <summary>
    /// 2048 gives "2 KiB" but 1536 stays "1536 bytes": only sizes from one MiB up are rounded, to
    /// one decimal.
    /// </summary>
    public static string Describe(long bytes) =>
        bytes >= MiB && bytes % MiB == 0 ? (bytes / MiB).ToString(CultureInfo.InvariantCulture) + " MiB"
        : bytes >= MiB ? (bytes / (double)MiB).ToString("0.#", CultureInfo.InvariantCulture) + " MiB"
        : bytes >= KiB && bytes % KiB == 0 ? (bytes / KiB).ToString(CultureInfo.InvariantCulture) + " KiB"
        : bytes.ToString(CultureInfo.InvariantCulture) + " bytes";
}
