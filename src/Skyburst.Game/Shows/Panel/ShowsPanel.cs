/*
 * Turns the entries of a `ShowLibrary` into a list of rows and runs each action against the
 * selected one. An action that changes the library calls it first, then `Rebuild` with the id to
 * select, then `Say`, which writes the outcome and lets the layout settle. Loading instead goes
 * through `LoadNow`, which puts the show on the field and closes the panel. `ShowFieldMemory`
 * links the two paths: saving and loading both record what the field holds, and that record
 * decides whether a later load has to ask. Enabling the panel refreshes the library and blocks
 * field taps; disabling it releases the taps and gives up the pending undo.
 */
using System.Globalization;
using Skyburst.Game.Shows.Codes;
using Skyburst.Game.Shows.Field;
using Skyburst.Game.Shows.Library;
using Skyburst.Game.Shows.Model;
using Skyburst.Game.Shows.Thumbnails;
using Skyburst.Runtime;
using Skyburst.Runtime.Input;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

namespace Skyburst.Game.Shows.Panel;

/// <summary>
/// The Shows panel over the main panel: the library's shows with their pictures, a name field to save the field
/// as a new show, and the actions on the selected show (load, save over, duplicate, rename, delete with undo, copy
/// its code, paste a code, export). Keyboard: Up and Down select, Enter loads, Delete deletes, Control+C copies the
/// selected show's code, Control+V pastes one, Escape closes. While it is open, taps on the field are ignored.
/// Shows offered from outside (<see cref="ShowsHost.Offer"/>) are taken in through <see cref="TakeIn"/>.
/// </summary>
public sealed class ShowsPanel : Component
{
    /// <summary>
    /// Like the other parts marked `null!`, this has to be assigned before it is used: `OnEnabled`
    /// touches `Dialog`, `PathRow`, `RowTemplate` and `Message` without a null check. `Preview` and
    /// `Layout` are optional and are called through `?.`.
    /// </summary>
    public TextField NameField = null!;

    public SceneObject ListContent = null!;

    public ShowRow RowTemplate = null!;

    public ScrollView List = null!;

    public Label Message = null!;

    /// <summary>
    /// Shown by a successful export and hidden again when the panel is next enabled.
    /// </summary>
    public SceneObject PathRow = null!;

    public Label PathLabel = null!;

    /// <summary>
    /// Shown from a delete until it is undone or the panel closes, matching how long the library is
    /// asked to hold the undo.
    /// </summary>
    public SceneObject UndoRow = null!;

    public Label UndoLabel = null!;

    public ShowsDialog Dialog = null!;

    public Button LoadButton = null!;

    /// <summary>The selected show at a larger size, where the screen has room for it.</summary>
    public ShowPreview? Preview;

    /// <summary>Places the parts again when a line comes or goes.</summary>
    public ShowsPanelLayout? Layout;

    /// <summary>Buttons that act on a saved show of the player's (not a sample).</summary>
    public List<Button> OwnShowButtons = new();

    /// <summary>
    /// One row per entry, in the order of `Library.Entries`; `ScrollIntoView` relies on a row's
    /// index being its place in the list.
    /// </summary>
    private readonly List<ShowRow> _rows = new();
    private ShowLibrary? _library;
    /// <summary>
    /// Outlives the hiding of `PathRow`, so `OpenFolder` keeps preferring the folder of the last
    /// export over the library's own.
    /// </summary>
    private string? _exportedPath;
    private Skyburst.Game.Export.Panel.ExportPanel? _exportDialog;

    /// <summary>
    /// Created on first use because it needs `Engine`. The host's folder and file access are read
    /// at that moment and kept, so a later change to them on the host does not reach this library.
    /// </summary>
    public ShowLibrary Library => _library ??= new ShowLibrary(ShowsHost.Of(Engine).Folder, ShowsHost.Of(Engine).Files);

    public ShowEntry? Selected { get; private set; }

    public IReadOnlyList<ShowRow> Rows => _rows;

    public bool IsOpen => Owner.ActiveInHierarchy;

    private static LevelManager Level => LevelManager.Instance;

    private string DefaultName => ShowsTexts.T("showsDefaultName");

    public void Open()
    {
        Owner.SetActive(true);
    }

    public void Close()
    {
        Owner.SetActive(false);
    }

    protected override void OnCreated() => ShowsTexts.Register();

    /// <summary>
    /// The library is refreshed before the rows and the notices, which both read from it. Passing
    /// the old selection's id keeps the same show chosen across a close and reopen, provided it
    /// still exists.
    /// </summary>
    protected override void OnEnabled()
    {
        Level.isFireworksOpenUi = true;
        Dialog.Close();
        PathRow.SetActive(false);
        Library.Refresh();
        Rebuild(Selected?.Id);
        Say(NoticesText());
    }

    protected override void OnDisabled()
    {
        Level.isFireworksOpenUi = false;
        Library.ForgetUndo();
        Dialog.Close();
        UndoRow.SetActive(false);
    }

    protected override void OnUpdate()
    {
        // Runs ahead of the early returns below, so pictures keep filling in while a dialog has
        // the keys.
        UpdateThumbnails();

        // The video export's dialog over the panel takes the keys while it is open.
        _exportDialog ??= Skyburst.Game.Export.Panel.ExportPanel.Of(Engine);
        if (_exportDialog is { IsOpen: true })
        {
            return;
        }

        InputState input = Engine.Input;
        if (Dialog.IsOpen)
        {
            // Escape is consumed so that code reading the key later in the frame does not act on
            // the same press.
            if (input.KeyPressed(Key.Escape))
            {
                input.Consume(Key.Escape);
                Dialog.Cancel();
            }
            else if (input.KeyPressed(Key.Enter))
            {
                Dialog.Confirm();
            }

            // Leaves even when no key was pressed: otherwise Delete or the arrows would act on the
            // list behind the question.
            return;
        }

        if (input.KeyPressed(Key.Escape))
        {
            input.Consume(Key.Escape);
            Close();
            return;
        }

        if (input.KeyPressed(Key.Up) || input.KeyPressed(Key.Down))
        {
            Step(input.KeyPressed(Key.Up) ? -1 : 1);
        }
        else if (input.KeyPressed(Key.Enter))
        {
            Load();
        }
        else if (input.KeyPressed(Key.Delete))
        {
            Delete();
        }
        else if (input.CommandHeld && input.KeyPressed(Key.C))
        {
            CopyCode();
        }
        else if (input.CommandHeld && input.KeyPressed(Key.V))
        {
            PasteCode();
        }
    }

    // --- Actions ------------------------------------------------------------------------------------

    public void Select(ShowEntry entry)
    {
        // Set before `ScrollIntoView`, which searches the rows for `Selected`.
        Selected = entry;
        foreach (ShowRow row in _rows)
        {
            row.Chosen.SetActive(row.Entry == entry);
        }

        foreach (Button b in OwnShowButtons)
        {
            b.Interactable = !entry.IsSample;
        }

        Preview?.Show(entry, NameOf(entry), Detail(entry), Badge(entry));

        ScrollIntoView();
    }

    /// <summary>Saves the field as a new show, named from the name field.</summary>
    public void Save()
    {
        Show field = ShowField.Capture(Level);
        ShowMusic? music = Music.OwnMusic.ShowMusicOf(Engine);
        // A null entry means nothing was saved. A library without a folder gets its own message,
        // since there the cause is the setup and not this show.
        if (Library.Save(NameField.Text, field, DefaultName, out ShowProblem problem, music) is not { } entry)
        {
            Say(Library.Folder == null ? ShowsTexts.T("showsNoFolder") : ShowsTexts.Of(problem), bad: true);
            return;
        }

        // Records the saved state as the field's known one, so loading another show straight
        // afterwards raises no question about unsaved changes.
        ShowFieldMemory.Remember(Engine.Prefs, field, music);
        NameField.Text = string.Empty;
        Rebuild(entry.Id);
        Say(ShowsTexts.F("showsSaved", entry.Document.Name));
    }

    /// <summary>Enter in the name field.</summary>
    public void SaveNamed(string typed) => Save();

    /// <summary>Loads the selected show onto the field, asking first when the field has unsaved changes.</summary>
    public void Load()
    {
        if (Selected is not { } entry)
        {
            return;
        }

        // Checked before the unsaved-changes question, so the player is not asked to decide about
        // a load that would be refused anyway.
        LoadRefusal refusal = ShowField.Refusal(Level);
        if (refusal != LoadRefusal.None)
        {
            Say(ShowsTexts.T(refusal == LoadRefusal.Guide ? "showsGuideFirst" : "showsNotBuilding"), bad: true);
            return;
        }

        if (!ShowFieldMemory.HasUnsavedChanges(Engine.Prefs, ShowField.Capture(Level), Music.OwnMusic.ShowMusicOf(Engine)))
        {
            LoadNow(entry);
            return;
        }

        // The answers hold on to `entry`, so they act on the show named in the question even if
        // `Selected` changes meanwhile. Cancel must stay last, because Escape picks the last
        // answer.
        Dialog.Ask(ShowsTexts.F("showsUnsaved", NameOf(entry)), null,
            (ShowsTexts.T("showsSaveFirst"), () => SaveThenLoad(entry)),
            (ShowsTexts.T("showsDiscard"), () => LoadNow(entry)),
            (ShowsTexts.T("showsCancel"), Nothing));
    }

    public void SaveOver()
    {
        if (Own() is not { } entry)
        {
            return;
        }

        Show field = ShowField.Capture(Level);
        ShowMusic? music = Music.OwnMusic.ShowMusicOf(Engine);
        if (Library.SaveOver(entry, field, music, out ShowProblem problem) is { } saved)
        {
            ShowFieldMemory.Remember(Engine.Prefs, field, music);
            Rebuild(saved.Id);
            Say(ShowsTexts.F("showsSaved", saved.Document.Name));
        }
        else
        {
            Say(ShowsTexts.Of(problem), bad: true);
        }
    }

    public void Duplicate()
    {
        if (Selected is not { } entry)
        {
            return;
        }

        if (Library.Duplicate(entry, NameOf(entry), out ShowProblem problem) is { } copy)
        {
            Rebuild(copy.Id);
            Say(ShowsTexts.F("showsDuplicated", copy.Document.Name));
        }
        else
        {
            Say(ShowsTexts.Of(problem), bad: true);
        }
    }

    public void Rename()
    {
        if (Own() is not { } entry)
        {
            return;
        }

        // The field is read when the answer runs, not when the question is put. By then the dialog
        // has closed itself, so its text has to survive closing.
        Dialog.Ask(ShowsTexts.T("showsRenameAsk"), entry.Document.Name,
            (ShowsTexts.T("showsOk"), () => RenameTo(entry, Dialog.Field.Text)),
            (ShowsTexts.T("showsCancel"), Nothing));
    }

    public void RenameTo(ShowEntry entry, string typed)
    {
        if (Library.Rename(entry, typed, DefaultName, out ShowProblem problem) is { } renamed)
        {
            Rebuild(renamed.Id);
            Say(ShowsTexts.F("showsRenamed", renamed.Document.Name));
        }
        else
        {
            Say(ShowsTexts.Of(problem), bad: true);
        }
    }

    public void Delete()
    {
        if (Own() is not { } entry)
        {
            return;
        }

        // The position is taken while the entry is still listed, so the selection can land on its
        // neighbour. Deleting position 2 of 5 selects the show that was at 3; deleting the last,
        // position 4, is clamped to 3 in the remaining four.
        int at = Library.Entries.ToList().IndexOf(entry);
        if (!Library.Delete(entry, out ShowProblem problem))
        {
            Say(ShowsTexts.Of(problem), bad: true);
            return;
        }

        IReadOnlyList<ShowEntry> left = Library.Entries;
        Rebuild(left.Count > 0 ? left[Math.Clamp(at, 0, left.Count - 1)].Id : null);
        UndoLabel.Text = ShowsTexts.F("showsDeleted", entry.Document.Name);
        UndoRow.SetActive(true);
        // Clears the previous message and, through `Say`, makes the layout account for the undo
        // row just shown.
        Say(string.Empty);
    }

    public void UndoDelete()
    {
        // On failure the undo row stays up, so the player can try again.
        if (Library.UndoDelete(out ShowProblem problem) is { } back)
        {
            Rebuild(back.Id);
            UndoRow.SetActive(false);
            Say(ShowsTexts.F("showsRestored", back.Document.Name));
        }
        else
        {
            Say(ShowsTexts.Of(problem), bad: true);
        }
    }

    public void CopyCode()
    {
        if (Selected is not { } entry)
        {
            return;
        }

        // Encodes the displayed name, so a sample's code carries its title in the player's current
        // language.
        UiSystem.Of(Engine).Clipboard.SetText(ShareCode.Encode(entry.Show, NameOf(entry)));
        Say(ShowsTexts.T("showsCodeCopied"));
    }

    /// <summary>Takes in the code on the clipboard; anything else there (or nothing) is told, never read as a path.</summary>
    public void PasteCode()
    {
        string text = UiSystem.Of(Engine).Clipboard.GetText().Trim();
        if (text.Length == 0 || !ShareCode.LooksLikeCode(text))
        {
            Say(ShowsTexts.T(text.Length == 0 ? "showsClipboardEmpty" : "problemNotACode"), bad: true);
            return;
        }

        // With `load: false` the pasted show is stored and selected but the field is left as it
        // is.
        TakeIn(text, load: false);
    }

    public void Export()
    {
        if (Selected is not { } entry)
        {
            return;
        }

        if (Library.Export(entry, out ShowProblem problem) is not { } path)
        {
            Say(Library.Folder == null ? ShowsTexts.T("showsNoFolder") : ShowsTexts.Of(problem), bad: true);
            return;
        }

        _exportedPath = path;
        // Exporting a sample can put a file among the saved shows; if one has the exported path,
        // it becomes the selection. Otherwise the exported entry stays selected.
        Rebuild(Selected.IsSample ? Library.Saved.FirstOrDefault(e => e.Path == path)?.Id ?? entry.Id : entry.Id);
        PathLabel.Text = ShowsTexts.F("showsExported", path);
        PathRow.SetActive(true);
        Say(string.Empty);
    }

    public void OpenFolder()
    {
        string? folder = _exportedPath != null ? Path.GetDirectoryName(_exportedPath) : Library.Folder;
        // A missing handler and one that does not return true are treated alike: the folder's path
        // is shown as the message, so the player can find it by hand.
        if (folder != null && ShowsHost.Of(Engine).OpenFolder?.Invoke(folder) != true)
        {
            Say(folder, bad: true);
        }
    }

    /// <summary>Takes in a file or a code from outside; with <paramref name="load"/>, loads it too when the field is free.</summary>
    public void TakeIn(string pathOrCode, bool load)
    {
        bool code = ShareCode.LooksLikeCode(pathOrCode);
        // Both branches fill the same `problem` and `already`, so everything below handles codes
        // and files alike.
        ShowEntry? entry = code
            ? Library.ImportCode(pathOrCode, DefaultName, out ShowProblem problem, out bool already)
            : Library.ImportFile(pathOrCode, out problem, out already);
        if (entry == null)
        {
            Engine.Log.Warning($"shows: {(code ? "code" : pathOrCode)} refused: {problem}");
            // Opening comes before `Say` because `OnEnabled` writes the library's notices to the
            // same label and would replace the refusal.
            Open();
            Say(ShowsTexts.Of(problem), bad: true);
            return;
        }

        // If the field is busy or has unsaved changes, the import still stands: the panel opens
        // with the show selected and the player decides when to load it.
        if (load && ShowField.Refusal(Level) == LoadRefusal.None && !ShowFieldMemory.HasUnsavedChanges(Engine.Prefs, ShowField.Capture(Level), Music.OwnMusic.ShowMusicOf(Engine)))
        {
            // Assigned directly instead of through `Select`, as the rows do not include this
            // import yet. The next opening rebuilds them and picks it up by id.
            Selected = entry;
            LoadNow(entry);
            return;
        }

        Open();
        Rebuild(entry.Id);
        string said = ShowsTexts.F(already ? "showsAlreadyThere" : "showsImported", entry.Document.Name);
        if (load && ShowField.Refusal(Level) == LoadRefusal.Guide)
        {
            said += " " + ShowsTexts.T("showsGuideFirst");
        }

        Say(said);
    }

    // --- Inside --------------------------------------------------------------------------------------

    private void LoadNow(ShowEntry entry)
    {
        if (ShowField.Load(Level, entry.Show) is not { } report)
        {
            Say(ShowsTexts.T("showsNotBuilding"), bad: true);
            return;
        }

        // The baseline is the loaded show and its music, so an untouched field counts as unchanged
        // afterwards.
        ShowFieldMemory.Remember(Engine.Prefs, entry.Show, entry.Document.Music);
        Music.OwnMusic.UseShowMusic(Engine, entry.Document.Music);
        string said = ShowsTexts.F("showsLoaded", NameOf(entry));
        if (report.Locks.ClosedCells > 0)
        {
            said += " " + ShowsTexts.F("showsClosedCells", report.Locks.ClosedCells);
        }

        if (report.Locks.LockedParts > 0)
        {
            said += " " + ShowsTexts.F("showsLockedParts", report.Locks.LockedParts);
        }

        LastLoadMessage = said;
        Engine.Log.Info("shows: " + said);
        Close();
        // The panel's own message line disappears with `Close`, so the result is told through the
        // hint panel.
        HintPanel.Instance?.Show(said);
    }

    /// <summary>What the last load told the player (also shown as a hint over the field).</summary>
    public string LastLoadMessage { get; private set; } = string.Empty;

    /// <summary>
    /// Cancel needs a real action: `ShowsDialog.Cancel` takes the last non-null answer, so a null
    /// here would make Escape run the answer before it, such as discarding the field.
    /// </summary>
    private static void Nothing()
    {
    }

    private void SaveThenLoad(ShowEntry entry)
    {
        Save();
        LoadNow(entry);
    }

    /// <summary>
    /// The selection if it may be changed. Null covers two cases: a sample, which is explained to
    /// the player, and no selection, which passes silently.
    /// </summary>
    private ShowEntry? Own()
    {
        if (Selected is { IsSample: true })
        {
            Say(ShowsTexts.T("showsSampleLocked"), bad: true);
            return null;
        }

        return Selected;
    }

    private void Step(int by)
    {
        IReadOnlyList<ShowEntry> entries = Library.Entries;
        if (entries.Count == 0)
        {
            return;
        }

        // With nothing selected `at` is -1, so Down gives 0 and Up gives -2, clamped to 0: both
        // start at the first show. At the ends the selection stays put instead of wrapping.
        int at = Selected != null ? entries.ToList().FindIndex(e => e.Id == Selected.Id) : -1;
        Select(entries[Math.Clamp(at + by, 0, entries.Count - 1)]);
    }

    /// <summary>
    /// Replaces all rows, then selects `selectId`; if that is null or gone, the first saved show,
    /// and failing that the first entry of any kind. Selecting comes last because it marks and
    /// scrolls to the new rows.
    /// </summary>
    private void Rebuild(string? selectId)
    {
        foreach (ShowRow row in _rows)
        {
            Engine.Destroy(row.Owner);
        }

        _rows.Clear();
        foreach (ShowEntry entry in Library.Entries)
        {
            SceneObject copy = Engine.Instantiate(RowTemplate.Owner, ListContent.Transform);
            copy.SetActive(true);
            ShowRow row = copy.GetComponent<ShowRow>()!;
            row.Panel = this;
            row.Entry = entry;
            row.NameLabel.Text = NameOf(entry);
            row.DetailLabel.Text = Detail(entry);
            row.BadgeLabel.Text = Badge(entry);
            row.Thumbnail.Sprite = ShowThumbnails.Placeholder;
            _rows.Add(row);
        }

        ShowEntry? chosen = Library.Entries.FirstOrDefault(e => e.Id == selectId)
                            ?? Library.Saved.FirstOrDefault() ?? Library.Entries.FirstOrDefault();
        if (chosen != null)
        {
            Select(chosen);
        }
    }

    private void UpdateThumbnails()
    {
        ShowThumbnails painter = ShowThumbnails.Of(Engine);
        foreach (ShowRow row in _rows)
        {
            // The placeholder doubles as the mark of a picture still to come. While the painter
            // returns null the row keeps it and asks again next frame.
            if (row.Entry != null && row.Thumbnail.Sprite == ShowThumbnails.Placeholder && painter.Get(row.Entry.Show) is { } sprite)
            {
                row.Thumbnail.Sprite = sprite;
            }
        }
    }

    private void ScrollIntoView()
    {
        int at = _rows.FindIndex(r => r.Entry == Selected);
        if (at >= 0 && _rows.Count > 1)
        {
            // Scroll position 1 is the top and 0 the bottom: of five rows, the second gives 1 -
            // 1/4 = 0.75. The check for more than one row avoids dividing zero by zero.
            List.ScrollTo(new System.Numerics.Vector2(0f, 1f - at / (float)(_rows.Count - 1)));
        }
    }

    private static string NameOf(ShowEntry entry) => entry.SampleKey is { } key ? ShowsTexts.T(key) : entry.Document.Name;

    private string Detail(ShowEntry entry)
    {
        string length = ShowsTexts.Length(entry.Show.Length());
        string cells = ShowsTexts.F("showsCells", entry.Show.Cells.Count);
        string when = entry.IsSample ? ShowsTexts.T("showsSample") : entry.Document.Modified.ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        return $"{length} · {cells} · {when}";
    }

    private string Badge(ShowEntry entry)
    {
        // Closed cells and locked parts are counted apart: two locked fireworks and a locked scene
        // read as 3 locked parts, whatever the number of closed cells.
        ShowLocks locks = ShowLocks.Of(entry.Show, Engine.Prefs);
        var parts = new List<string>();
        if (locks.ClosedCells > 0)
        {
            parts.Add(ShowsTexts.F("showsBadgeClosed", locks.ClosedCells));
        }

        if (locks.LockedParts > 0)
        {
            parts.Add(ShowsTexts.F("showsBadgeLocked", locks.LockedParts));
        }

        return string.Join("  ", parts);
    }

    private string NoticesText()
    {
        var lines = new List<string>();
        foreach (ShowNotice n in Library.Notices)
        {
            // A newer file is tested first, so it gets its own wording even if it was also set
            // aside.
            lines.Add(n.Problem.Kind == ShowProblemKind.NewerFile ? ShowsTexts.F("showsNewerFile", n.FileName)
                : n.SetAsideAs != null ? ShowsTexts.F("showsSetAside", n.FileName) : n.FileName + ": " + ShowsTexts.Of(n.Problem));
            Engine.Log.Warning($"shows: {n.FileName}: {n.Problem}{(n.SetAsideAs != null ? ", set aside as " + n.SetAsideAs : string.Empty)}");
        }

        // The empty-library text needs both no notices and no saved shows; samples do not count.
        // With saved shows and no notices the result is an empty line.
        return lines.Count == 0 && Library.Saved.Count == 0 ? ShowsTexts.T("showsEmpty") : string.Join("\n", lines);
    }

    private void Say(string text, bool bad = false)
    {
        Message.Text = text;
        Message.Color = bad ? new Color(1f, 0.62f, 0.5f) : Screens.Look.Theme.TextDim;

        // Every change of the message, the undo line or the export line ends here: the parts move on this frame.
        Layout?.Apply();
    }
}
