/*
 * Checks the English name, Chinese name and look text of the fireworks against the rows of
 * ExpectedFireworks. The theories run once per expected key, while the facts compare the whole set
 * of keys and look for repeated texts. A look text has to agree with the row's length, colour,
 * height and tilt, so changing a row can mean rewording its text.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Skyburst.Game.Core;

namespace Skyburst.Tests.Game.Core;

public class FireworkNamesTests
{
    public static TheoryData<int> AllKeys => new(ExpectedFireworks.Rows.Select(r => r.FireworksIndex));

    [Fact]
    public void EveryCatalogueTypeAndNoOtherHasNames()
    {
        // Only the expected side is sorted, so FireworkNames.Keys must itself come in ascending
        // order.
        Assert.Equal(ExpectedFireworks.Rows.Select(r => r.FireworksIndex).Order(), FireworkNames.Keys);
    }

    [Theory]
    [MemberData(nameof(AllKeys))]
    public void NamesArePresentInBothLanguages(int key)
    {
        Assert.True(FireworkNames.TryGet(key, out var name));
        Assert.False(string.IsNullOrWhiteSpace(name.English));
        // Letters, spaces, apostrophes and hyphens only, starting with a letter; a digit in a name
        // fails.
        Assert.Matches("^[A-Za-z][A-Za-z' -]*$", name.English);
        Assert.Matches(@"\p{IsCJKUnifiedIdeographs}", name.Chinese);
        Assert.Equal(name.English, FireworkNames.English(key));
        Assert.Equal(name.Chinese, FireworkNames.Chinese(key));
        Assert.Equal(name.Look, FireworkNames.Look(key));
    }

    [Fact]
    public void NamesAndLooksAreAllDistinct()
    {
        int[] keys = [.. FireworkNames.Keys];
        // Upper-casing makes two English names that differ only in case count as duplicates.
        AssertDistinct(keys.Select(k => FireworkNames.English(k).ToUpperInvariant()));
        AssertDistinct(keys.Select(FireworkNames.Chinese));
        AssertDistinct(keys.Select(FireworkNames.Look));
    }

    [Theory]
    [MemberData(nameof(AllKeys))]
    public void LookFitsTheRow(int key)
    {
        var row = ExpectedFireworks.ByKey[key];
        string look = FireworkNames.Look(key);
        string seconds = row.PlayerTime.ToString(CultureInfo.InvariantCulture);

        // The word boundary keeps a length of 5 from matching inside "25 s".
        Assert.Matches($@"\b{seconds} s\b", look);
        // A colour index of 0 or more means the player can pick a colour; the text must say so in
        // that case and must not otherwise.
        Assert.Equal(row.IsColorIndex >= 0, Regex.IsMatch(look, "chosen[ -]colour"));
        Assert.Equal(row.HeightIndex, look.Contains("chosen height", StringComparison.Ordinal));
        // A tilted type cannot promise a vertical climb.
        if (row.AngleIndex)
        {
            Assert.DoesNotMatch("straight (up|overhead)", look);
        }
    }

    /// <summary>
    /// 13 comes right after group 0's last key, 12, and 536 right after group 5's last key, 535.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(13)]
    [InlineData(536)]
    public void KeyWithoutATypeHasEmptyNames(int key)
    {
        Assert.False(FireworkNames.Contains(key));
        Assert.False(FireworkNames.TryGet(key, out _));
        Assert.Equal(string.Empty, FireworkNames.English(key));
        Assert.Equal(string.Empty, FireworkNames.Chinese(key));
        Assert.Equal(string.Empty, FireworkNames.Look(key));
    }

    private static void AssertDistinct(IEnumerable<string> values)
    {
        // Gathers the repeated values themselves, so a failure names them.
        var duplicates = values.GroupBy(v => v).Where(g => g.Count() > 1).Select(g => g.Key).ToArray();
        Assert.Empty(duplicates);
    }
}
