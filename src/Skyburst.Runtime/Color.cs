/*
 * Holds a colour as four floats, with conversions from bytes, hex text and vectors and the
 * arithmetic to tint and blend. FromHex splits its text into byte pairs and hands them to
 * FromBytes, which divides each by 255. Results are not clamped, so channels above 1 survive
 * multiplication and blending.
 */
using System.Numerics;

namespace Skyburst.Runtime;

/// <summary>Linear RGBA colour with float channels in 0..1 (values above 1 mean extra brightness for glow).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Blue = new(0f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 0.92f, 0.016f);

    public Vector4 ToVector4() => new(R, G, B, A);

    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>From 8-bit sRGB-style channels, as designers write them.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From a hex text such as "#FF8800" or "FF8800CC".</summary>
    public static Color FromHex(string hex)
    {
        string s = hex.TrimStart('#');
        if (s.Length is not (6 or 8))
        {
            throw new FormatException($"colour '{hex}' is not RRGGBB or RRGGBBAA");
        }

        // Takes the index of a digit pair, not of a character: in "FF8800CC" pair 3 is "CC", 204,
        // which becomes an alpha of 0.8. Digits that are not hex throw FormatException too.
        byte Channel(int i) => byte.Parse(s.AsSpan(i * 2, 2), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
        return FromBytes(Channel(0), Channel(1), Channel(2), s.Length == 8 ? Channel(3) : (byte)255);
    }

    public Color WithAlpha(float a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t)
    {
        // Limits t so that a blend cannot run past either end colour.
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Scales alpha along with the rest; follow with WithAlpha to brighten a colour at a fixed
    /// opacity.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
}
