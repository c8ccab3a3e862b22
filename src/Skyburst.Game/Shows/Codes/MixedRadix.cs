using System.Numerics;

namespace Skyburst.Game.Shows.Codes;

/// <summary>
/// Digits of varying bases packed into one whole number, the first digit least significant: each digit takes
/// exactly log2(base) bits, so a value with few possibilities (a weather of four) costs two bits, not a byte.
/// </summary>
public sealed class MixedRadixWriter
{
    private readonly List<(long Digit, long Radix)> _digits = new();

    public void Write(long digit, long radix)
    {
        if (radix < 1 || digit < 0 || digit >= radix)
        {
            throw new ArgumentOutOfRangeException(nameof(digit), $"digit {digit} is not below its base {radix}");
        }

        _digits.Add((digit, radix));
    }

    public BigInteger ToNumber()
    {
        BigInteger n = BigInteger.Zero;
        for (int i = _digits.Count - 1; i >= 0; i--)
        {
            n = n * _digits[i].Radix + _digits[i].Digit;
        }

        return n;
    }
}

/// <summary>Reads back what a <see cref="MixedRadixWriter"/> packed, digit by digit, in the same order and bases.</summary>
public sealed class MixedRadixReader
{
    private BigInteger _rest;

    public MixedRadixReader(BigInteger number)
    {
        _rest = number;
    }

    /// <summary>True once every digit has been read: nothing is left over.</summary>
    public bool AtEnd => _rest.IsZero;

    public long Read(long radix)
    {
        _rest = BigInteger.DivRem(_rest, radix, out BigInteger digit);
        return (long)digit;
    }
}
