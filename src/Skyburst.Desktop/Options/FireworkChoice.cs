using System.Globalization;
using Skyburst.Game.Content.Fireworks;
using Skyburst.Game.Samples.Fireworks;

namespace Skyburst.Desktop.Options;

/// <summary>Reads <c>--firework KEY [--colour C]</c> into the one-firework show, or says why it cannot.</summary>
public static class FireworkChoice
{
    /// <summary>Null and the show when the key and colour name a type and one of its colours; else the reason.</summary>
    public static string? Choose(string key, string? colour, out FireworkSample? sample)
    {
        sample = null;
        if (!int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out int k) || !FireworkLibrary.Has(k))
        {
            return $"no firework type has the key '{key}' (keys are 0-12, 100-110, 200-213, 300-310, 400-414 and 500-535)";
        }

        int? c = FireworkSample.ParseColour(k, colour);
        if (c == null)
        {
            return FireworkLibrary.DefaultColour(k) < 0
                ? $"firework {k} has one colour of its own; leave out --colour"
                : $"firework {k} has no colour '{colour}' (0-8 or {string.Join(", ", FireworkSample.ColourNames)})";
        }

        sample = new FireworkSample { Key = k, Colour = c.Value };
        return null;
    }
}
