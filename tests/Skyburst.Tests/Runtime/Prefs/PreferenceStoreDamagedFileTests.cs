/*
 * Opens stores over content that cannot be loaded, with no backup beside it, and checks that the
 * bad file is moved to a name with a time stamp, that one warning is logged and that the store
 * starts empty. The clock is fixed, so the name is known beforehand as AsidePath. The other tests
 * mark the borders: a byte order mark or a missing file is no damage, while a folder in the
 * store's place is treated like a damaged file. xUnit makes a new instance for each case, so
 * folder and log start out empty.
 */
using System.Text;
using Skyburst.Runtime.Logging;
using Skyburst.Runtime.Prefs;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Runtime.Prefs;

public sealed class PreferenceStoreDamagedFileTests : IDisposable
{
    /// <summary>
    /// AsidePath spells this moment out by hand, so the two must change together.
    /// </summary>
    private static readonly DateTimeOffset Moment = new(2026, 12, 23, 15, 30, 0, TimeSpan.Zero);

    private readonly TempFolder _folder = new();
    private readonly Log _log = Log.InMemory();
    private readonly FixedClock _clock = new(Moment);

    private string StorePath => _folder.File("prefs.json");

    private string AsidePath => StorePath + ".damaged-20261223-153000";

    public void Dispose() => _folder.Dispose();

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// The first item of a row labels it for the failure message. The rows go from text that does
    /// not parse, through JSON of the wrong shape, to values that do not fit their type: 4294967296
    /// is 2^32, past the int maximum of 2147483647, and 1e39 is past the float maximum of about
    /// 3.4e38. The byte 0xE9 begins a three-byte UTF-8 sequence, but a quote follows it. The
    /// escaped lone surrogates are valid UTF-8 bytes that still name no character.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedContents => new()
    {
        { "empty", [] },
        { "not JSON", Utf8("MyLattice0=1,2,3") },
        { "truncated", Utf8("{\"format\": 1, \"values\": {\"zhiying\": {\"int\": 1") },
        { "top level array", Utf8("[1, 2, 3]") },
        { "top level string", Utf8("\"prefs\"") },
        { "no format", Utf8("{\"values\": {}}") },
        { "unknown format", Utf8("{\"format\": 2, \"values\": {}}") },
        { "no values", Utf8("{\"format\": 1}") },
        { "values is array", Utf8("{\"format\": 1, \"values\": []}") },
        { "untyped value", Utf8("{\"format\": 1, \"values\": {\"k\": 3}}") },
        { "unknown type", Utf8("{\"format\": 1, \"values\": {\"k\": {\"bool\": true}}}") },
        { "two types", Utf8("{\"format\": 1, \"values\": {\"k\": {\"int\": 1, \"string\": \"1\"}}}") },
        { "empty typed value", Utf8("{\"format\": 1, \"values\": {\"k\": {}}}") },
        { "int out of range", Utf8("{\"format\": 1, \"values\": {\"k\": {\"int\": 4294967296}}}") },
        { "int with fraction", Utf8("{\"format\": 1, \"values\": {\"k\": {\"int\": 1.5}}}") },
        { "int as string", Utf8("{\"format\": 1, \"values\": {\"k\": {\"int\": \"1\"}}}") },
        { "float out of range", Utf8("{\"format\": 1, \"values\": {\"k\": {\"float\": 1e39}}}") },
        { "float unknown word", Utf8("{\"format\": 1, \"values\": {\"k\": {\"float\": \"nan\"}}}") },
        { "string as number", Utf8("{\"format\": 1, \"values\": {\"k\": {\"string\": 5}}}") },
        { "string is null", Utf8("{\"format\": 1, \"values\": {\"k\": {\"string\": null}}}") },
        { "trailing comma", Utf8("{\"format\": 1, \"values\": {},}") },
        { "comment", Utf8("// prefs\n{\"format\": 1, \"values\": {}}") },
        { "invalid UTF-8 in a string", [.. Utf8("{\"format\": 1, \"values\": {\"k\": {\"string\": \"caf"), 0xE9, .. Utf8("\"}}}")] },
        { "UTF-16 text", [0xFF, 0xFE, .. Encoding.Unicode.GetBytes("{\"format\": 1, \"values\": {}}")] },
        { "binary noise", [0x00, 0x01, 0x02, 0xFF, 0x7B] },
        { "format as a string", Utf8("{\"format\": \"1\", \"values\": {}}") },
        { "format as an object", Utf8("{\"format\": {}, \"values\": {}}") },
        { "lone surrogate escaped in a key", Utf8("{\"format\": 1, \"values\": {\"k\\udc00\": {\"int\": 1}}}") },
        { "lone surrogate escaped in a string", Utf8("{\"format\": 1, \"values\": {\"k\": {\"string\": \"a\\ud800\"}}}") },
    };

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void DamagedFileIsKeptAsideAndTheStoreStartsFromDefaults(string what, byte[] content)
    {
        File.WriteAllBytes(StorePath, content);
        _log.Enabled = false; // the warning concerns the player's data and is written anyway

        PreferenceStore store = PreferenceStore.Open(StorePath, _log, _clock);

        Assert.Equal(0, store.Count);
        // Starting from defaults is not a change to save; a dirty store would write an empty file
        // at the next flush.
        Assert.False(store.IsDirty);
        Assert.False(File.Exists(StorePath));
        Assert.True(File.Exists(AsidePath), "no file kept aside for: " + what);
        // The bytes must survive unchanged, since this is the one copy left of what the player
        // had.
        Assert.Equal(content, File.ReadAllBytes(AsidePath));
        LogLine line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("damaged", line.Text, StringComparison.Ordinal);
        Assert.Contains(Path.GetFileName(AsidePath), line.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void AfterRecoveryTheNextSaveWritesAGoodFile()
    {
        File.WriteAllText(StorePath, "{{{");
        PreferenceStore store = PreferenceStore.Open(StorePath, _log, _clock);

        store.SetInt("zhiying", 1);
        store.Save();

        Assert.Equal(1, PreferenceStore.Open(StorePath, _log, _clock).GetInt("zhiying"));
        Assert.True(File.Exists(AsidePath));
        // Still the one warning from the first opening: the second opening found a good file.
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void SecondDamagedFileInTheSameSecondDoesNotReplaceTheFirst()
    {
        File.WriteAllText(StorePath, "first");
        PreferenceStore.Open(StorePath, _log, _clock);
        // The first opening moved its file away, so this creates a new one. With the clock
        // standing still both would get the same name, and the second takes the suffix "-2".
        File.WriteAllText(StorePath, "second");
        PreferenceStore.Open(StorePath, _log, _clock);

        Assert.Equal("first", File.ReadAllText(AsidePath));
        Assert.Equal("second", File.ReadAllText(AsidePath + "-2"));
    }

    [Fact]
    public void FileWithByteOrderMarkIsAccepted()
    {
        // The first three bytes are the UTF-8 byte order mark, which the loader has to skip before
        // the JSON begins.
        File.WriteAllBytes(StorePath, [0xEF, 0xBB, 0xBF, .. Utf8("{\"format\": 1, \"values\": {\"k\": {\"int\": 9}}}")]);

        Assert.Equal(9, PreferenceStore.Open(StorePath, _log, _clock).GetInt("k"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void MissingFileIsAnEmptyStoreWithoutWarning()
    {
        PreferenceStore store = PreferenceStore.Open(StorePath, _log, _clock);

        Assert.Equal(0, store.Count);
        Assert.Empty(_log.Lines);
        // Opening by path creates nothing on its own, neither a store nor a backup.
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path));
    }

    [Fact]
    public void FolderInPlaceOfTheFileIsSetAsideAndTheNextSaveWrites()
    {
        // A file cannot be renamed over a folder, so the save below works only if opening has
        // moved this one away.
        Directory.CreateDirectory(StorePath);

        PreferenceStore store = PreferenceStore.Open(StorePath, _log, _clock);
        store.SetInt("k", 1);

        Assert.True(Directory.Exists(AsidePath));
        Assert.Contains("a folder", Assert.Single(_log.Lines).Text, StringComparison.Ordinal);
        Assert.True(store.Save());
        Assert.Equal(1, PreferenceStore.Open(StorePath, _log, _clock).GetInt("k"));
    }
}
