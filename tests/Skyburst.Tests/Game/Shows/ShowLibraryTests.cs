/*
 * Runs ShowLibrary against a real folder inside a temporary one and checks both what it returns
 * and which files it leaves. Open builds a new library over the same folder and refreshes it, so a
 * second call acts as a new start of the game that knows only what is on disk. Tests therefore
 * change shows through one library, then look at FilesThere or at another Open. Refusals are
 * checked through null or false results and the ShowProblem, never through exceptions.
 */
using Skyburst.Game.Shows.Codes;
using Skyburst.Game.Shows.Files;
using Skyburst.Game.Shows.Library;
using Skyburst.Game.Shows.Model;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Shows;

public sealed class ShowLibraryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no two tests share this folder or
    /// the clock.
    /// </summary>
    private readonly TempFolder _temp = new();
    private readonly ManualClock _clock = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Only a path: nothing creates the folder here. Tests that put files in it first must create
    /// it themselves, and one test puts a plain file at this very path.
    /// </summary>
    private string Folder => _temp.File("Shows");

    private ShowLibrary Open()
    {
        var library = new ShowLibrary(Folder, clock: _clock);
        library.Refresh();
        return library;
    }

    /// <summary>
    /// Lists folders and files set aside as well as shows, so a stray leftover of any sort shows up
    /// in the counts. A folder not yet created counts as empty.
    /// </summary>
    private string[] FilesThere() => Directory.Exists(Folder) ? Directory.GetFileSystemEntries(Folder).Select(p => Path.GetFileName(p)).Order().ToArray() : [];

    [Fact]
    public void Saved_shows_are_files_that_a_new_start_lists_again_newest_first()
    {
        ShowLibrary library = Open();
        ShowEntry first = library.Save("Opening", ShowFixtures.Small(), "Show {0}", out _)!;
        // The clock stands still by itself; without this step both shows would carry the same time
        // and "newest first" would have nothing to sort by.
        _clock.Advance(TimeSpan.FromMinutes(1));
        // An empty name is filled from the pattern with the first free number. "Opening" uses no
        // number, so this one becomes "Show 1".
        ShowEntry second = library.Save("", ShowFixtures.Fullest(), "Show {0}", out _)!;

        ShowLibrary again = Open();
        Assert.Equal(["Show 1", "Opening"], again.Saved.Select(e => e.Document.Name));
        Assert.True(again.Saved[1].Show.SameAs(ShowFixtures.Small()));
        Assert.Equal(first.Path, again.Saved[1].Path);
        // Entries holds the built-in samples together with the saved shows, while Saved leaves the
        // samples out.
        Assert.Equal(SampleShows.All.Count + 2, again.Entries.Count);
        Assert.All(FilesThere(), f => Assert.Matches("^(opening|show-1)-[0-9a-f]{12}\\.json$", f));
        Assert.NotEqual(first.Id, second.Id);
    }

    [Fact]
    public void Rename_duplicate_and_save_over_keep_one_file_per_show()
    {
        ShowLibrary library = Open();
        ShowEntry show = library.Save("Night", ShowFixtures.Small(), "Show {0}", out _)!;
        ShowEntry renamed = library.Rename(show, "Day", "Show {0}", out _)!;
        // The wanted name "Day" is already taken by the show being copied, so the copy gets the
        // next number, "Day 2".
        ShowEntry copy = library.Duplicate(renamed, renamed.Document.Name, out _)!;
        ShowEntry over = library.SaveOver(renamed, ShowFixtures.Fullest(), null, out _)!;

        Assert.Equal("Day 2", copy.Document.Name);
        // The copy was made before the save over, so it must still hold the small show; a changed
        // one would mean the two share content.
        Assert.True(copy.Show.SameAs(ShowFixtures.Small()));
        Assert.True(over.Show.SameAs(ShowFixtures.Fullest()));
        Assert.Equal(renamed.Id, over.Id);
        // Four calls have written to the folder, yet two shows must leave two files: neither the
        // rename nor the save over may leave an old file behind.
        Assert.Equal(2, FilesThere().Length);
        Assert.Equal(["Day", "Day 2"], Open().Saved.Select(e => e.Document.Name).Order());
    }

    [Fact]
    public void Save_over_takes_the_fields_music_and_keeps_what_a_newer_version_noted_of_the_same_file()
    {
        ShowLibrary library = Open();
        // Extra stands for a field that a newer version wrote into the music and this one does not
        // know.
        var noted = new ShowMusic("/music/a.flac", 10, null) { Extra = new System.Text.Json.Nodes.JsonObject { ["bpm"] = 128 } };
        ShowEntry show = library.Save("Timed", ShowFixtures.Small(), "Show {0}", out _, noted)!;

        // The path is the same, so the noted bpm stays while the size follows the new value, from
        // 10 to 12.
        ShowEntry same = library.SaveOver(show, ShowFixtures.Fullest(), new ShowMusic("/music/a.flac", 12, null), out _)!;
        Assert.Equal((12L, 128), (same.Document.Music!.Size!.Value, (int)same.Document.Music.Extra["bpm"]!));

        // With another path the old notes would describe the wrong piece of music, so they are
        // dropped.
        ShowEntry other = library.SaveOver(same, ShowFixtures.Fullest(), new ShowMusic("/music/b.ogg", 20, null), out _)!;
        Assert.Equal("/music/b.ogg", other.Document.Music!.Path);
        Assert.Empty(other.Document.Music.Extra);

        // Null music means the show has none from now on; it does not mean "leave it as it was".
        // The next start must see that too.
        ShowEntry none = library.SaveOver(other, ShowFixtures.Fullest(), null, out _)!;
        Assert.Null(none.Document.Music);
        Assert.Null(Open().Saved.Single().Document.Music);
    }

    [Fact]
    public void A_deleted_show_comes_back_with_undo_and_undo_is_forgotten_after()
    {
        ShowLibrary library = Open();
        ShowEntry show = library.Save("Keep me", ShowFixtures.Small(), "Show {0}", out _)!;

        Assert.True(library.Delete(show, out _));
        Assert.Empty(FilesThere());
        ShowEntry back = library.UndoDelete(out _)!;
        // The show returns under its old path, so its file name and the id within it are
        // unchanged.
        Assert.Equal(show.Path, back.Path);
        Assert.True(Open().Saved.Single().Show.SameAs(ShowFixtures.Small()));

        library.Delete(back, out _);
        // Once forgotten, the deletion is final: undo gives null and writes no file.
        library.ForgetUndo();
        Assert.Null(library.UndoDelete(out _));
        Assert.Empty(FilesThere());
    }

    [Fact]
    public void Samples_cannot_be_changed_or_deleted_but_can_be_copied_and_exported()
    {
        ShowLibrary library = Open();
        // Nothing has been saved yet, so the first entry is bound to be a sample.
        ShowEntry sample = library.Entries[0];

        Assert.True(sample.IsSample);
        Assert.False(library.Delete(sample, out _));
        Assert.Null(library.Rename(sample, "mine", "Show {0}", out _));
        Assert.Null(library.SaveOver(sample, ShowFixtures.Small(), null, out _));
        // Export only reads the sample and writes a separate file, so it is allowed where changes
        // are not.
        string exported = library.Export(sample, out _)!;
        Assert.True(File.Exists(exported));
        Assert.True(ShowFileFormat.Read(File.ReadAllBytes(exported), out _)!.Show.SameAs(sample.Show));
    }

    [Fact]
    public void An_export_reads_back_into_another_library_as_the_same_show()
    {
        ShowLibrary library = Open();
        ShowEntry show = library.Save("Travels", ShowFixtures.Fullest(), "Show {0}", out _)!;
        string file = library.Export(show, out _)!;

        // This library has its own folder and has not seen the show, so the first import has to
        // count as new.
        var other = new ShowLibrary(_temp.File("Elsewhere"));
        ShowEntry imported = other.ImportFile(file, out ShowProblem problem, out bool already)!;

        Assert.False(problem.Failed);
        Assert.False(already);
        Assert.Equal(show.Document.Name, imported.Document.Name);
        Assert.True(show.Show.SameAs(imported.Show));
        // Importing the same file again must find the show already there and hand back the very
        // same entry object instead of making a second copy.
        Assert.Same(imported, other.ImportFile(file, out _, out already));
        Assert.True(already);
    }

    [Theory]
    [InlineData(null, "Show 1")]
    [InlineData("Harbour night", "Harbour night")]
    public void A_pasted_code_becomes_a_show_named_as_the_code_says_or_by_number(string? carried, string named)
    {
        ShowLibrary library = Open();
        // The code may carry a name. With null the pattern gives the first free number, here "Show
        // 1". The import also saves the show, so one file must appear.
        ShowEntry entry = library.ImportCode(ShareCode.Encode(ShowFixtures.Small(), carried), "Show {0}", out _, out _)!;

        Assert.Equal(named, entry.Document.Name);
        Assert.True(entry.Show.SameAs(ShowFixtures.Small()));
        Assert.Single(FilesThere());
    }

    [Fact]
    public void Damaged_files_put_in_the_folder_are_set_aside_and_newer_ones_left_alone()
    {
        // One file for each way a folder entry can go wrong, with a single good show among them
        // that has to be listed in spite of the rest.
        Directory.CreateDirectory(Folder);
        File.WriteAllText(Path.Combine(Folder, "broken.json"), "{\"skyburstShow\":1,\"name\":");
        File.WriteAllText(Path.Combine(Folder, "future.json"), "{\"skyburstShow\":7}");
        // 2 << 20 is 2,097,152 bytes, which is past the size the library will read.
        File.WriteAllBytes(Path.Combine(Folder, "huge.json"), new byte[2 << 20]);
        Directory.CreateDirectory(Path.Combine(Folder, "folder.json"));
        File.WriteAllText(Path.Combine(Folder, "notes.txt"), "not a show");
        File.WriteAllBytes(Path.Combine(Folder, "good.json"), ShowFileFormat.Write(new ShowDocument
        {
            Id = string.Empty, Name = "By hand", Created = _clock.GetUtcNow(), Modified = _clock.GetUtcNow(), Show = ShowFixtures.Small(),
        }));

        ShowLibrary library = Open();

        Assert.Equal("By hand", library.Saved.Single().Document.Name);
        // The file was written with an empty id, so listing it must have given it a valid one.
        Assert.True(ShowFileNames.IsId(library.Saved.Single().Id));
        // Sorted by name because the order in which a folder lists its files is not fixed. The
        // subfolder and the text file must raise no notice at all, and the newer file gets one
        // without being moved.
        Assert.Equal(
            [("broken.json", ShowProblemKind.NotJson, true), ("future.json", ShowProblemKind.NewerFile, false), ("huge.json", ShowProblemKind.TooLarge, true)],
            library.Notices.Select(n => (n.FileName, n.Problem.Kind, n.SetAsideAs != null)).OrderBy(n => n.FileName));
        Assert.Contains("future.json", FilesThere());
        Assert.Contains(FilesThere(), f => f.StartsWith("broken.json" + ShowFileAccess.DamagedInfix, StringComparison.Ordinal));
        // A file set aside under its new name must not be picked up and set aside again at the
        // next start.
        Assert.DoesNotContain(Open().Notices, n => n.SetAsideAs != null);
    }

    /// <summary>
    /// The names match the files the test creates; "missing.json" is the one it leaves out.
    /// </summary>
    public static TheoryData<string, ShowProblemKind> BadImports() => new()
    {
        { "missing.json", ShowProblemKind.Missing },
        { "a-folder", ShowProblemKind.NotAFile },
        { "a-link.json", ShowProblemKind.Link },
        { "big.json", ShowProblemKind.TooLarge },
        { "text.json", ShowProblemKind.NotJson },
        { "newer.json", ShowProblemKind.NewerFile },
        { "wrong-types.json", ShowProblemKind.Damaged },
    };

    [Theory]
    [MemberData(nameof(BadImports))]
    public void A_bad_import_says_why_and_writes_nothing(string name, ShowProblemKind kind)
    {
        string outside = _temp.File("outside");
        Directory.CreateDirectory(Path.Combine(outside, "a-folder"));
        File.WriteAllBytes(Path.Combine(outside, "big.json"), new byte[2 << 20]);
        File.WriteAllText(Path.Combine(outside, "text.json"), "hello");
        File.WriteAllText(Path.Combine(outside, "newer.json"), "{\"skyburstShow\":2,\"name\":\"x\"}");
        // Valid JSON of the right version, but the scene is text where a number belongs.
        File.WriteAllText(Path.Combine(outside, "wrong-types.json"), "{\"skyburstShow\":1,\"name\":\"x\",\"scene\":\"city\",\"weather\":0,\"cells\":[]}");
        string good = Path.Combine(outside, "good.json");
        File.WriteAllBytes(good, ShowFileFormat.Write(new ShowDocument { Id = "", Name = "x", Created = default, Modified = default, Show = ShowFixtures.Small() }));
        // The link points to a good show, so the link itself is the only possible reason for the
        // refusal. It is made for all rows, which means the whole theory needs a system that lets
        // the test create symbolic links.
        File.CreateSymbolicLink(Path.Combine(outside, "a-link.json"), good);
        ShowLibrary library = Open();

        Assert.Null(library.ImportFile(Path.Combine(outside, name), out ShowProblem problem, out _));
        Assert.Equal(kind, problem.Kind);
        // A refused import leaves neither a file in the library's folder nor an entry in its list.
        Assert.Empty(FilesThere());
        Assert.Empty(library.Saved);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_refuses_the_save_and_keeps_the_list()
    {
        // A plain file at the folder's path keeps the folder from being created. Open has to get
        // through its refresh in this state as well, before the save is tried.
        File.WriteAllText(Folder, "a file where the folder should be");
        ShowLibrary library = Open();

        Assert.Null(library.Save("Lost?", ShowFixtures.Small(), "Show {0}", out ShowProblem problem));
        Assert.Equal(ShowProblemKind.CannotSave, problem.Kind);
        Assert.Empty(library.Saved);
        Assert.Equal("a file where the folder should be", File.ReadAllText(Folder));
    }

    [Fact]
    public void A_show_file_that_became_a_link_is_not_written_through()
    {
        ShowLibrary library = Open();
        ShowEntry show = library.Save("Linked", ShowFixtures.Small(), "Show {0}", out _)!;
        string target = _temp.File("target.txt");
        File.WriteAllText(target, "keep");
        // The library still holds the entry with its old path, while on disk that path now leads
        // to a file elsewhere.
        File.Delete(show.Path!);
        File.CreateSymbolicLink(show.Path!, target);

        Assert.Null(library.SaveOver(show, ShowFixtures.Fullest(), null, out ShowProblem problem));
        Assert.Equal(ShowProblemKind.CannotSave, problem.Kind);
        // Writing through the link would have replaced this text with a show.
        Assert.Equal("keep", File.ReadAllText(target));
    }

    /// <summary>
    /// Gives the library a time that moves only when a test calls Advance, so dates and their order
    /// do not depend on how fast the test runs.
    /// </summary>
    private sealed class ManualClock : TimeProvider
    {
        private DateTimeOffset _now = new(2025, 6, 1, 12, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => _now;

        public void Advance(TimeSpan by) => _now += by;
    }
}
