/*
 * Builds the scene objects of the Shows button and panel and wires their clicks to the components
 * that act on them. BuildButton runs first: it registers the texts and returns the ShowsButton
 * that BuildPanel later connects to the finished panel. BuildPanel creates the parts, hands them
 * to ShowsPanel as references, and gives the same parts to ShowsPanelLayout, which sets their
 * positions. Only the insides of the list row, the text lines and the dialog get fixed places
 * here. The panel, its dialog, the row template, the preview and both button lines are left
 * inactive.
 */
using System.Numerics;
using Skyburst.Game.Screens.Look;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Layout;
using Skyburst.Runtime.UI.Text;
using static Skyburst.Game.Content.UI.UiKit;

namespace Skyburst.Game.Shows.Panel;

/// <summary>
/// Builds the Shows button of the main panel's top bar and the Shows panel it opens, in the screens' night theme:
/// a framed dialog over a shade with the name field and save button, the list of shows, the actions on the chosen
/// show in two rows and its video export in a third, a line for messages, the undo line of a delete and the export
/// line with its folder button.
/// Where each part goes is the panel's <see cref="ShowsPanelLayout"/>'s to say, for the canvas it is on.
/// </summary>
public static class ShowsPanelBuilder
{
    public const string PanelName = "ShowsPanel";
    public const string ButtonName = "Btn_Shows";

    /// <summary>
    /// In a row 112 high this leaves 11 units above and below the picture, the same as its 11 unit
    /// inset from the left in BuildRow.
    /// </summary>
    public static readonly Vector2 ThumbnailSize = new(160f, 90f);
    public const float RowHeight = 112f;

    /// <summary>Adds the Shows button to the main panel's top bar; the panel it opens is made by <see cref="BuildPanel"/>.</summary>
    public static ShowsButton BuildButton(SceneObject mainPanel)
    {
        ShowsTexts.Register();
        RectTransform holder = UiBuild.Element(mainPanel, "ShowsButton");
        At(holder, new Vector2(0f, 1f), new Vector2(122f, -20f), new Vector2(84f, 84f), new Vector2(0f, 1f));
        // Created before the button because its Open method is the click handler; it joins the
        // holder afterwards.
        var follow = new ShowsButton();
        Button open = Round(holder.Owner, ButtonName, ShowsArt.Library, "shows", follow.Open);
        Rect(open).Stretch();
        holder.Owner.Add(follow);
        // The component sits on the holder but targets the round button inside it, so the holder,
        // which also carries the ShowsButton, is not itself a target.
        holder.Owner.Add(new Guide.HiddenDuringGuide()).Targets.Add(open.Owner);
        return follow;
    }

    /// <summary>Adds the Shows panel over everything else of the main panel and hands it to <paramref name="button"/>.</summary>
    public static ShowsPanel BuildPanel(SceneObject mainPanel, ShowsButton button)
    {
        SceneObject obj = UiBuild.Element(mainPanel, PanelName).Stretch().Owner;
        obj.Add(new CanvasGroup { Modal = true });
        // Needed this early because the controls below bind its methods as handlers. Its
        // references are filled in further down, before it is added to the object.
        var panel = new ShowsPanel();
        Shade(obj);
        // Written in full because the simple name Panel would find the enclosing namespace
        // Skyburst.Game.Shows.Panel before the statically imported method.
        Image frame = Content.UI.UiKit.Panel(obj, "Frame");
        SceneObject f = frame.Owner;
        Title(f, "shows");
        CloseButton(f, panel.Close);

        TextField name = UiBuild.TextField(f, "NameField", Art.Card, 26f, ShowsTexts.T("showsNamePlaceholder"), Theme.Text, Theme.Gold);
        name.MaxLength = Model.ShowNames.MaxLength;
        name.Placeholder!.Owner.Add(new LocText { Key = "showsNamePlaceholder" });
        // Submitting the field calls SaveNamed, while the save pill calls Save, so a change to one
        // path does not reach the other.
        name.OnSubmit.AddListener(panel.SaveNamed);
        Button save = Pill(f, "Btn_Save", Art.Gold, "showsSave", panel.Save, Art.Check, 26f, pulse: true);

        ScrollView list = UiBuild.ScrollView(f, "List", new Color(0f, 0f, 0f, 0.22f));
        RectTransform content = list.Content!;
        // Rows stack with 10 units between them and 8 around them: three rows take 8 + 3 × 112 + 2
        // × 10 + 8 = 372 units.
        content.Owner.Add(new VerticalLayoutGroup
        {
            Settings = new LinearLayoutSettings { Vertical = true, Spacing = 10f, Padding = new Padding(8f, 8f, 8f, 8f), ForceExpandWidth = true },
        });
        ShowRow row = BuildRow(content.Owner);

        (SceneObject undoRow, Label undoLabel) = LineWithButton(f, "UndoRow", "showsUndo", panel.UndoDelete, Art.Cyan);
        Button load = Action(f, "Btn_Load", "showsLoad", panel.Load, Art.Gold);
        Button over = Action(f, "Btn_SaveOver", "showsSaveOver", panel.SaveOver);
        Button duplicate = Action(f, "Btn_Duplicate", "showsDuplicate", panel.Duplicate);
        Button rename = Action(f, "Btn_Rename", "showsRename", panel.Rename);
        Button delete = Action(f, "Btn_Delete", "showsDelete", panel.Delete);
        Button copy = Action(f, "Btn_CopyCode", "showsCopyCode", panel.CopyCode, Art.Cyan);
        Button paste = Action(f, "Btn_PasteCode", "showsPasteCode", panel.PasteCode, Art.Cyan);
        Button export = Action(f, "Btn_Export", "showsExport", panel.Export);

        // The chosen show's video, on a row of its own by the actions on its file.
        var video = new Export.Panel.ExportVideoButton { Shows = panel };
        Button videoButton = Pill(f, Export.Panel.ExportPanelBuilder.ShowsButtonName, Art.Cyan, "exportVideo", video.Click, Export.Panel.ExportArt.Film, 22f);
        // The component goes on the panel's object and only refers to the pill. The pill can
        // therefore be inactive without taking the component with it, and the layout reads the
        // pill's active state to decide whether its row takes room.
        video.Face = videoButton.Owner;
        obj.Add(video);

        Label message = Plain(f, "Message", string.Empty, 21f, Theme.TextDim);
        // Wrapping and top alignment must match ShowsPanelLayout.Lines, which measures this text
        // wrapped and top-aligned at the column's width to reserve its height.
        message.Wrap = true;
        message.VerticalAlign = VerticalAlign.Top;
        (SceneObject pathRow, Label pathLabel) = LineWithButton(f, "PathRow", "showsOpenFolder", panel.OpenFolder, Art.Violet);
        ShowPreview preview = BuildPreview(f);

        // Parented to the panel's object, not the frame, so its shade covers the frame and
        // everything in it.
        panel.Dialog = BuildDialog(obj);
        panel.NameField = name;
        panel.List = list;
        panel.ListContent = content.Owner;
        panel.RowTemplate = row;
        panel.Message = message;
        panel.UndoRow = undoRow;
        panel.UndoLabel = undoLabel;
        panel.PathRow = pathRow;
        panel.PathLabel = pathLabel;
        panel.LoadButton = load;
        panel.Preview = preview;
        // These three change the chosen show itself, which the game's own shows do not allow.
        // Load, duplicate, copy and export leave it as it is, and paste does not act on it.
        panel.OwnShowButtons.AddRange([over, rename, delete]);
        obj.Add(panel);
        // The order of Actions decides the grid: index / 4 is the row and index % 4 the column, so
        // load to rename fill the first row and delete to export the second. The layout reserves
        // exactly two rows; in the tall form a ninth action would land at 24 - 70 = -46, below the
        // frame's bottom edge.
        panel.Layout = obj.Add(new ShowsPanelLayout
        {
            Frame = Rect(frame),
            NameField = Rect(name),
            Save = Rect(save),
            List = list,
            Actions = [.. new[] { load, over, duplicate, rename, delete, copy, paste, export }.Select(Rect)],
            WideAction = Rect(videoButton),
            Message = message,
            UndoRow = undoRow,
            PathRow = pathRow,
            Preview = preview,
        });
        // Hidden only once every part is in place; the button receives the panel right after,
        // which is how it can open it.
        obj.SetActive(false);
        button.Panel = panel;
        return panel;
    }

    /// <summary>One action pill of the two rows of four.</summary>
    private static Button Action(SceneObject frame, string name, string key, Action onClick, Runtime.UI.Painting.Sprite? face = null) =>
        Pill(frame, name, face ?? Art.Dark, key, onClick, null, 21f);

    /// <summary>A line of text with a button at its right end, hidden until used.</summary>
    private static (SceneObject Line, Label Text) LineWithButton(SceneObject frame, string name, string key, Action onClick, Runtime.UI.Painting.Sprite face)
    {
        RectTransform line = UiBuild.Element(frame, name);
        Label text = Plain(line.Owner, "Text", string.Empty, 19f, Theme.Text);
        text.HorizontalAlign = HorizontalAlign.Left;
        // The right inset of 190 is the button's 180 plus a gap of 10, so long text does not run
        // under the button.
        Inset(Rect(text), 4f, 190f, 0f, 0f);
        Button button = Pill(line.Owner, "Btn", face, key, onClick, null, 21f);
        // The height of 52 equals ShowsPanelLayout.LineHeight, the room the layout gives this
        // line; change both together.
        At(Rect(button), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(180f, 52f), new Vector2(1f, 0.5f));
        // The layout reads this active state, so a hidden line takes no room and the list or
        // preview gets the space.
        line.Owner.SetActive(false);
        return (line.Owner, text);
    }

    /// <summary>The preview's parts; the layout places them and shows the preview only where there is room.</summary>
    private static ShowPreview BuildPreview(SceneObject frame)
    {
        RectTransform holder = UiBuild.Element(frame, "Preview");
        Image picture = UiBuild.Image(holder.Owner, "Picture", null);
        picture.RaycastTarget = false;
        Label name = Plain(holder.Owner, "Name", string.Empty, 30f, Theme.Title);
        Label detail = Plain(holder.Owner, "Detail", string.Empty, 21f, Theme.TextDim);
        Label badge = Plain(holder.Owner, "Badge", string.Empty, 20f, Theme.Gold);
        Label music = Plain(holder.Owner, "Music", string.Empty, 21f, Theme.Text);
        // Each label gets a single line of fixed height from ShowsPanelLayout.PreviewLines, so a
        // wrapped second line would have no room.
        foreach (Label l in new[] { name, detail, badge, music })
        {
            l.HorizontalAlign = HorizontalAlign.Left;
            l.Wrap = false;
        }

        var preview = holder.Owner.Add(new ShowPreview { Picture = picture, NameLabel = name, DetailLabel = detail, BadgeLabel = badge, MusicLabel = music });
        // PlacePreview turns it on when the picture can be high enough; the tall form turns it
        // off.
        holder.Owner.SetActive(false);
        return preview;
    }

    /// <summary>
    /// Makes the one row that serves as the list's template. It lives inside the list's content but
    /// stays inactive, so it does not appear as a show.
    /// </summary>
    private static ShowRow BuildRow(SceneObject content)
    {
        var row = new ShowRow();
        Button card = Button(content, "ShowRow", Art.Card, row.Click);
        card.Owner.Add(new LayoutElement { PreferredHeight = RowHeight });
        Image thumb = UiBuild.Image(card.Owner, "Thumbnail", null);
        // Lets a press on the picture reach the card behind it, whose click selects the row.
        thumb.RaycastTarget = false;
        At(Rect(thumb), new Vector2(0f, 0.5f), new Vector2(11f, 0f), ThumbnailSize, new Vector2(0f, 0.5f));
        Label name = Plain(card.Owner, "Name", string.Empty, 26f, Theme.Title);
        name.HorizontalAlign = HorizontalAlign.Left;
        name.Wrap = false;
        // Insets run left, right, bottom, top. The left 186 clears the thumbnail, which ends at 11
        // + 160 = 171. Measured from the top of a 112 high row, the name spans 12 to 50, the
        // detail 48 to 78 and the badge 76 to 104, so a new RowHeight means new insets.
        Inset(Rect(name), 186f, 12f, 62f, 12f);
        Label detail = Plain(card.Owner, "Detail", string.Empty, 19f, Theme.TextDim);
        detail.HorizontalAlign = HorizontalAlign.Left;
        detail.Wrap = false;
        Inset(Rect(detail), 186f, 12f, 34f, 48f);
        Label badge = Plain(card.Owner, "Badge", string.Empty, 18f, Theme.Gold);
        badge.HorizontalAlign = HorizontalAlign.Left;
        badge.Wrap = false;
        Inset(Rect(badge), 186f, 12f, 8f, 76f);
        Image chosen = UiBuild.Image(card.Owner, "Chosen", Art.Chosen);
        chosen.RaycastTarget = false;
        Rect(chosen).Stretch(-4f);
        row.Thumbnail = thumb;
        row.NameLabel = name;
        row.DetailLabel = detail;
        row.BadgeLabel = badge;
        row.Chosen = chosen.Owner;
        card.Owner.Add(row);
        card.Owner.SetActive(false);
        return row;
    }

    /// <summary>
    /// Builds the question box used over the panel, with a message, a text field and three answers.
    /// ShowsPanelLayout does not place it, so its size and positions are fixed here.
    /// </summary>
    private static ShowsDialog BuildDialog(SceneObject panel)
    {
        SceneObject obj = UiBuild.Element(panel, "Dialog").Stretch().Owner;
        obj.Add(new CanvasGroup { Modal = true });
        var dialog = new ShowsDialog();
        Shade(obj);
        Image frame = Content.UI.UiKit.Panel(obj, "Frame");
        At(Rect(frame), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540f, 320f));
        Label message = Plain(frame.Owner, "Message", string.Empty, 24f, Theme.Text);
        message.Wrap = true;
        // The bottom inset of 180 keeps the message above the field, which spans 104 to 164 from
        // the frame's bottom.
        Inset(Rect(message), 28f, 28f, 180f, 28f);
        TextField field = UiBuild.TextField(frame.Owner, "Field", Art.Card, 26f, string.Empty, Theme.Text, Theme.Gold);
        // Same limit as the panel's name field, so a name typed here cannot be longer than one
        // typed there.
        field.MaxLength = Model.ShowNames.MaxLength;
        field.OnSubmit.AddListener(dialog.Submit);
        field.OnCancel.AddListener(dialog.Cancel);
        At(Rect(field), new Vector2(0.5f, 0f), new Vector2(0f, 104f), new Vector2(480f, 60f), new Vector2(0.5f, 0f));
        var buttons = new Button[3];
        var labels = new Label[3];
        // One method per button, picked by index. A lambda capturing the loop's i would see 3 in
        // all of them by the time of a click.
        Action[] answers = [dialog.Answer0, dialog.Answer1, dialog.Answer2];
        for (int i = 0; i < 3; i++)
        {
            Button b = Button(frame.Owner, "Answer" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), i == 0 ? Art.Gold : Art.Dark, answers[i]);
            // Left edges fall at 24, 192 and 360, with gaps of 12; the last button ends at 516,
            // leaving the same 24 margin in the 540 wide frame.
            At(Rect(b), new Vector2(0f, 0f), new Vector2(24f + i * 168f, 24f), new Vector2(156f, 60f), Vector2.Zero);
            Label label = Plain(b.Owner, "Text", string.Empty, 21f, Color.White);
            Rect(label).Stretch(4f);
            buttons[i] = b;
            labels[i] = label;
        }

        dialog.Message = message;
        dialog.Field = field;
        dialog.Buttons = buttons;
        dialog.ButtonLabels = labels;
        obj.Add(dialog);
        obj.SetActive(false);
        return dialog;
    }
}
