using System.Buffers.Binary;
using System.Buffers.Text;
using System.Globalization;
using System.Numerics;
using System.Text;
using Skyburst.Game.Shows.Model;

namespace Skyburst.Game.Shows.Codes;

/// <summary>
/// A show as a short text to pass on: "SKY1-" and the base64url form of a packed number followed by its CRC-32.
/// The number holds, as digits of their own bases (<see cref="MixedRadixWriter"/>): the scene, the weather, which
/// of the 27 cells hold a firework, then one symbol per such cell numbering every setting the editors can give
/// that cell's firework (colour and -1 when it has colours, delay in tenths under an hour, height when it takes
/// one, tilt within ±45 when it takes one), so a full field of 27 cells fits in well under 160 characters.
/// A cell whose settings are outside what the editors give (a stored tilt of 60, say) is written out whole after
/// the symbols. The show's music does not travel.
/// <para>
/// The show's name may follow, as an addition that codes without it never have: a digit naming the addition
/// (<see cref="NameAddition"/>; other values are kept for later additions and read as a newer code), then the
/// name's UTF-8 bytes to the end of the number. The name goes whole when the code stays within
/// <see cref="MaxLength"/> characters, else cut (between characters) to what fits: a full field keeps its first
/// few letters. Version 1 fixes the catalogue it numbers; a change of catalogue makes a new version, and the
/// prefix tells the versions apart.
/// </para>
/// </summary>
public static class ShareCode
{
    public const string Prefix = "SKY1-";

    /// <summary>Longest text looked at; a code is never near it, and anything longer is refused before any work.</summary>
    public const int MaxTextLength = 2048;

    /// <summary>Longest code a show of the editors' settings makes, its name included; a full field fits.</summary>
    public const int MaxLength = 160;

    /// <summary>The first digit of the addition after the show when it is the show's name.</summary>
    internal const long NameAddition = 1;

    /// <summary>How many kinds of addition the digit tells apart (0 is never written: it would vanish at the top of the number).</summary>
    private const long AdditionKinds = 4;

    /// <summary>Most name bytes a code may carry: 40 characters of up to four bytes.</summary>
    private const int MaxNameBytes = Model.ShowNames.MaxLength * 4;

    private const int EditorAngleLimit = Angle.Limit;
    private const int Tenths = (int)ShowCatalogue.DelayLimit * 10;
    private const long Escape = 0;

    /// <summary>Where each firework's settings begin among a cell's symbols (by catalogue order), and how many symbols a cell can take, escape included.</summary>
    private static readonly (long[] Offsets, long Radix) Symbols = BuildSymbols();

    private static long[] Offsets => Symbols.Offsets;

    private static long CellRadix => Symbols.Radix;

    /// <summary>True when <paramref name="text"/> is meant as a code rather than a file's path: it begins with "SKY".</summary>
    public static bool LooksLikeCode(string text) => text.TrimStart().StartsWith("SKY", StringComparison.Ordinal);

    /// <summary>The code of <paramref name="show"/>, carrying as much of <paramref name="name"/> as fits within <see cref="MaxLength"/>.</summary>
    public static string Encode(Show show, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(show);
        string plain = Finish(Body(show));
        string clean = ShowNames.Truncate(ShowNames.Clean(name ?? string.Empty));
        if (clean.Length == 0 || plain.Length >= MaxLength)
        {
            return plain;
        }

        // The longest start of the name, cut between characters, with which the code still fits.
        var info = new StringInfo(clean);
        for (int n = info.LengthInTextElements; n > 0; n--)
        {
            string part = ShowNames.Clean(info.SubstringByTextElements(0, n));
            if (part.Length == 0)
            {
                continue;
            }

            string code = Encode(show, NameAddition, Encoding.UTF8.GetBytes(part));
            if (code.Length <= MaxLength)
            {
                return code;
            }
        }

        return plain;
    }

    /// <summary>The code of <paramref name="show"/> followed by an addition of the given kind and bytes.</summary>
    internal static string Encode(Show show, long addition, byte[] bytes)
    {
        MixedRadixWriter w = Body(show);
        w.Write(addition, AdditionKinds);
        foreach (byte b in bytes)
        {
            w.Write(b, 256);
        }

        return Finish(w);
    }

    /// <summary>The show a code holds, or null and why: not a code, a newer code, a wrong checksum or a damaged code.</summary>
    public static Show? Decode(string? text, out ShowProblem problem) => Decode(text, out _, out problem);

    /// <summary>The show a code holds and the name it carries (null when none), or null and why.</summary>
    public static Show? Decode(string? text, out string? name, out ShowProblem problem)
    {
        name = null;
        string code = Compact(text ?? string.Empty);
        if (code.Length > MaxTextLength)
        {
            problem = new ShowProblem(ShowProblemKind.DamagedCode, $"{code.Length} characters is far too long for a code");
            return null;
        }

        if (!code.StartsWith(Prefix, StringComparison.Ordinal))
        {
            problem = IsNewer(code)
                ? new ShowProblem(ShowProblemKind.NewerCode, "made by a newer version: " + code[..code.IndexOf('-', StringComparison.Ordinal)])
                : new ShowProblem(ShowProblemKind.NotACode, "a code begins with " + Prefix);
            return null;
        }

        string body = code[Prefix.Length..];
        byte[] bytes;
        try
        {
            bytes = Base64Url.DecodeFromChars(body);
        }
        catch (FormatException)
        {
            problem = new ShowProblem(ShowProblemKind.DamagedCode, "a letter that no code has");
            return null;
        }

        if (bytes.Length < 4)
        {
            problem = new ShowProblem(ShowProblemKind.DamagedCode, "too short");
            return null;
        }

        ReadOnlySpan<byte> payload = bytes.AsSpan(0, bytes.Length - 4);
        if (BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(bytes.Length - 4)) != Crc32.Of(payload))
        {
            problem = new ShowProblem(ShowProblemKind.BadChecksum, "the check digits do not match");
            return null;
        }

        if (payload.Length > 0 && payload[0] == 0)
        {
            problem = new ShowProblem(ShowProblemKind.DamagedCode, "not written by this program");
            return null;
        }

        return Read(new BigInteger(payload, isUnsigned: true, isBigEndian: true), out name, out problem);
    }

    private static MixedRadixWriter Body(Show show)
    {
        var w = new MixedRadixWriter();
        w.Write(show.Scene, ShowCatalogue.SceneCount);
        w.Write(show.Weather, ShowCatalogue.WeatherCount);
        long mask = 0;
        foreach (ShowCell c in show.Cells)
        {
            mask |= 1L << c.Index;
        }

        w.Write(mask, 1L << ShowCatalogue.CellCount);
        var escaped = new List<ShowCell>();
        foreach (ShowCell c in show.Cells)
        {
            long symbol = Symbol(c);
            w.Write(symbol, CellRadix);
            if (symbol == Escape)
            {
                escaped.Add(c);
            }
        }

        foreach (ShowCell c in escaped)
        {
            w.Write(ShowCatalogue.Ordinal(c.FireworksIndex), ShowCatalogue.Keys.Count);
            w.Write(c.ColorIndex + 1, ShowCatalogue.ColourCount + 1);
            w.Write((uint)BitConverter.SingleToInt32Bits(c.DelayedLaunch), 1L << 32);
            w.Write(c.HeightIndex, ShowCatalogue.HeightCount);
            w.Write(c.AngleIndex + ShowCatalogue.AngleLimit, 2 * ShowCatalogue.AngleLimit + 1);
        }

        return w;
    }

    private static string Finish(MixedRadixWriter w)
    {
        BigInteger n = w.ToNumber();
        byte[] payload = n.IsZero ? [] : n.ToByteArray(isUnsigned: true, isBigEndian: true);
        var bytes = new byte[payload.Length + 4];
        payload.CopyTo(bytes, 0);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(payload.Length), Crc32.Of(payload));
        return Prefix + Base64Url.EncodeToString(bytes);
    }

    private static Show? Read(BigInteger number, out string? name, out ShowProblem problem)
    {
        name = null;
        var r = new MixedRadixReader(number);
        int scene = (int)r.Read(ShowCatalogue.SceneCount);
        int weather = (int)r.Read(ShowCatalogue.WeatherCount);
        long mask = r.Read(1L << ShowCatalogue.CellCount);
        var cells = new List<ShowCell>();
        var escaped = new List<int>();
        for (int index = 0; index < ShowCatalogue.CellCount; index++)
        {
            if ((mask & (1L << index)) == 0)
            {
                continue;
            }

            long symbol = r.Read(CellRadix);
            if (symbol == Escape)
            {
                escaped.Add(index);
            }
            else
            {
                cells.Add(FromSymbol(index, symbol));
            }
        }

        foreach (int index in escaped)
        {
            int key = ShowCatalogue.Keys[(int)r.Read(ShowCatalogue.Keys.Count)];
            int colour = (int)r.Read(ShowCatalogue.ColourCount + 1) - 1;
            float delay = BitConverter.Int32BitsToSingle((int)(uint)r.Read(1L << 32));
            int height = (int)r.Read(ShowCatalogue.HeightCount);
            int angle = (int)r.Read(2 * ShowCatalogue.AngleLimit + 1) - ShowCatalogue.AngleLimit;
            cells.Add(new ShowCell(index, key, colour, delay, height, angle));
        }

        if (!r.AtEnd && !ReadAddition(r, out name, out problem))
        {
            return null;
        }

        if (Show.TryCreate(scene, weather, cells, out string? why) is not { } show)
        {
            problem = new ShowProblem(ShowProblemKind.DamagedCode, why!);
            return null;
        }

        problem = ShowProblem.None;
        return show;
    }

    /// <summary>What follows the show: its name, or an addition of a newer version.</summary>
    private static bool ReadAddition(MixedRadixReader r, out string? name, out ShowProblem problem)
    {
        name = null;
        long kind = r.Read(AdditionKinds);
        if (kind != NameAddition)
        {
            problem = kind == 0
                ? new ShowProblem(ShowProblemKind.DamagedCode, "more than a show")
                : new ShowProblem(ShowProblemKind.NewerCode, "made by a newer version: it carries more than this version knows");
            return false;
        }

        var bytes = new List<byte>();
        while (!r.AtEnd)
        {
            if (bytes.Count == MaxNameBytes)
            {
                problem = new ShowProblem(ShowProblemKind.DamagedCode, "a name longer than any name");
                return false;
            }

            bytes.Add((byte)r.Read(256));
        }

        try
        {
            name = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes.ToArray());
        }
        catch (ArgumentException)
        {
            problem = new ShowProblem(ShowProblemKind.DamagedCode, "a name that is not text");
            return false;
        }

        if (ShowNames.Problem(name) is { } why)
        {
            name = null;
            problem = new ShowProblem(ShowProblemKind.DamagedCode, why);
            return false;
        }

        problem = ShowProblem.None;
        return true;
    }

    /// <summary>The symbol of a cell whose settings the editors could have given, else <see cref="Escape"/>.</summary>
    private static long Symbol(ShowCell c)
    {
        FireworksData data = ShowCatalogue.Firework(c.FireworksIndex)!;
        (int colours, int heights, int angles) = Ranges(data);
        int tenths = (int)MathF.Round(c.DelayedLaunch * 10f);
        bool plain = (colours > 1 ? c.ColorIndex + 1 < colours : c.ColorIndex == -1)
                     && tenths >= 0 && tenths < Tenths && BitConverter.SingleToInt32Bits(TenthsToSeconds(tenths)) == BitConverter.SingleToInt32Bits(c.DelayedLaunch)
                     && (heights > 1 ? c.HeightIndex < heights : c.HeightIndex == 0)
                     && (angles > 1 ? Math.Abs(c.AngleIndex) <= EditorAngleLimit : c.AngleIndex == 0);
        if (!plain)
        {
            return Escape;
        }

        long local = colours > 1 ? c.ColorIndex + 1 : 0;
        local = local * Tenths + tenths;
        local = local * heights + (heights > 1 ? c.HeightIndex : 0);
        local = local * angles + (angles > 1 ? c.AngleIndex + EditorAngleLimit : 0);
        return 1 + Offsets[ShowCatalogue.Ordinal(c.FireworksIndex)] + local;
    }

    private static ShowCell FromSymbol(int index, long symbol)
    {
        long rest = symbol - 1;
        int ordinal = Array.BinarySearch(Offsets, rest);
        ordinal = ordinal >= 0 ? ordinal : ~ordinal - 1;
        int key = ShowCatalogue.Keys[ordinal];
        (int colours, int heights, int angles) = Ranges(ShowCatalogue.Firework(key)!);
        long local = rest - Offsets[ordinal];
        int angle = (int)(local % angles);
        local /= angles;
        int height = (int)(local % heights);
        local /= heights;
        int tenths = (int)(local % Tenths);
        local /= Tenths;
        return new ShowCell(index, key, colours > 1 ? (int)local - 1 : -1, TenthsToSeconds(tenths), height, angles > 1 ? angle - EditorAngleLimit : 0);
    }

    /// <summary>The delay a number of tenths gives, as the delay clock makes it.</summary>
    private static float TenthsToSeconds(int tenths) => (float)(tenths / 10.0);

    /// <summary>How many colours (with -1), heights and tilts the editors can give a firework; 1 where they give none.</summary>
    private static (int Colours, int Heights, int Angles) Ranges(FireworksData data) =>
        (data.HasColourVariants ? ShowCatalogue.ColourCount + 1 : 1, data.HeightIndex ? ShowCatalogue.HeightCount : 1, data.AngleIndex ? 2 * EditorAngleLimit + 1 : 1);

    private static (long[] Offsets, long Radix) BuildSymbols()
    {
        var offsets = new long[ShowCatalogue.Keys.Count];
        long total = 0;
        for (int i = 0; i < offsets.Length; i++)
        {
            offsets[i] = total;
            (int c, int h, int a) = Ranges(ShowCatalogue.Firework(ShowCatalogue.Keys[i])!);
            total += (long)c * Tenths * h * a;
        }

        return (offsets, total + 1);
    }

    /// <summary>The code without the spaces and line breaks a chat or a mail may have put into it.</summary>
    private static string Compact(string text)
    {
        var b = new StringBuilder(Math.Min(text.Length, MaxTextLength + 1));
        foreach (char c in text)
        {
            if (!char.IsWhiteSpace(c))
            {
                b.Append(c);
                if (b.Length > MaxTextLength)
                {
                    break;
                }
            }
        }

        return b.ToString();
    }

    private static bool IsNewer(string code)
    {
        int dash = code.IndexOf('-', StringComparison.Ordinal);
        return code.StartsWith("SKY", StringComparison.Ordinal) && dash > 3 && int.TryParse(code.AsSpan(3, dash - 3), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int v) && v > 1;
    }
}
