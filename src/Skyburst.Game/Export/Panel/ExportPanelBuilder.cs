/*
 * Builds the export dialog once as a tree of scene objects and wires it to an ExportPanel, which
 * runs it afterwards. Build makes the ExportPanel first, because Options, Progress and Result bind
 * their buttons to its methods and store in it the labels and buttons it works with. Each page is
 * stretched over the same frame and starts inactive, so the pages can overlap and the panel
 * decides which one is seen. Layout is by fixed offsets from the frame's edges, y counting
 * downwards as negative from the top. The finished dialog is returned hidden.
 */
using System.Globalization;
using System.Numerics;
using Skyburst.Game.Screens.Look;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Text;
using static Skyburst.Game.Content.UI.UiKit;

namespace Skyburst.Game.Export.Panel;

/// <summary>
/// Builds the "Export video" dialog over the whole interface, in the screens' night theme: a framed panel over a
/// shade with three pages (the choices; the progress with its bar; the outcome with its folder and command buttons).
/// </summary>
public static class ExportPanelBuilder
{
    public const string PanelName = "ExportPanel";

    /// <summary>The export button of the Shows panel (under its frame) and of the play panel.</summary>
    public const string ShowsButtonName = "Btn_ExportVideo";

    /// <summary>
    /// Differs from ShowsButtonName only in the case of one letter, so a lookup by name has to
    /// respect case to tell the two buttons apart.
    /// </summary>
    public const string PlayButtonName = "Btn_exportVideo";

    /// <summary>
    /// The offsets and widths in the page methods are plain numbers fitted to this size; changing
    /// it means going through them too.
    /// </summary>
    public static readonly Vector2 FrameSize = new(590f, 760f);

    public static ExportPanel Build(SceneObject root)
    {
        // Comes first so that the text keys given to the titles, labels and buttons below are
        // known when they are used.
        ExportTexts.Register();
        SceneObject obj = UiBuild.Element(root, PanelName).Stretch().Owner;
        obj.Add(new CanvasGroup { Modal = true });
        var panel = new ExportPanel();
        Shade(obj);
        // Written out in full because the bare name Panel is taken here by the last part of this
        // file's own namespace.
        Image frame = Content.UI.UiKit.Panel(obj, "Frame");
        At(Rect(frame), new Vector2(0.5f, 0.5f), Vector2.Zero, FrameSize);
        SceneObject f = frame.Owner;
        Title(f, "exportVideo");
        Label name = Plain(f, "ShowName", string.Empty, 24f, Theme.TextDim);
        name.Wrap = false;
        At(Rect(name), new Vector2(0.5f, 1f), new Vector2(0f, -88f), new Vector2(530f, 34f), new Vector2(0.5f, 1f));

        // The page methods also fill the panel's other fields (buttons, labels, bar), so all three
        // must run before the panel is attached.
        panel.OptionsPage = Options(f, panel);
        panel.ProgressPage = Progress(f, panel);
        panel.ResultPage = Result(f, panel);
        panel.ShowName = name;
        // Attached only once its pages and labels are set, so nothing the component does from here
        // on meets an empty field.
        obj.Add(panel);
        obj.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Four rows of choices, the sound toggle, the folder line, then Export and Cancel. The
    /// captions' order matters: a button passes on just its place in the row, and for size and
    /// framing that is the index into ExportPanel.Sizes and ExportPanel.Framings.
    /// </summary>
    private static SceneObject Options(SceneObject frame, ExportPanel panel)
    {
        SceneObject page = Page(frame, "Options");
        panel.SizeButtons = ChoiceRow(page, "Size", "exportSize", 0, [Fixed("720p"), Fixed("1080p"), Fixed("4K")], panel.ChooseSize);
        panel.FramingButtons = ChoiceRow(page, "Framing", "exportFraming", 1, [Keyed("exportPortrait"), Keyed("exportLandscape")], panel.ChooseFraming);
        panel.RateButtons = ChoiceRow(page, "Rate", "exportRate", 2, [Fixed(Fps(30)), Fixed(Fps(60))], panel.ChooseRate);
        panel.QualityButtons = ChoiceRow(page, "Quality", "exportQuality", 3, [Keyed("exportHigh"), Keyed("exportNormal"), Keyed("exportSmall")], panel.ChooseQuality);

        Toggle noSound = UiBuild.Toggle(page, "NoSound", Art.BarSlot, Art.Check, false, ExportTexts.T("exportNoSound"), 24f);
        // The toggle is created with finished text, so its label is given the key separately;
        // without a child called "Label" this step is skipped.
        noSound.Owner.FindChild("Label")?.Add(new LocText { Key = "exportNoSound" });
        noSound.OnValueChanged.AddListener(panel.SoundTicked);
        At(Rect(noSound), new Vector2(0f, 1f), new Vector2(34f, -476f), new Vector2(520f, 56f), new Vector2(0f, 1f));
        panel.NoSound = noSound;

        Label folder = Plain(page, "Folder", string.Empty, 19f, Theme.TextDim);
        folder.Wrap = true;
        At(Rect(folder), new Vector2(0.5f, 1f), new Vector2(0f, -548f), new Vector2(530f, 64f), new Vector2(0.5f, 1f));
        panel.Folder = folder;

        Button start = Pill(page, "Btn_Export", Art.Gold, "exportStart", panel.Start, Art.Check, 28f, pulse: true);
        At(Rect(start), new Vector2(0.5f, 0f), new Vector2(-130f, 30f), new Vector2(240f, 76f), new Vector2(0.5f, 0f));
        Button cancel = Pill(page, "Btn_Cancel", Art.Dark, "exportCancel", panel.Cancel, null, 26f);
        At(Rect(cancel), new Vector2(0.5f, 0f), new Vector2(130f, 30f), new Vector2(240f, 76f), new Vector2(0.5f, 0f));
        return page;
    }

    /// <summary>
    /// The status, frame count and speed labels start empty, and the panel gets a reference to each
    /// to write in. Cancel is bound to the same method as the one on the choices page.
    /// </summary>
    private static SceneObject Progress(SceneObject frame, ExportPanel panel)
    {
        SceneObject page = Page(frame, "Progress");
        Label status = Plain(page, "Status", string.Empty, 26f, Theme.Text);
        status.Wrap = true;
        At(Rect(status), new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(520f, 90f), new Vector2(0.5f, 1f));

        Image track = UiBuild.Image(page, "Bar", Art.BarSlot);
        At(Rect(track), new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(500f, 36f), new Vector2(0.5f, 1f));
        Image fill = UiBuild.Image(track.Owner, "Fill", Art.Bar);
        fill.RaycastTarget = false;
        RectTransform frt = Rect(fill);
        // Both anchors sit on the track's left edge and span its height, so with no extra size the
        // fill starts at zero width. Moving AnchorMax.X to 0.4 would cover 200 of the track's 500
        // units.
        frt.AnchorMin = Vector2.Zero;
        frt.AnchorMax = new Vector2(0f, 1f);
        frt.Pivot = new Vector2(0f, 0.5f);
        frt.AnchoredPosition = Vector2.Zero;
        frt.SizeDelta = Vector2.Zero;

        Label frames = Plain(page, "Frames", string.Empty, 26f, Theme.Title);
        At(Rect(frames), new Vector2(0.5f, 1f), new Vector2(0f, -356f), new Vector2(520f, 40f), new Vector2(0.5f, 1f));
        Label speed = Plain(page, "Speed", string.Empty, 22f, Theme.TextDim);
        At(Rect(speed), new Vector2(0.5f, 1f), new Vector2(0f, -402f), new Vector2(520f, 36f), new Vector2(0.5f, 1f));

        Button cancel = Pill(page, "Btn_Cancel", Art.Dark, "exportCancel", panel.Cancel, null, 26f);
        At(Rect(cancel), new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(260f, 76f), new Vector2(0.5f, 0f));
        panel.Status = status;
        panel.BarFill = frt;
        panel.Frames = frames;
        panel.Speed = speed;
        return page;
    }

    /// <summary>
    /// Message and command are left-aligned, wrapping blocks, since both can run to several lines.
    /// The two optional buttons are handed over as scene objects rather than Buttons, which lets
    /// the panel switch them on and off whole.
    /// </summary>
    private static SceneObject Result(SceneObject frame, ExportPanel panel)
    {
        SceneObject page = Page(frame, "Result");
        Label message = Plain(page, "Message", string.Empty, 22f, Theme.Text);
        message.Wrap = true;
        message.HorizontalAlign = HorizontalAlign.Left;
        At(Rect(message), new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(520f, 300f), new Vector2(0.5f, 1f));
        Label command = Plain(page, "Command", string.Empty, 17f, Theme.Gold);
        command.Wrap = true;
        command.HorizontalAlign = HorizontalAlign.Left;
        At(Rect(command), new Vector2(0.5f, 1f), new Vector2(0f, -460f), new Vector2(520f, 180f), new Vector2(0.5f, 1f));

        // The three buttons just fit the 590 wide frame: this one spans 24 to 196, Copy command
        // 200 to 390 and OK 416 to 566, so a wider one would overlap its neighbour.
        Button open = Pill(page, "Btn_OpenFolder", Art.Violet, "exportOpenFolder", panel.OpenFolder, null, 22f);
        At(Rect(open), new Vector2(0f, 0f), new Vector2(24f, 30f), new Vector2(172f, 70f), Vector2.Zero);
        Button copy = Pill(page, "Btn_CopyCommand", Art.Cyan, "exportCopyCommand", panel.CopyCommand, null, 22f);
        At(Rect(copy), new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(190f, 70f), new Vector2(0.5f, 0f));
        Button ok = Pill(page, "Btn_Ok", Art.Gold, "exportOk", panel.Close, null, 24f);
        At(Rect(ok), new Vector2(1f, 0f), new Vector2(-24f, 30f), new Vector2(150f, 70f), new Vector2(1f, 0f));
        panel.Message = message;
        panel.Command = command;
        panel.OpenFolderButton = open.Owner;
        panel.CopyCommandButton = copy.Owner;
        return page;
    }

    private static SceneObject Page(SceneObject frame, string name)
    {
        SceneObject page = UiBuild.Element(frame, name).Stretch().Owner;
        page.SetActive(false);
        return page;
    }

    /// <summary>A label and its row of choices; the chosen one wears gold (<see cref="ExportPanel"/> marks it).</summary>
    private static Button[] ChoiceRow(SceneObject page, string name, string key, int line, (string Text, bool Keyed)[] choices, Action<int> choose)
    {
        float top = -150f - (line * 80f);
        Label label = Text(page, name + "Label", key, 22f, Theme.TextDim, HorizontalAlign.Left);
        At(Rect(label), new Vector2(0f, 1f), new Vector2(34f, top), new Vector2(130f, 64f), new Vector2(0f, 1f));
        var buttons = new Button[choices.Length];
        // The buttons share 390 units less a gap of 10 between neighbours: two get 190 each, three
        // about 123.3. Starting at 170, either row ends at 560. An empty list of choices is not
        // provided for.
        float width = (390f - ((choices.Length - 1) * 10f)) / choices.Length;
        for (int i = 0; i < choices.Length; i++)
        {
            string id = "Btn_" + name + i.ToString(CultureInfo.InvariantCulture);
            // A keyed choice goes through Pill, which takes a text key; a fixed one, such as "4K",
            // gets its literal text from WithText and needs no entry in the table.
            Button b = choices[i].Keyed
                ? Pill(page, id, Art.Dark, choices[i].Text, null, null, 21f)
                : WithText(Button(page, id, Art.Dark, null), choices[i].Text);
            // Handing i over as an argument fixes its value for this button; a lambda over the
            // loop variable would read the final count, 3 in a row of three, on each of them.
            WithArg(b, choose, i);
            At(Rect(b), new Vector2(0f, 1f), new Vector2(170f + (i * (width + 10f)), top), new Vector2(width, 64f), new Vector2(0f, 1f));
            buttons[i] = b;
        }

        return buttons;
    }

    private static Button WithText(Button b, string text)
    {
        Label label = Plain(b.Owner, "Text", text, 22f, Color.White);
        Rect(label).Stretch(4f);
        return b;
    }

    private static (string, bool) Fixed(string text) => (text, false);

    private static (string, bool) Keyed(string key) => (key, true);

    private static string Fps(int fps) => fps.ToString(CultureInfo.InvariantCulture) + " fps";
}
