/*
 * Builds a good show, encodes it as a share code or a show file, and usually damages the result in
 * one randomly chosen way. Code and File are the two entry points; both start from RandomShow,
 * though Code sometimes takes a sample instead. Every choice made here draws from the generator
 * passed in. Damage may by chance leave an input valid, so callers have to decode it to learn what
 * to expect.
 */
using System.Text;
using Skyburst.Game.Shows.Codes;
using Skyburst.Game.Shows.Files;
using Skyburst.Game.Shows.Library;
using Skyburst.Game.Shows.Model;

namespace Skyburst.Tools.Shows;

/// <summary>
/// Random and mutated share codes and show files: good ones, and ones cut short, with characters or bits changed,
/// with pieces inserted or removed, with numbers and types swapped in the JSON, or noise.
/// </summary>
internal sealed class ShowInputs(Random random)
{
    /// <summary>
    /// Holds values at and just past likely limits, and JSON of the wrong type, to be put into
    /// files as raw text.
    /// </summary>
    private static readonly string[] Values = ["-1", "0", "1", "26", "27", "99", "3599.9", "3600", "1e308", "-0", "\"x\"", "null", "true", "[]", "{}", "2.5"];

    public Show RandomShow()
    {
        var cells = new List<ShowCell>();
        // Fills about a third of the cells. The filter is lazy, so its draws alternate with those
        // for the cell contents; turning it into a list first would change what a seed yields.
        foreach (int i in Enumerable.Range(0, ShowCatalogue.CellCount).Where(_ => random.Next(3) == 0))
        {
            // Draws only values meant to be good: delays run from 0 to 3599.9 in tenths, angles
            // from -45 to 45, and options the firework lacks stay at -1 or 0.
            int key = ShowCatalogue.Keys[random.Next(ShowCatalogue.Keys.Count)];
            FireworksData d = ShowCatalogue.Firework(key)!;
            cells.Add(new ShowCell(i, key, d.HasColourVariants ? random.Next(-1, 9) : -1, (float)(random.Next(36000) / 10.0),
                d.HeightIndex ? random.Next(3) : 0, d.AngleIndex ? random.Next(-45, 46) : 0));
        }

        return Show.Create(random.Next(ShowCatalogue.SceneCount), random.Next(ShowCatalogue.WeatherCount), cells);
    }

    public string Code()
    {
        string? name = random.Next(3) switch { 0 => null, 1 => "Show " + random.Next(1000), _ => "新年烟花 🎆 " + random.Next(1000) };
        string good = ShareCode.Encode(random.Next(6) == 0 ? SampleShows.All[random.Next(3)].Show : RandomShow(), name);
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_";
        // Never 0 and at most the last index, so a cut leaves at least one character and the slice
        // from cut + 1 stays in range.
        int cut = random.Next(1, good.Length);
        // Each outcome is equally likely. A replaced character may equal the old one, and a
        // two-digit number after SKY makes the code one character longer.
        return random.Next(9) switch
        {
            0 => good,
            1 => good[..cut],
            2 => good[..cut] + alphabet[random.Next(alphabet.Length)] + good[(cut + 1)..],
            3 => good[..cut] + alphabet[random.Next(alphabet.Length)] + good[cut..],
            4 => good.Remove(cut, 1),
            5 => "SKY" + random.Next(0, 12) + good[4..],
            6 => ShareCode.Prefix + new string(Enumerable.Range(0, random.Next(0, 200)).Select(_ => alphabet[random.Next(alphabet.Length)]).ToArray()),
            7 => good.ToLowerInvariant(),
            _ => Noise(random.Next(0, 300)),
        };
    }

    public byte[] File()
    {
        var doc = new ShowDocument
        {
            Id = random.Next(4) == 0 ? string.Empty : ShowFileNames.NewId(),
            Name = random.Next(3) == 0 ? "新年 " + random.Next(1000) : "Show " + random.Next(1000),
            Created = DateTimeOffset.UnixEpoch.AddDays(random.Next(20000)),
            Modified = DateTimeOffset.UnixEpoch.AddDays(random.Next(20000)),
            Show = RandomShow(),
        };
        byte[] good = ShowFileFormat.Write(doc);
        switch (random.Next(8))
        {
            case 0:
                return good;
            case 1:
                // The length drawn runs from 0 to one less than the whole, so the file may be
                // empty but is never complete.
                return good[..random.Next(good.Length)];
            case 2:
                byte[] flipped = (byte[])good.Clone();
                for (int n = random.Next(1, 4); n > 0; n--)
                {
                    // Flips one bit; two flips that hit the same bit cancel out.
                    flipped[random.Next(flipped.Length)] ^= (byte)(1 << random.Next(8));
                }

                return flipped;
            case 3:
                return Encoding.UTF8.GetBytes(SwapValue(Encoding.UTF8.GetString(good)));
            case 4:
                byte[] noise = new byte[random.Next(0, 2000)];
                random.NextBytes(noise);
                return noise;
            case 5:
                string text = Encoding.UTF8.GetString(good);
                int at = random.Next(text.Length);
                return Encoding.UTF8.GetBytes(text.Insert(at, Values[random.Next(Values.Length)]));
            case 6:
                // Matches this exact text, one space included; with any other spacing the file
                // would come out unchanged.
                return Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(good).Replace("\"skyburstShow\": 1", "\"skyburstShow\": " + Values[random.Next(Values.Length)]));
            default:
                return Encoding.UTF8.GetBytes(SwapValue(SwapValue(Encoding.UTF8.GetString(good))));
        }
    }

    /// <summary>One value after a colon replaced by another of any type.</summary>
    private string SwapValue(string json)
    {
        // Colons inside strings are collected too, so a swap can also break a string apart.
        var colons = new List<int>();
        for (int i = 0; i < json.Length; i++)
        {
            if (json[i] == ':')
            {
                colons.Add(i);
            }
        }

        if (colons.Count == 0)
        {
            return json;
        }

        int start = colons[random.Next(colons.Count)] + 1;
        int end = start;
        // Stops at the first delimiter without matching brackets: in "a": [1, 2] the part replaced
        // is [1, so putting in true leaves "a": true, 2], which is broken JSON.
        while (end < json.Length && json[end] is not (',' or '\n' or '}' or ']'))
        {
            end++;
        }

        return json[..start] + " " + Values[random.Next(Values.Length)] + json[end..];
    }

    private string Noise(int length)
    {
        var b = new StringBuilder(length);
        for (int i = 0; i < length; i++)
        {
            // The range ends well below the surrogates, so each char is a character of its own.
            b.Append((char)random.Next(0x20, 0x3000));
        }

        return b.ToString();
    }
}
