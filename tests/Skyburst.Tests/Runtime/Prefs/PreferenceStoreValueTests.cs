/*
 * Checks which values a PreferenceStore gives back, mostly after a trip through a real file:
 * RoundTrip opens a store in a temporary folder, lets the test fill it, saves it and opens the
 * same path again, so the assertions run against the reopened store. Tests that need no file use
 * an in-memory store. The stores of a test share one log, so a test can also assert how many lines
 * storing and loading produced. xUnit creates the class anew for each test case, so every case
 * starts with its own folder and log.
 */
using Skyburst.Runtime.Logging;
using Skyburst.Runtime.Prefs;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Runtime.Prefs;

public sealed class PreferenceStoreValueTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = Log.InMemory();

    public void Dispose() => _folder.Dispose();

    /// <summary>Writes the store, opens the file again and hands back the new store.</summary>
    private PreferenceStore RoundTrip(Action<PreferenceStore> fill)
    {
        string path = _folder.File("prefs.json");
        PreferenceStore store = PreferenceStore.Open(path, _log);
        fill(store);
        // A failed write has to stop the test here; otherwise it would show up later as a puzzling
        // default value.
        Assert.True(store.Save());
        return PreferenceStore.Open(path, _log);
    }

    /// <summary>
    /// The fallback 12345 is not among the tested values, so a lost key cannot pass for a correct
    /// read, not even for 0.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void IntegersRoundTrip(int value) =>
        Assert.Equal(value, RoundTrip(s => s.SetInt("k", value)).GetInt("k", 12345));

    /// <summary>
    /// Above 2^24 neighbouring floats lie 2 apart, so 16777218 written with only seven digits would
    /// come back as its neighbour 16777220.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        // The smallest and the largest subnormal; the lowest bit of a large mantissa (2^24 + 2).
        0f, -0f, 0.1f, -3.75f, float.Epsilon, BitConverter.Int32BitsToSingle(0x007FFFFF), float.MaxValue, float.MinValue, 16777218f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void FloatsRoundTripBitForBitIncludingNonFinite(float value)
    {
        float back = RoundTrip(s => s.SetFloat("k", value)).GetFloat("k", 42f);

        if (float.IsNaN(value))
        {
            Assert.True(float.IsNaN(back));
        }
        else
        {
            // Bits are compared because -0f == 0f is true, which would hide a lost sign. NaN never
            // equals itself, so the branch above asks only that it is still a NaN.
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
        }
    }

    /// <summary>
    /// Quotes, backslashes and control characters must be escaped in JSON, and each emoji is a
    /// surrogate pair whose two halves must stay together.
    /// </summary>
    public static TheoryData<string> Strings => new()
    {
        "",
        "0,3,2,15.5,1,1",
        ",,,",
        "quotes \" and backslash \\ and slash /",
        "line\nbreak\r\ttab\0nul",
        "烟花 花火 불꽃놀이 фейерверк",
        "emoji 🎆🎇 and combining é",
        "<script>&amp;</script>",
        "\u2028\u2029\uFEFF",
        new string('x', 100_000),
    };

    [Theory]
    [MemberData(nameof(Strings))]
    public void StringsRoundTrip(string value)
    {
        PreferenceStore back = RoundTrip(s => s.SetString("MyLattice0", value));

        Assert.Equal(value, back.GetString("MyLattice0", "default"));
        // Well-formed text is stored without a warning, however unusual it is; only broken
        // surrogates cause one, as tested below.
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void KeysMayHoldAnyText()
    {
        const string key = "List_senceItem\u00e9,\"烟\" 🎆";

        Assert.Equal(7, RoundTrip(s => s.SetInt(key, 7)).GetInt(key));
    }

    [Fact]
    public void UnpairedSurrogatesAreStoredAsReplacementWithOneWarning()
    {
        PreferenceStore store = PreferenceStore.Open(_folder.File("prefs.json"), _log);
        // U+D800 is a first half followed by a plain letter and U+DC00 a second half with nothing
        // before it, so each is replaced by one U+FFFD and the length stays four.
        store.SetString("k", "a\uD800b\uDC00");

        // The replacement is already visible before the save, so memory and file agree.
        Assert.Equal("a\uFFFDb\uFFFD", store.GetString("k"));
        store.Save();
        Assert.Equal("a\uFFFDb\uFFFD", PreferenceStore.Open(store.FilePath!, _log).GetString("k"));
        // One line covers both broken halves, and neither the save nor the reopening adds another.
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void KeyWithUnpairedSurrogateIsRefused()
    {
        PreferenceStore store = PreferenceStore.InMemory(_log);

        // A key is refused where a value would be repaired: with repair, two different broken keys
        // could end up as the same key.
        Assert.Throws<ArgumentException>(() => store.SetInt("bad\uD800", 1));
    }

    [Fact]
    public void AbsentKeysGiveTheDefaults()
    {
        PreferenceStore store = PreferenceStore.InMemory(_log);

        Assert.Equal(0, store.GetInt("none"));
        Assert.Equal(-1, store.GetInt("none", -1));
        Assert.Equal(0f, store.GetFloat("none"));
        Assert.Equal(2.5f, store.GetFloat("none", 2.5f));
        Assert.Equal("", store.GetString("none"));
        Assert.Equal("d", store.GetString("none", "d"));
        Assert.False(store.HasKey("none"));
    }

    public enum Stored
    {
        Int,
        Float,
        String,
    }

    [Theory]
    [InlineData(Stored.Int)]
    [InlineData(Stored.Float)]
    [InlineData(Stored.String)]
    public void ReadsOfAnotherTypeGiveTheDefault(Stored stored)
    {
        PreferenceStore store = RoundTrip(s =>
        {
            switch (stored)
            {
                case Stored.Int: s.SetInt("k", 5); break;
                case Stored.Float: s.SetFloat("k", 5f); break;
                default: s.SetString("k", "5"); break;
            }
        });

        Assert.True(store.HasKey("k"));
        // Only the getter of the stored type sees the value. With 5f stored, GetInt gives -7 and
        // not 5, although 5f is a whole number, while HasKey is true for any type.
        Assert.Equal(stored == Stored.Int ? 5 : -7, store.GetInt("k", -7));
        Assert.Equal(stored == Stored.Float ? 5f : -7f, store.GetFloat("k", -7f));
        Assert.Equal(stored == Stored.String ? "5" : "def", store.GetString("k", "def"));
    }

    [Fact]
    public void StoringAnotherTypeReplacesTheValue()
    {
        PreferenceStore store = RoundTrip(s =>
        {
            s.SetString("k", "text");
            s.SetInt("k", 3);
        });

        Assert.Equal(3, store.GetInt("k"));
        Assert.Equal("", store.GetString("k"));
        // A key holds one value whatever its type, so the integer pushes out the string instead of
        // standing beside it.
        Assert.Equal(1, store.Count);
    }

    [Fact]
    public void DeleteRemovesOneKeyAndDeleteAllEveryKey()
    {
        PreferenceStore store = PreferenceStore.InMemory(_log);
        store.SetString("MyLattice0", "a");
        store.SetString("MyLattice1", "b");
        store.SetInt("zhiying", 1);

        store.DeleteKey("MyLattice0");
        Assert.False(store.HasKey("MyLattice0"));
        Assert.Equal("", store.GetString("MyLattice0"));
        Assert.True(store.HasKey("MyLattice1"));

        store.DeleteAll();
        Assert.Equal(0, store.Count);
        Assert.Equal(0, store.GetInt("zhiying"));
    }
}
