/*
 * Checks the review kit from the list of kinds to the final score. The first tests hold
 * ReviewKinds to the firework library and try names a reviewer might write. The next ones pin down
 * how a seed picks tiles, then build a kit from a synthetic sheet and inspect its pictures and
 * answer key. The last test scores a handwritten set of answers against a handwritten key.
 * Everything on disk lives in a TempFolder that goes when the test ends.
 */
using Raylib_cs;
using Skyburst.Game.Content.Fireworks;
using Skyburst.Game.Samples.Fireworks;
using Skyburst.Tests.Support;
using Skyburst.Tools;
using Skyburst.Tools.Review;

namespace Skyburst.Tests.Tools.Review;

/// <summary>The blind review's kit (random tiles without labels, the key out of the reviewer's sight) and its scoring.</summary>
public class ReviewKitTests
{
    [Fact]
    public void EveryTypeIsMeantToReadAsKindsFromTheReviewersList()
    {
        Assert.Equal(FireworkLibrary.Keys.Order(), ReviewKinds.Keys.Order());
        Assert.All(FireworkLibrary.Keys, key => Assert.All(ReviewKinds.Accepted(key), kind => Assert.Contains(kind, ReviewKinds.All)));
        Assert.Equal(30, ReviewKinds.All.Length);
    }

    /// <summary>The reviewer reads the list with shaped rings named beside rings; any kind taken from it as written scores.</summary>
    [Fact]
    public void EveryKindAsTheReviewerReadsItIsAKindOfTheList()
    {
        string[] listed = ReviewKinds.Listed.Split(", ");
        Assert.Contains("ring (or shaped ring)", listed);
        // The comparison is in order, so Normalise must turn each listed entry, such as "ring (or
        // shaped ring)", back into the kind at the same position in All.
        Assert.Equal(ReviewKinds.All, listed.Select(ReviewKinds.Normalise));
    }

    /// <summary>
    /// The accepted names also cover differences in writing: "Dragon’s eggs" has a capital and a
    /// curly apostrophe. The two false rows show that acceptance has limits: 500 takes dahlia but
    /// not chrysanthemum.
    /// </summary>
    [Theory]
    [InlineData(8, "Peony", true)]
    [InlineData(500, "dahlia", true)]
    [InlineData(509, "time rain", true)]
    [InlineData(528, "bees", true)]
    [InlineData(101, "shaped ring", true)]
    [InlineData(527, "Dragon’s eggs", true)]
    [InlineData(500, "chrysanthemum", false)]
    [InlineData(531, "peony", false)]
    public void KindsThatLookAlikeCountAsOne(int key, string named, bool right)
    {
        Assert.Equal(right, ReviewKinds.IsRight(key, named));
    }

    [Fact]
    public void EachSeedPicksItsOwnTilesAllDifferentAndTheSameSeedTheSameOnes()
    {
        // Picks 20 of 100 tiles with seed 1; the results are zero-based indices, hence the range 0
        // to 99.
        IReadOnlyList<int> a = ReviewKitCommand.Pick(100, 20, 1);
        Assert.Equal(20, a.Distinct().Count());
        Assert.All(a, i => Assert.InRange(i, 0, 99));
        Assert.Equal(a, ReviewKitCommand.Pick(100, 20, 1));
        Assert.NotEqual(a, ReviewKitCommand.Pick(100, 20, 2));
    }

    [Fact]
    public unsafe void TheKitCutsEachPickedPictureWithoutItsLabelAndKeepsTheKeyOutOfTheReviewersFolder()
    {
        // A small sheet whose every picture is a flat colour that says which tile it is, its label strip white.
        using var temp = new TempFolder();
        SheetLayout layout = ContactSheetSample.Layout;
        const int width = 600;
        // Converts layout units to pixels: the layout's full side spans the 600 pixels of the
        // sheet.
        float scale = width / layout.Side;
        Image sheet = Raylib.GenImageColor(width, width, Raylib_cs.Color.White);
        for (int i = 0; i < FireworkLibrary.Keys.Count; i++)
        {
            (float x, float y) = layout.PictureAt(i);
            // The tile's index becomes its red value, with green at 0. A colour channel ends at
            // 255, so this tells at most 256 tiles apart.
            Raylib.ImageDrawRectangle(ref sheet, (int)MathF.Round(x * scale), (int)MathF.Round(y * scale), (int)(layout.Picture * scale), (int)(layout.Picture * scale), new Raylib_cs.Color(i, 0, 0, 255));
        }

        string path = temp.File("sheet.png");
        Raylib.ExportImage(sheet, path);
        Raylib.UnloadImage(sheet);

        var output = new StringWriter();
        int exit = new ReviewKitCommand().Run(ToolOptions.Parse(["--sheet", path, "--out", temp.File("kit"), "--seed", "5"]), new FigureWriter(output));
        Assert.Equal(0, exit);

        string reviewer = Path.Combine(temp.File("kit"), ReviewKitCommand.ReviewerFolder);
        // The 20 tiles and one more file, which the next check shows is not the answer key.
        Assert.Equal(21, Directory.GetFiles(reviewer).Length);
        Assert.False(File.Exists(Path.Combine(reviewer, ReviewKitCommand.AnswerKey)), "the key is in the reviewer's folder");
        Dictionary<int, int> key = ReviewScoreCommand.ReadKey(Path.Combine(temp.File("kit"), ReviewKitCommand.AnswerKey));
        // Repeats the command's own pick with the same count and seed 5, so the test knows which
        // tile each picture should show.
        IReadOnlyList<int> picked = ReviewKitCommand.Pick(FireworkLibrary.Keys.Count, 20, 5);
        for (int shown = 0; shown < 20; shown++)
        {
            // The key numbers tiles from 1 while shown counts from 0, so the first picture is
            // looked up under 1.
            Assert.Equal(FireworkLibrary.Keys[picked[shown]], key[shown + 1]);
            Image tile = Raylib.LoadImage(Path.Combine(reviewer, ReviewKitCommand.TileName(shown)));
            Raylib_cs.Color* pixels = Raylib.LoadImageColors(tile);
            int n = tile.Width * tile.Height;
            Assert.True(tile.Width > 10);
            for (int p = 0; p < n; p++)
            {
                Assert.Equal((byte)picked[shown], pixels[p].R);
                // White has green 255, so a single pixel of the label strip or the background left
                // in the cut would fail here.
                Assert.Equal(0, pixels[p].G);
            }

            // The colours are unmanaged memory outside the garbage collector's reach, so they are
            // released by hand, apart from the image.
            Raylib.UnloadImageColors(pixels);
            Raylib.UnloadImage(tile);
        }
    }

    [Fact]
    public void AReviewIsScoredByTheKindsMeantAndItsMedianRealism()
    {
        using var temp = new TempFolder();
        string kit = temp.File("kit");
        Directory.CreateDirectory(kit);
        File.WriteAllLines(Path.Combine(kit, ReviewKitCommand.AnswerKey), ["# header", "01: 500, Red Peony, peony | dahlia", "02: 509, Gold Willow, willow", "03: 531, Ghost Shell, ghost"]);
        // The answers vary on purpose: a colon or a dot after the number, a semicolon or a comma
        // before the realism, and a closing note that is no answer.
        File.WriteAllLines(temp.File("answers.txt"), ["01: Dahlia; 8", "2. kamuro, 6", "03: peony; 9", "a note the reviewer added"]);
        string ledger = temp.File("ledger.txt");
        File.WriteAllLines(ledger, ["531"]);

        var output = new StringWriter();
        int exit = new ReviewScoreCommand().Run(ToolOptions.Parse(["--kit", kit, "--answers", temp.File("answers.txt"), "--ledger", ledger]), new FigureWriter(output));
        string text = output.ToString();
        // Dahlia counts for 500 and kamuro for 509, but peony does not for 531, which makes 2. The
        // median of 8, 6 and 9 is 8.
        Assert.Contains("review_named_right: 2", text);
        Assert.Contains("review_median_realism: 8", text);
        Assert.Contains("tile 03 (type 531) named 'peony'", text);
        // The ledger already holds 531 from before; 500 and 509 join it, which makes 3, although
        // 531 was named wrongly this time.
        Assert.Contains("review_types_named_right_so_far: 3", text);
        // The exit code is 1 here even though the whole review was read and scored.
        Assert.Equal(1, exit);
    }
}
