namespace Skyburst.Runtime.Prefs;

/// <summary>One stored preference: its type and its value.</summary>
internal readonly struct PrefValue : IEquatable<PrefValue>
{
    private PrefValue(PrefKind kind, int intValue, float floatValue, string? stringValue)
    {
        Kind = kind;
        Int = intValue;
        Float = floatValue;
        String = stringValue;
    }

    public PrefKind Kind { get; }
    public int Int { get; }
    public float Float { get; }
    public string? String { get; }

    public static PrefValue OfInt(int value) => new(PrefKind.Int, value, 0f, null);
    public static PrefValue OfFloat(float value) => new(PrefKind.Float, 0, value, null);
    public static PrefValue OfString(string value) => new(PrefKind.String, 0, 0f, value);

    // float.Equals treats NaN as equal to NaN, so storing NaN twice is not a change.
    public bool Equals(PrefValue other) =>
        Kind == other.Kind && Int == other.Int && Float.Equals(other.Float)
        && string.Equals(String, other.String, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is PrefValue other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, Int, Float, String);
}
