using System.Globalization;

namespace Skyburst.Game.Samples.Show;

/// <summary>
/// The backdrop a sample opens on, as given on the command line (<c>--sence</c>, <c>--weather</c>): an
/// index, or a name such as "Sences2" or "Weather1". Unset or unreadable values mean the free first entry.
/// </summary>
public static class BackdropChoice
{
    public static string? Sence { get; set; }

    public static string? Weather { get; set; }

    public static int SenceIndex(int count) => Parse(Sence, "Sences", count);

    public static int WeatherIndex(int count) => Parse(Weather, "Weather", count);

    /// <summary>The index named by <paramref name="value"/>, clamped into 0..count-1; 0 when it names nothing.</summary>
    public static int Parse(string? value, string namePrefix, int count)
    {
        if (string.IsNullOrWhiteSpace(value) || count <= 0)
        {
            return 0;
        }

        string text = value.Trim();
        if (text.StartsWith(namePrefix, StringComparison.OrdinalIgnoreCase))
        {
            text = text[namePrefix.Length..];
        }

        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index) && index >= 0 && index < count ? index : 0;
    }
}
