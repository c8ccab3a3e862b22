/*
 * Plays whole user journeys through the Shows panel: saving, loading, renaming, deleting, copying
 * codes, and taking in shows offered from outside. The constructor prepares a game with its guide
 * done and its show folder in a temporary place, but does not start it, so a test can offer a file
 * or swap the game first. Start then runs it, Open and Choose lead to a row, and taps or keys do
 * the rest. Checks compare the panel's library with the live cells, the preference records and the
 * files on disk.
 */
using Skyburst.Game.Grid;
using Skyburst.Game.Music;
using Skyburst.Game.Shows;
using Skyburst.Game.Shows.Codes;
using Skyburst.Game.Shows.Files;
using Skyburst.Game.Shows.Library;
using Skyburst.Game.Shows.Model;
using Skyburst.Game.Shows.Panel;
using Skyburst.Runtime.Input;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Tests.Game.Music;
using Skyburst.Tests.Game.Screens;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Shows;

/// <summary>The Shows panel in the real game on a headless host, driven by taps and keys through the real UI.</summary>
public sealed class ShowsPanelTests : IDisposable
{
    /// <summary>
    /// Dialog paths hang from the panel itself, while the buttons, the name field and the undo row
    /// hang from the frame.
    /// </summary>
    private const string Panel = "Panel_Main/ShowsPanel";
    private const string Frame = Panel + "/Frame";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so cases do not see each
    /// other's saved shows.
    /// </summary>
    private readonly TempFolder _temp = new();
    /// <summary>
    /// Not readonly: some tests put another game here, and the helpers below then act on that one.
    /// </summary>
    private SpineHost _game;

    public ShowsPanelTests()
    {
        // The guide has to be done here because the Shows button stays hidden while it runs.
        _game = NewGame(_temp.File("Shows")).GuideDone();
    }

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Looked up on each use, so it follows _game when a test replaces it.
    /// </summary>
    private ShowsHost Host => ShowsHost.Of(_game.Engine);

    /// <summary>
    /// The folder is redirected before the game starts, so shows are read from and written to the
    /// test's own place.
    /// </summary>
    private static SpineHost NewGame(string folder)
    {
        var game = new SpineHost(720, 1280);
        ShowsHost.Of(game.Engine).Folder = folder;
        return game;
    }

    /// <summary>
    /// Inactive objects are included so that a closed panel can still be found and asked whether it
    /// is open.
    /// </summary>
    private ShowsPanel ShowsPanel => _game.Engine.FindObjectOfType<ShowsPanel>(includeInactive: true)!;

    /// <summary>
    /// A path that does not exist counts as not shown, and so does an object whose parent is
    /// hidden. A false result therefore does not prove that the object exists.
    /// </summary>
    private bool Shown(string path) => Ui.FindChild(path) is { ActiveInHierarchy: true };

    /// <summary>
    /// Single throws unless exactly one root carries the PanelManager, so a missing or doubled
    /// interface fails at once.
    /// </summary>
    private SceneObject Ui => _game.Engine.Scene.Roots.Single(r => r.GetComponent<PanelManager>() != null);

    private void Tap(string path) => UiTap.Tap(_game.Host, path);

    /// <summary>
    /// The frame after the script lets the game handle the input before the caller's next
    /// assertion.
    /// </summary>
    private void Keys(Action<ScriptedInput> script)
    {
        script(_game.Host.Input);
        _game.Host.Frames(1);
    }

    private void Start()
    {
        _game.Start();
        _game.Settle();
    }

    private void Open()
    {
        Tap("Panel_Main/ShowsButton/Btn_Shows");
        Assert.True(ShowsPanel.IsOpen);
    }

    /// <summary>
    /// The name must belong to exactly one row, or Single throws. The games' own shows are listed
    /// under translated names, so callers pass those through ShowsTexts.T.
    /// </summary>
    private void Choose(string name)
    {
        ShowRow row = ShowsPanel.Rows.Single(r => r.NameLabel.Text == name);
        UiTap.Tap(_game.Host, row.Owner.GetComponent<RectTransform>()!);
        Assert.Same(row.Entry, ShowsPanel.Selected);
    }

    /// <summary>
    /// The name field is tapped first to give it the focus for the typed text. The panel stays open
    /// afterwards with the new show selected, which the rename test relies on.
    /// </summary>
    private void SaveAs(string name)
    {
        Tap(Frame + "/NameField");
        Keys(i => i.Type(name));
        Tap(Frame + "/Btn_Save");
    }

    /// <summary>
    /// A tuple compares by value, so two arrays of these states can be compared cell by cell with
    /// Assert.Equal.
    /// </summary>
    private (int, int, float, int, int, bool) CellState(int i)
    {
        Lattice c = _game.Cell(i);
        return (c.GetFireworksIndex(), c.GetColorIndex(), c.GetDelayedLaunch(), c.GetHeightIndex(), c.GetAngleIndex(), c.IsOpen);
    }

    /// <summary>Fireworks on three open cells through the editors' operations, and a backdrop picked and confirmed.</summary>
    private void MakeAShow()
    {
        // The setters take no cell number: they change the cell that Put has just selected. Cell 0
        // thus gets colour 5, delay 2.5 and angle -20, cell 4 gets height 2, and cell 8 keeps what
        // Put gave it.
        _game.Put(0, 4);
        _game.Level.onSetingCurLatticeColorIndex(5);
        _game.Level.onSetingCurLatticeDelayedLaunch(2.5f);
        _game.Level.onSetingCurLatticeAngleIndex(-20);
        _game.Put(4, 512);
        _game.Level.onSetingCurLatticeHeightIndex(2);
        _game.Put(8, 401);
        // The second argument tells what is picked: 0 for the backdrop, 1 for the weather. The
        // field ends up with backdrop 3 and weather 1, once onOkSence has confirmed the choice.
        _game.Level.onSeclctSence(3, 0);
        _game.Level.onSeclctSence(1, 1);
        _game.Level.onOkSence();
        _game.Host.Frames(2);
    }

    [Fact]
    public void A_show_saved_the_field_cleared_and_the_show_loaded_back_equals_the_saved_field_field_by_field()
    {
        Start();
        MakeAShow();
        // Two snapshots are taken before the save: the live state of all the cells, and the stored
        // records of the first nine. A load that restored the screen but not the preferences would
        // pass the first comparison and fail the second.
        var before = Enumerable.Range(0, _game.Grid.LatticeList.Count).Select(CellState).ToArray();
        var records = Enumerable.Range(0, 9).Select(i => _game.Engine.Prefs.GetString(LatticeRecord.KeyOf(i))).ToArray();

        Open();
        SaveAs("Harbour night");
        ShowEntry saved = ShowsPanel.Library.Saved.Single();
        Assert.Equal("Harbour night", saved.Document.Name);
        Assert.True(File.Exists(saved.Path));
        // The panel is closed because the next tap is meant for a button of the main panel.
        Tap(Frame + "/Btn_close");

        // The field cleared and the backdrop back to the default one: nothing of the player's is left to lose.
        Tap("Panel_Main/Reset_but");
        _game.Level.onSeclctSence(0, 0);
        _game.Level.onSeclctSence(0, 1);
        _game.Level.onOkSence();
        _game.Host.Frames(2);
        // An index of -1 marks a cell without a firework.
        Assert.All(Enumerable.Range(0, 9), i => Assert.Equal(-1, _game.Cell(i).GetFireworksIndex()));
        Assert.False(Shown("Panel_Main/Btn_start"));

        Open();
        Choose("Harbour night");
        // One tap is enough here: with an empty field and the default backdrop no question comes
        // up.
        Tap(Frame + "/Btn_Load");
        _game.Host.Frames(2);

        Assert.False(ShowsPanel.IsOpen);
        Assert.Equal(before, Enumerable.Range(0, _game.Grid.LatticeList.Count).Select(CellState).ToArray());
        Assert.Equal(records, Enumerable.Range(0, 9).Select(i => _game.Engine.Prefs.GetString(LatticeRecord.KeyOf(i))).ToArray());
        Assert.Equal((3, 1), (_game.Level.GetSenceIndex(), _game.Level.GetWeatherIndex()));
        // Equal numbers alone would not show that the load built the fireworks' objects again, so
        // two filled cells are checked for them.
        Assert.NotNull(_game.Cell(0).FireworksObject);
        Assert.NotNull(_game.Cell(8).FireworksObject);
        Assert.True(Shown("Panel_Main/Btn_start"));
    }

    [Fact]
    public void Unsaved_changes_are_not_lost_without_asking()
    {
        Start();
        MakeAShow();
        Open();
        Choose(ShowsTexts.T(SampleShows.ShortKey));
        Tap(Frame + "/Btn_Load");

        Assert.True(Shown(Panel + "/Dialog"));
        // Answer2 backs out: the dialog goes and the field keeps the player's firework 4 in cell
        // 0.
        Tap(Panel + "/Dialog/Frame/Answer2");
        Assert.Equal(4, _game.Cell(0).GetFireworksIndex());

        Tap(Frame + "/Btn_Load");
        Tap(Panel + "/Dialog/Frame/Answer0");
        _game.Host.Frames(1);

        // "Save first": the field became a show of its own, then the sample was loaded.
        Assert.True(ShowsPanel.Library.Saved.Single().Show.Cell(0) is { FireworksIndex: 4, ColorIndex: 5 });
        // The live field is captured and compared as a whole, so a leftover cell from the earlier
        // show would be noticed.
        Assert.True(SampleShows.Short().SameAs(ShowField(_game)));

        // The field now is the sample: loading another asks nothing.
        Open();
        Choose(ShowsTexts.T(SampleShows.CellsKey));
        Tap(Frame + "/Btn_Load");
        Assert.False(Shown(Panel + "/Dialog"));
        Assert.Equal(SampleShows.SampleCell(5).FireworksIndex, _game.Cell(5).GetFireworksIndex());
    }

    /// <summary>
    /// An empty field still has a backdrop: one the player picked is theirs to lose, the default one or the last
    /// show's (left after clearing the field) is not.
    /// </summary>
    [Theory]
    [InlineData("picked on an empty field", 3, 2, false, true)]
    [InlineData("the default backdrop", 0, 0, false, false)]
    [InlineData("the field cleared under the last show's backdrop", 3, 1, true, false)]
    [InlineData("the field cleared, then another backdrop picked", 4, 0, true, true)]
    public void An_empty_fields_backdrop_counts_as_unsaved_only_when_the_player_chose_it(string why, int scene, int weather, bool clearedAfterASave, bool asks)
    {
        // In the third case MakeAShow has left backdrop 3 and weather 1, and the same pair is
        // picked again after clearing, so nothing counts as changed. The fourth picks 4 and 0
        // instead, which is a new choice and brings up the question.
        Start();
        if (clearedAfterASave)
        {
            MakeAShow();
            Open();
            SaveAs("Kept");
            Tap(Frame + "/Btn_close");
            Tap("Panel_Main/Reset_but");
            _game.Host.Frames(2);
        }

        _game.Level.onSeclctSence(scene, 0);
        _game.Level.onSeclctSence(weather, 1);
        _game.Level.onOkSence();
        _game.Host.Frames(2);
        Open();
        Choose(ShowsTexts.T(SampleShows.ShortKey));
        Tap(Frame + "/Btn_Load");

        Assert.True(asks == Shown(Panel + "/Dialog"), why);
        // While the question is open nothing has been loaded, so the picked pair must still stand.
        // Without a question the sample's own backdrop and weather have replaced it.
        Assert.Equal(asks ? (scene, weather) : (SampleShows.Short().Scene, SampleShows.Short().Weather), (_game.Level.GetSenceIndex(), _game.Level.GetWeatherIndex()));
    }

    /// <summary>
    /// Beside its cells the field has a backdrop, a weather and the player's music: after a save, a change to any
    /// of them alone is the player's to lose, and loading another show asks first.
    /// </summary>
    [Theory]
    [InlineData("nothing changed after the save", "", false)]
    [InlineData("only the backdrop changed", "scene", true)]
    [InlineData("only the weather changed", "weather", true)]
    [InlineData("music chosen after the save", "music", true)]
    [InlineData("music chosen, then the show saved", "music first", false)]
    public void A_change_beside_the_cells_alone_is_not_lost_without_asking(string why, string change, bool asks)
    {
        Start();
        MakeAShow();
        OwnMusic music = _game.Engine.FindObjectOfType<OwnMusic>()!;
        // The sound file is written in every case, but just the two music cases choose it.
        string wav = MusicFixtures.ClickWav(_temp.File("timed.wav"), seconds: 2);
        if (change == "music first")
        {
            music.Choose(wav);
        }

        Open();
        SaveAs("Kept");
        Tap(Frame + "/Btn_close");
        // Each case changes one thing against MakeAShow's backdrop 3 and weather 1 and leaves the
        // other as saved. The values "" and "music first" match no case, so nothing differs from
        // the saved show.
        switch (change)
        {
            case "scene":
                _game.Level.onSeclctSence(4, 0);
                _game.Level.onOkSence();
                break;
            case "weather":
                _game.Level.onSeclctSence(0, 1);
                _game.Level.onOkSence();
                break;
            case "music":
                music.Choose(wav);
                break;
        }

        _game.Host.Frames(2);
        // Taken after the change, since this is the state that backing out must preserve. The path
        // is null when no music has been chosen.
        var before = (_game.Level.GetSenceIndex(), _game.Level.GetWeatherIndex(), music.CurrentChoice?.Path);
        Open();
        Choose(ShowsTexts.T(SampleShows.ShortKey));
        Tap(Frame + "/Btn_Load");

        Assert.True(asks == Shown(Panel + "/Dialog"), why);
        if (asks)
        {
            // Backing out has to leave the backdrop, the weather, the music and the cells as they
            // were, not just close the dialog.
            Tap(Panel + "/Dialog/Frame/Answer2");
            Assert.Equal(before, (_game.Level.GetSenceIndex(), _game.Level.GetWeatherIndex(), music.CurrentChoice?.Path));
            Assert.Equal(4, _game.Cell(0).GetFireworksIndex());
        }
        else
        {
            Assert.True(SampleShows.Short().SameAs(ShowField(_game)), why);
        }
    }

    [Fact]
    public void Save_over_keeps_the_music_the_field_plays_to_now()
    {
        Start();
        MakeAShow();
        Open();
        SaveAs("Timed");
        Tap(Frame + "/Btn_close");
        // The first save is made without music, so the path found later can only come from saving
        // over.
        Assert.Null(ShowsPanel.Library.Saved.Single().Document.Music);

        // Chosen and saved over at once, before the file has been read through.
        string wav = MusicFixtures.ClickWav(_temp.File("timed.wav"), seconds: 2);
        _game.Engine.FindObjectOfType<OwnMusic>()!.Choose(wav);
        Open();
        Choose("Timed");
        Tap(Frame + "/Btn_SaveOver");

        // Single also proves that saving over replaced the entry instead of adding a second one.
        ShowEntry saved = ShowsPanel.Library.Saved.Single();
        Assert.Equal(wav, saved.Document.Music?.Path);
        // The file is read back from disk, because the entry in memory could hold the music while
        // the written show lacks it.
        ShowDocument? read = ShowFileFormat.Read(File.ReadAllBytes(saved.Path!), out _);
        Assert.Equal(wav, read?.Music?.Path);
        // The preview names the file without its folder.
        Assert.Equal(ShowsTexts.F("showsMusic", "timed.wav"), ShowsPanel.Preview!.MusicLabel.Text);

        // The field is that show now: loading it again asks nothing.
        Choose("Timed");
        Tap(Frame + "/Btn_Load");
        Assert.False(Shown(Panel + "/Dialog"));
    }

    [Fact]
    public void Rename_duplicate_delete_and_undo_through_the_panel()
    {
        Start();
        MakeAShow();
        Open();
        SaveAs("Draft");

        // No row is chosen first: the show just saved is still the selected one. The dialog opens
        // with its field focused, and the typed text replaces the old name rather than being added
        // to it.
        Tap(Frame + "/Btn_Rename");
        Assert.True(ShowsPanel.Dialog.Field.IsFocused);
        Keys(i => i.Type("烟花 Finale"));
        Assert.Equal("烟花 Finale", ShowsPanel.Dialog.Field.Text);
        Keys(i => i.KeyTap(Key.Enter));
        Assert.Equal("烟花 Finale", ShowsPanel.Library.Saved.Single().Document.Name);
        // The file name follows the rename and keeps the part that fits plain letters: "烟花 Finale"
        // becomes "finale-", twelve hexadecimal digits and ".json".
        Assert.Matches("finale-[0-9a-f]{12}\\.json$", ShowsPanel.Library.Saved.Single().Path);

        Tap(Frame + "/Btn_Duplicate");
        // The names are sorted before comparing, so the test does not depend on the order of the
        // library.
        Assert.Equal(["烟花 Finale", "烟花 Finale 2"], ShowsPanel.Library.Saved.Select(e => e.Document.Name).Order());
        // The copy becomes the selected show, so the delete that follows hits the copy and not the
        // first show.
        Assert.Equal("烟花 Finale 2", ShowsPanel.Selected!.Document.Name);

        Tap(Frame + "/Btn_Delete");
        Assert.Single(ShowsPanel.Library.Saved);
        Assert.True(Shown(Frame + "/UndoRow"));
        Tap(Frame + "/UndoRow/Btn");
        Assert.Equal(2, ShowsPanel.Library.Saved.Count);
        // Undo must bring back the file as well as the list entry.
        Assert.Equal(2, Directory.GetFiles(Host.Folder!).Length);

        Choose("烟花 Finale 2");
        // The Delete key acts on the selected row just as the button does.
        Keys(i => i.KeyTap(Key.Delete));
        Assert.Single(ShowsPanel.Library.Saved);
        Keys(i => i.KeyTap(Key.Escape));
        Assert.False(ShowsPanel.IsOpen);
        Open();
        // The offer to undo ends when the panel closes: on reopening the row is hidden and the
        // library itself can no longer restore the show.
        Assert.False(Shown(Frame + "/UndoRow"));
        Assert.False(ShowsPanel.Library.CanUndoDelete);
    }

    [Fact]
    public void The_games_own_shows_are_read_only_but_can_be_copied()
    {
        Start();
        Open();
        Choose(ShowsTexts.T(SampleShows.FinaleKey));

        // The buttons that change a show are disabled for a built-in one, while duplicating it
        // still works.
        Assert.DoesNotContain(ShowsPanel.OwnShowButtons, b => b.Interactable);
        Tap(Frame + "/Btn_Duplicate");
        Assert.True(ShowsPanel.Library.Saved.Single().Show.SameAs(SampleShows.Finale()));
        // The buttons come alive because duplicating has moved the selection to the player's own
        // copy.
        Assert.True(ShowsPanel.OwnShowButtons.All(b => b.Interactable));
    }

    [Fact]
    public void Closed_cells_and_locked_parts_are_kept_shown_locked_and_skipped_in_play()
    {
        Start();
        // A cell is given as number, firework, colour, delay, height and angle. Cell 12 is the
        // closed one here, and its values reappear in that order in the record checked below.
        Show show = Show.Create(2, 3,
        [
            new ShowCell(1, 500, -1, 0f, 1, 0),
            new ShowCell(12, 0, 1, 0.5f, 0, 10),
            new ShowCell(3, 2, -1, 1f, 0, 0),
        ]);
        Open();
        // With load set to false the code goes into the library and is selected, leaving the field
        // to the Load button.
        ShowsPanel.TakeIn(ShareCode.Encode(show), load: false);
        Tap(Frame + "/Btn_Load");
        _game.Host.Frames(1);

        Lattice closed = _game.Cell(12);
        Assert.False(closed.IsOpen);
        // The record of a closed cell keeps the show's settings; the last value is the open flag,
        // here 0.
        Assert.Equal("0,1,0.5,0,10,0", _game.Engine.Prefs.GetString(LatticeRecord.KeyOf(12)));
        Assert.Null(closed.FireworksObject);
        Assert.True(closed.m_lock!.ActiveSelf);
        Assert.Contains(ShowsTexts.F("showsClosedCells", 1), ShowsPanel.LastLoadMessage);
        Assert.Contains(ShowsTexts.F("showsLockedParts", 3), ShowsPanel.LastLoadMessage);
        Assert.Equal(2, _game.Level.GetSenceIndex());
        // Loading a show with locked parts must leave neither of these keys in the preferences.
        Assert.False(_game.Engine.Prefs.HasKey("FireworksItem_2"));
        Assert.False(_game.Engine.Prefs.HasKey("List_senceItem20"));

        Tap("Panel_Main/Btn_start");
        _game.Settle();
        Tap("Panel_Play/Btn_play");
        // After 1.5 seconds all three delays (0, 0.5 and 1) have passed, so cell 12 is silent
        // because it is closed and not because its turn has yet to come.
        _game.Host.Advance(1.5);
        Assert.True(_game.Cell(1).m_Fireworks!.IsPlaying);
        Assert.True(_game.Cell(3).m_Fireworks!.IsPlaying);
        Assert.Null(closed.m_Fireworks);

        // Opened by its advert later, the closed cell plays the show's settings.
        closed.Lock();
        // Despite its name, the Lock call opens the cell: the firework's object appears and the
        // record's last value turns from 0 to 1, while the settings before it stay.
        Assert.NotNull(closed.FireworksObject);
        Assert.Equal("0,1,0.5,0,10,1", _game.Engine.Prefs.GetString(LatticeRecord.KeyOf(12)));
    }

    [Fact]
    public void Keys_move_load_copy_and_paste_codes_and_a_fresh_store_plays_the_pasted_show()
    {
        Start();
        Open();
        // Two steps up from the selection the panel opens with lead to the short sample. One step
        // down and one up again return to it, so the code copied below is the short sample's.
        Keys(i => i.KeyTap(Key.Up));
        Keys(i => i.KeyTap(Key.Up));
        Assert.Equal(SampleShows.ShortKey, ShowsPanel.Selected!.SampleKey);
        Keys(i => i.KeyTap(Key.Down));
        Assert.Equal(SampleShows.CellsKey, ShowsPanel.Selected!.SampleKey);
        Keys(i => i.KeyTap(Key.Up));
        Keys(i => i.Command(Key.C));
        string code = UiSystem.Of(_game.Engine).Clipboard.GetText();
        Assert.StartsWith(ShareCode.Prefix, code);

        // Another player: a fresh store and an empty show folder of their own.
        _game = NewGame(_temp.File("Elsewhere")).GuideDone();
        Start();
        // The spaces and the line break around the code must not keep it from being read.
        UiSystem.Of(_game.Engine).Clipboard.SetText("  " + code + "\n");
        Open();
        Keys(i => i.Command(Key.V));
        // Pasting adds the show to the library and selects it; the field changes when Enter loads
        // it.
        Assert.True(ShowsPanel.Library.Saved.Single().Show.SameAs(SampleShows.Short()));
        Assert.Equal(ShowsTexts.T(SampleShows.ShortKey), ShowsPanel.Selected!.Document.Name);
        Keys(i => i.KeyTap(Key.Enter));
        Assert.True(SampleShows.Short().SameAs(ShowField(_game)));

        Tap("Panel_Main/Btn_start");
        _game.Settle();
        Tap("Panel_Play/Btn_play");
        // Half a second beyond the show's length lets the last firework finish, after which the
        // retry button appears.
        _game.Host.Advance(SampleShows.Short().Length() + 0.5);
        Assert.True(Shown("Panel_Play/Btn_retry"));
    }

    /// <summary>Paste takes codes: other text, or none (a copy that did not happen), says so rather than being read as a file's path.</summary>
    [Theory]
    [InlineData("not a code at all", "problemNotACode")]
    [InlineData("/home/player/party.json", "problemNotACode")]
    [InlineData("", "showsClipboardEmpty")]
    [InlineData("  \n ", "showsClipboardEmpty")]
    [InlineData("SKY1-AAAAAAAAAA", null)]
    [InlineData("SKY9-AAAAAAAAAA", null)]
    public void A_bad_pasted_code_is_refused_with_a_message_and_changes_nothing(string text, string? said)
    {
        // For the two cases with a null key some message is required, but its wording is left
        // open. Text made of blanks counts as an empty clipboard.
        Start();
        MakeAShow();
        var before = Enumerable.Range(0, 9).Select(CellState).ToArray();
        Open();
        UiSystem.Of(_game.Engine).Clipboard.SetText(text);
        Tap(Frame + "/Btn_PasteCode");

        Assert.Empty(ShowsPanel.Library.Saved);
        // The show folder may be missing or empty; either way the refused text has left nothing on
        // disk.
        Assert.False(Directory.Exists(Host.Folder) && Directory.EnumerateFileSystemEntries(Host.Folder).Any());
        Assert.NotEqual(string.Empty, ShowsPanel.Message.Text);
        if (said != null)
        {
            Assert.Equal(ShowsTexts.T(said), ShowsPanel.Message.Text);
        }

        Assert.Equal(before, Enumerable.Range(0, 9).Select(CellState).ToArray());
    }

    [Fact]
    public void During_the_first_run_guide_there_is_no_shows_button_and_an_offered_show_waits_in_the_library()
    {
        // This replaces the constructor's game with one whose guide is still to be done.
        _game = NewGame(_temp.File("Shows"));
        string file = _temp.File("given.json");
        File.WriteAllBytes(file, ShowFileFormat.Write(SampleShows.All[0].Document with { Name = "Given" }));
        // The offer is made before the game starts, so it has to wait until the game runs.
        Host.Offer(file, loadWhenFree: true);
        Start();
        _game.Host.Frames(2);

        Assert.False(Shown("Panel_Main/ShowsButton/Btn_Shows"));
        Assert.Equal("Given", ShowsPanel.Library.Saved.Single().Document.Name);
        // The field is free and loading was asked for, yet cell 3 stays empty: the guide holds the
        // load back, and the message says so.
        Assert.Equal(-1, _game.Cell(3).GetFireworksIndex());
        Assert.Contains(ShowsTexts.T("showsGuideFirst"), ShowsPanel.Message.Text);
    }

    [Fact]
    public void A_show_offered_at_start_onto_a_free_field_is_loaded_at_once()
    {
        string file = _temp.File("given.json");
        // The with expression makes a renamed copy, leaving the built-in document as it is.
        File.WriteAllBytes(file, ShowFileFormat.Write(SampleShows.All[0].Document with { Name = "Given" }));
        // The constructor's game has its guide done and an empty field, so here the same offer is
        // loaded without opening the panel.
        Host.Offer(file, loadWhenFree: true);
        Start();
        _game.Host.Frames(2);

        Assert.True(SampleShows.Short().SameAs(ShowField(_game)));
        Assert.False(ShowsPanel.IsOpen);
    }

    /// <summary>
    /// The type is written with its namespace because this method bears the same name and would
    /// otherwise be found first.
    /// </summary>
    private static Show ShowField(SpineHost game) => Skyburst.Game.Shows.Field.ShowField.Capture(game.Level);
}
