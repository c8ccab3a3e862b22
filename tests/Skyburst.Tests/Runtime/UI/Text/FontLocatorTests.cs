/*
 * Checks the order in which font files are proposed, with the font query and the file system
 * replaced by fixed answers.
 */
using Skyburst.Runtime.UI.Text;

namespace Skyburst.Tests.Runtime.UI.Text;

public class FontLocatorTests
{
    /// <summary>
    /// Queries starting with ":lang=zh" get the first text and all others the second, where null
    /// means that the query gave no answer. The folder search returns the same files for whatever
    /// folder it is asked about.
    /// </summary>
    private static FontLocator Locator(string? zh, string? en, params string[] files) =>
        new(
            (program, args) => args.StartsWith(":lang=zh", StringComparison.Ordinal) ? zh : en,
            () => ["/fonts"],
            _ => files);

    [Fact]
    public void PrefersSingleFaceCjkFontOverCollections()
    {
        FontLocator locator = Locator(
            "/f/NotoSansCJK-Bold.ttc: \n/f/NotoSansCJK-Regular.ttc: \n/f/DroidSansFallbackFull.ttf: \n",
            "/f/DejaVuSans.ttf: \n/f/DroidSansFallbackFull.ttf: \n");
        IReadOnlyList<FontChoice> all = locator.Candidates();
        // This font is in both answers but is listed once, marked as covering Chinese.
        Assert.Equal(new FontChoice("/f/DroidSansFallbackFull.ttf", true), all[0]);
        Assert.Equal(new FontChoice("/f/DejaVuSans.ttf", false), all[1]);

        // Collections come last, regular before bold.
        Assert.Equal("/f/NotoSansCJK-Regular.ttc", all[2].Path);
        Assert.Equal("/f/NotoSansCJK-Bold.ttc", all[3].Path);
    }

    [Fact]
    public void WithoutTheFontServiceTheFoldersAreSearchedByName()
    {
        FontLocator locator = Locator(null, null, "/fonts/truetype/dejavu/DejaVuSans.ttf", "/fonts/x/wqy-microhei.ttc", "/fonts/readme.txt");
        IReadOnlyList<FontChoice> all = locator.Candidates();
        // A single-face file goes before a collection even when only the collection has Chinese
        // glyphs.
        Assert.Equal(new FontChoice("/fonts/truetype/dejavu/DejaVuSans.ttf", false), all[0]);
        Assert.Equal(new FontChoice("/fonts/x/wqy-microhei.ttc", true), all[1]);
    }

    [Fact]
    public void NothingFoundMeansTheBuiltInFont()
    {
        Assert.True(Locator(null, null).Find().UseBuiltIn);
    }
}
