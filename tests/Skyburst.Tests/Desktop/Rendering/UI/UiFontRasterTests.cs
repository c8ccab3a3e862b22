/*
 * Rasterises a real CJK font at many sizes and checks the atlas that UiFontRaster returns: order
 * of characters, ink, margins and overlap. The character set is built once from ASCII and the
 * Chinese texts, then shared by the tests. Font tests carry FontFact or FontTheory, which skip
 * them on a machine without a suitable font, so the tests can read the font path without checking
 * it.
 */
using Skyburst.Desktop.Rendering.UI;
using Skyburst.Game.Screens.Look;
using Skyburst.Runtime.UI.Text;

namespace Skyburst.Tests.Desktop.Rendering.UI;

/// <summary>
/// The UI's fonts rasterised from this machine's CJK font (in memory; the GPU upload is the window tests'):
/// every character the game writes gets its own place on the atlas at every pixel size.
/// </summary>
public class UiFontRasterTests
{
    /// <summary>
    /// The filter matches the one in the two attributes below, so a test that is not skipped has a
    /// path here.
    /// </summary>
    private static readonly string? CjkFont = new FontLocator().Candidates().FirstOrDefault(c => c.CoversCjk && !c.UseBuiltIn).Path;

    /// <summary>ASCII and every character of the screens' Chinese texts, in the order a face collects them.</summary>
    private static readonly int[] GameCharacters = Enumerable.Range(32, 95)
        .Concat(ChineseTexts().SelectMany(t => t.EnumerateRunes().Select(r => r.Value)).Where(c => c > 127).Distinct())
        .ToArray();

    public static TheoryData<int> Sizes => new(6, 9, 13, 25, 30, 44, 57, 78, 84, 121, 163, 200);

    [FontTheory]
    [MemberData(nameof(Sizes))]
    public void EveryInkedCharacterHasItsOwnInkedPlaceOnTheAtlas(int pixelSize)
    {
        // Rasterize returns null when the characters do not fit, which is reported as a failure
        // with the size.
        byte[] data = File.ReadAllBytes(CjkFont!);
        using RasterizedFont font = UiFontRaster.Rasterize(data, pixelSize, GameCharacters)
            ?? throw new Xunit.Sdk.XunitException($"{GameCharacters.Length} characters did not fit at {pixelSize} px");

        Assert.Equal(GameCharacters.Length, font.Count);
        var taken = new List<(int Codepoint, Raylib_cs.Rectangle Rect)>();
        for (int i = 0; i < font.Count; i++)
        {
            // Place i belongs to the i-th character asked for; the checks below rely on this
            // pairing.
            Assert.Equal(GameCharacters[i], font.Codepoint(i));
            Raylib_cs.Rectangle r = font.Rect(i);
            // Rasterising the character alone tells whether it should have ink at all; a space,
            // for example, has none.
            bool inked = UiFontRaster.TryRasterizeOne(data, GameCharacters[i], pixelSize, out GlyphBitmap alone) && alone.Coverage.Any(c => c > 0);
            if (!inked)
            {
                // A character without ink may have a rectangle of no size or one that shows
                // something, but not a blank area. It skips the margin and overlap checks.
                Assert.True(r.Width == 0 || r.Height == 0 || HasInk(font, r), $"U+{GameCharacters[i]:X4} has no ink alone but an empty place");
                continue;
            }

            // The padding must stay free on all four sides of the atlas, not only between glyphs.
            Assert.True(r.X >= UiFontRaster.Padding && r.Y >= UiFontRaster.Padding && r.X + r.Width + UiFontRaster.Padding <= font.AtlasWidth
                && r.Y + r.Height + UiFontRaster.Padding <= font.AtlasHeight, $"U+{GameCharacters[i]:X4} at {r.X},{r.Y} {r.Width}x{r.Height} leaves the atlas");
            Assert.True(HasInk(font, r), $"U+{GameCharacters[i]:X4} at {pixelSize} px has no ink on the atlas");
            // Comparing with the places taken so far covers each pair of inked characters once.
            Assert.DoesNotContain(taken, t => Overlap(t.Rect, r));
            taken.Add((GameCharacters[i], r));
        }
    }

    [FontFact]
    public void SizesOutsideTheRangeAreRefusedBeforeTheyReachTheLoader()
    {
        byte[] data = File.ReadAllBytes(CjkFont!);

        Assert.Throws<ArgumentOutOfRangeException>(() => UiFontRaster.Rasterize(data, 0, GameCharacters));
        Assert.Throws<ArgumentOutOfRangeException>(() => UiFontRaster.Rasterize(data, UiFontRaster.MaxPixelSize + 1, GameCharacters));
        // An empty character list at a valid size gives null, not an exception.
        Assert.Null(UiFontRaster.Rasterize(data, 30, []));
    }

    [FontFact]
    public void ACharacterAloneFillsItsCellFromTheEmBoxTop()
    {
        byte[] data = File.ReadAllBytes(CjkFont!);

        Assert.True(UiFontRaster.TryRasterizeOne(data, '中', 40, out GlyphBitmap cell));
        // The cell is as high as the pixel size, whatever the height of the character's ink.
        Assert.Equal(40, cell.Height);
        Assert.InRange(cell.Width, 20, 48);
        Assert.Contains(cell.Coverage, c => c == 255);
        // U+10FFFF is the last code point and is not assigned to a character, so there is nothing
        // to draw.
        Assert.False(UiFontRaster.TryRasterizeOne(data, 0x10FFFF, 40, out _));
    }

    /// <summary>
    /// Being an iterator, it runs only while GameCharacters is being filled. The host and the
    /// language must be set before the first Loc.T, or the texts would not be read in Chinese.
    /// </summary>
    private static IEnumerable<string> ChineseTexts()
    {
        // The screens' language belongs to a game: one on this thread reads the table in Chinese.
        _ = new Skyburst.Runtime.Hosting.HeadlessHost();
        Loc.Set(UiLanguage.Chinese, null);
        foreach (string key in new[] { "start", "play", "retry", "return", "reset", "scene", "settings", "pickFirework", "locked", "unavailable", "emptyCell", "scene4", "hand5" })
        {
            yield return Loc.T(key);
        }

        // Characters repeated here or in the texts above do no harm, since GameCharacters keeps
        // each once.
        yield return "广告准备中插屏广告激励视频关闭隐私政策用户协议要离开吗？你布置的烟花和解锁内容都会保留。退出游戏继续游戏广告位";
    }

    private static bool HasInk(RasterizedFont font, Raylib_cs.Rectangle r)
    {
        // Both ends are cut to whole pixels: X 2.5 with width 3 scans columns 2 to 4. A rectangle
        // of no size scans nothing and gives false.
        for (int y = (int)r.Y; y < (int)(r.Y + r.Height); y++)
        {
            for (int x = (int)r.X; x < (int)(r.X + r.Width); x++)
            {
                if (font.Coverage(x, y) > 0)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge, such as 0 to 10 and 10 to
    /// 20, do not overlap. Empty ones overlap nothing.
    /// </summary>
    private static bool Overlap(Raylib_cs.Rectangle a, Raylib_cs.Rectangle b) =>
        a.Width > 0 && a.Height > 0 && b.Width > 0 && b.Height > 0
        && a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}

/// <summary>A fact that needs a CJK font file on this machine; skipped, saying so, without one.</summary>
public sealed class FontFactAttribute : FactAttribute
{
    /// <summary>
    /// xUnit skips a test whose Skip is set and shows the text as the reason; left null, the test
    /// runs.
    /// </summary>
    public FontFactAttribute()
    {
        if (!new FontLocator().Candidates().Any(c => c.CoversCjk && !c.UseBuiltIn))
        {
            Skip = "needs a font file with Chinese characters";
        }
    }
}

/// <summary>A theory that needs a CJK font file on this machine.</summary>
public sealed class FontTheoryAttribute : TheoryAttribute
{
    /// <summary>
    /// The same condition as for facts, repeated because a theory needs an attribute derived from
    /// TheoryAttribute to receive its data rows.
    /// </summary>
    public FontTheoryAttribute()
    {
        if (!new FontLocator().Candidates().Any(c => c.CoversCjk && !c.UseBuiltIn))
        {
            Skip = "needs a font file with Chinese characters";
        }
    }
}
