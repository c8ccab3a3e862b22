/*
 * Turns a contact-sheet screenshot into a blind test: numbered tiles and instructions in one
 * folder, the answers in a file outside it. Run checks the options, then Pick chooses tile
 * positions, Cut crops them and Key writes what each one is. The same picked list goes to Cut and
 * Key in the same order, and that alone ties tile-01.png to answer 01. Positions index both the
 * sheet's layout and FireworkLibrary.Keys, so the two must list the fireworks in the same order.
 */
using System.Globalization;
using Raylib_cs;
using Skyburst.Game.Content.Fireworks;
using Skyburst.Game.Core;
using Skyburst.Game.Samples.Fireworks;

namespace Skyburst.Tools.Review;

/// <summary>
/// "review-kit": cuts a random pick of tiles out of a screenshot of the contact sheet, labels cropped off, into a
/// folder for a blind reviewer (with the list of kinds to name them from), and writes the answer key beside that
/// folder, out of the reviewer's sight. A new seed makes a new pick; the seed used is printed.
/// </summary>
internal sealed class ReviewKitCommand : IToolCommand
{
    /// <summary>
    /// Tiles and the kinds list go in here; the answer key goes in the parent folder, so this one
    /// can be handed over whole.
    /// </summary>
    public const string ReviewerFolder = "for-reviewer";
    public const string AnswerKey = "answer-key.txt";
    public const string KindsFile = "kinds.txt";

    public string Name => "review-kit";

    public string Description => "a blind review's tiles from a contact-sheet screenshot: --sheet PNG --out DIR [--count 20] [--seed N]";

    public int Run(ToolOptions options, FigureWriter figures)
    {
        string? sheet = options.Text("sheet");
        string? output = options.Text("out");
        if (sheet == null || output == null)
        {
            Console.Error.WriteLine("error: review-kit needs --sheet PNG (a screenshot of --scene contact-sheet) and --out DIR");
            return 2;
        }

        if (!File.Exists(sheet))
        {
            Console.Error.WriteLine($"error: no sheet at {sheet}");
            return 2;
        }

        // Without --seed the pick differs each time; the seed is printed below so that a pick can
        // be repeated.
        int seed = options.Int("seed", Random.Shared.Next());
        // A count of 0 or less becomes 1, and one beyond the catalogue becomes the whole
        // catalogue, which keeps the slice in Pick within range.
        int count = Math.Clamp(options.Int("count", 20), 1, FireworkLibrary.Keys.Count);
        IReadOnlyList<int> picked = Pick(FireworkLibrary.Keys.Count, count, seed);
        string folder = Path.Combine(output, ReviewerFolder);
        Directory.CreateDirectory(folder);
        Cut(sheet, folder, picked);
        File.WriteAllText(Path.Combine(folder, KindsFile), Instructions(count));
        File.WriteAllLines(Path.Combine(output, AnswerKey), Key(picked));
        figures.Figure("review_kit_seed", seed);
        figures.Figure("review_kit_tiles", picked.Count);
        figures.Detail("tiles for the reviewer: " + folder + " (give them only this folder)");
        figures.Detail("answer key: " + Path.Combine(output, AnswerKey));
        return 0;
    }

    /// <summary><paramref name="count"/> different tile indices out of <paramref name="tiles"/>, in the order shown.</summary>
    public static IReadOnlyList<int> Pick(int tiles, int count, int seed)
    {
        var random = new Random(seed);
        int[] order = [.. Enumerable.Range(0, tiles)];
        // Shuffling all the indices and taking the first few gives distinct tiles without checking
        // for repeats. The count must not exceed the number of tiles, or the slice throws.
        random.Shuffle(order);
        return order[..count];
    }

    private static unsafe void Cut(string sheet, string folder, IReadOnlyList<int> picked)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Image image = Raylib.LoadImage(sheet);
        // LoadImage reports failure with an empty image instead of an exception, so the width is
        // the test. It comes before the try because there is nothing to unload yet.
        if (image.Width == 0)
        {
            throw new InvalidDataException($"{sheet} is not a picture");
        }

        try
        {
            SheetLayout layout = ContactSheetSample.Layout;
            // Pixels per layout unit, taken from the width and used for both axes, so the
            // screenshot must keep the layout's proportions. A sheet twice as wide as Side gives
            // 2, and a picture at x = 100 is cut from pixel 200.
            float scale = image.Width / layout.Side;
            for (int i = 0; i < picked.Count; i++)
            {
                (float x, float y) = layout.PictureAt(picked[i]);
                // Only the picture area is cut, which leaves the label out. Rounding the size down
                // gives whole pixels and the same size for every tile: 50.7 becomes 50.
                var area = new Rectangle(MathF.Round(x * scale), MathF.Round(y * scale), MathF.Floor(layout.Picture * scale), MathF.Floor(layout.Picture * scale));
                // ImageFromImage allocates a separate image, so each tile is unloaded in the loop
                // and the sheet once at the end.
                Image tile = Raylib.ImageFromImage(image, area);
                Raylib.ExportImage(tile, Path.Combine(folder, TileName(i)));
                Raylib.UnloadImage(tile);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Takes a zero-based position and numbers from one with at least two digits: 0 gives
    /// tile-01.png, matching the answer key's numbering.
    /// </summary>
    public static string TileName(int shown) => $"tile-{shown + 1:00}.png";

    private static IEnumerable<string> Key(IReadOnlyList<int> picked)
    {
        yield return "# tile: key, name, kinds it is meant to read as";
        for (int i = 0; i < picked.Count; i++)
        {
            // A picked value is a position in the catalogue, not a firework's key, so it is
            // translated before the name and kinds are looked up.
            int key = FireworkLibrary.Keys[picked[i]];
            string name = FireworkNames.English(key);
            // Accepted includes look-alikes: key 8, meant as a dahlia, is written with "peony |
            // dahlia". It throws for a key missing from the ReviewKinds table, so a new firework
            // needs an entry there.
            yield return string.Create(CultureInfo.InvariantCulture, $"{i + 1:00}: {key}, {name}, {string.Join(" | ", ReviewKinds.Accepted(key))}");
        }
    }

    /// <summary>
    /// The sample answer uses the two-digit tile number, the same form as the answer key, so
    /// replies can be compared line by line.
    /// </summary>
    private static string Instructions(int count) =>
        $"""
        Each tile-NN.png shows one firework, photographed at its fullest from where the audience stands.
        For each of the {count} tiles, name the kind of firework it shows, choosing one from this list, and rate how
        real it looks from 1 (not at all) to 10 (like a photograph of a real display).

        Kinds: {ReviewKinds.Listed}

        Answer with one line a tile, like:
        01: peony; 7
        """;
}
