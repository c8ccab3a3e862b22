/*
 * Assembles the timeline's scene objects and returns the TimelineView that runs them. Build makes
 * the panel, then the track that carries both the graphic and the view, then calls Header for the
 * strip above it, which calls BuildList for the music list. The pieces are joined through fields
 * set here, so a new label needs both an object and a field assignment. Panel and list are left
 * inactive; the button on the main panel calls the view's Toggle.
 */
using System.Numerics;
using Skyburst.Game.Playback;
using Skyburst.Game.Screens.Look;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Layout;
using static Skyburst.Game.Content.UI.UiKit;

namespace Skyburst.Game.Timeline;

/// <summary>
/// Builds the timeline into the building panel: its button under the reset button, the panel along the bottom
/// (header with music, snap and playhead, then the track), and the music list over it.
/// </summary>
public static class TimelineBuilder
{
    public const string PanelName = "Timeline";
    public const string ButtonName = "Btn_timeline";
    public const float Height = 430f;
    /// <summary>
    /// The view gives these to consecutive ruler steps from the first in view. At 64 units or more
    /// per step, 32 labels cover about 2,000 units of width; ticks beyond that would go unlabelled.
    /// </summary>
    public const int RulerLabelCount = 32;
    /// <summary>
    /// The track is 430 - 8 - 62 = 360 units high and the ruler and outline take 90, which leaves
    /// nine whole rows of 30. Raising Height far enough calls for more labels.
    /// </summary>
    public const int RowLabelCount = 14;

    public static TimelineView Build(SceneObject mainPanel, menu editMenu)
    {
        PlaybackTexts.Register();
        Image frame = Panel(mainPanel, PanelName);
        RectTransform rt = Rect(frame);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1f, 0f);
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.AnchoredPosition = new Vector2(0f, 8f);
        rt.SizeDelta = new Vector2(-16f, Height);
        SceneObject panel = frame.Owner;

        RectTransform track = UiBuild.Element(panel, "Track");
        // The 62 clears the header, whose lowest controls end 54 units below the panel's top.
        Inset(track, 8f, 8f, 8f, 62f);
        var graphic = track.Owner.Add(new TimelineGraphic());
        var view = new TimelineView { Panel = panel, Menu = Rect(editMenu), MenuLift = Height + 4f };
        graphic.View = view;
        // The anchors match how the view places each set: ruler labels by an offset from the
        // track's top left, row labels by a height above its bottom left.
        view.RulerLabels = Labels(track.Owner, "Tick", RulerLabelCount, 16f, new Vector2(0f, 1f), new Vector2(70f, 20f), Theme.TextDim);
        view.RowLabels = Labels(track.Owner, "Row", RowLabelCount, 18f, Vector2.Zero, new Vector2(70f, TimelineGraphic.RowHeight), Theme.Text);
        // Sharing the track's object with the graphic makes the rectangle the view measures
        // presses in the same one the graphic draws in.
        track.Owner.Add(view);

        Header(panel, view, out MusicList list);
        list.Owner.SetActive(false);

        Button open = Round(mainPanel, ButtonName, PlaybackArt.Timeline, "timeline", view.Toggle);
        At(Rect(open), new Vector2(0f, 1f), new Vector2(24f, -136f), new Vector2(84f, 84f), new Vector2(0f, 1f));
        mainPanel.Add(new Guide.HiddenDuringGuide()).Targets.Add(open.Owner);
        panel.SetActive(false);
        return view;
    }

    /// <summary>
    /// Stores three empty labels in the view, whose Label method fills them. The left controls end
    /// 448 units in and the right ones start 168 from the right edge, so they stay apart while the
    /// panel is wider than 616.
    /// </summary>
    private static void Header(SceneObject panel, TimelineView view, out MusicList list)
    {
        Button close = Round(panel, "Btn_close", Art.Close, null, view.Close, 48f);
        At(Rect(close), new Vector2(1f, 1f), new Vector2(-10f, -6f), new Vector2(48f, 48f), new Vector2(1f, 1f));

        Button music = Button(panel, "Btn_music", Art.Dark, null);
        At(Rect(music), new Vector2(0f, 1f), new Vector2(10f, -8f), new Vector2(290f, 46f), new Vector2(0f, 1f));
        Image note = Icon(music.Owner, "Icon", PlaybackArt.Note);
        At(Rect(note), new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(30f, 30f), new Vector2(0f, 0.5f));
        Label musicText = Plain(music.Owner, "Text", string.Empty, 19f, Theme.Text);
        Inset(Rect(musicText), 46f, 10f, 0f, 0f);
        musicText.HorizontalAlign = Runtime.UI.Text.HorizontalAlign.Left;
        view.MusicLabel = musicText;

        Button snap = Button(panel, "Btn_snap", Art.Dark, view.ToggleSnap);
        At(Rect(snap), new Vector2(0f, 1f), new Vector2(308f, -8f), new Vector2(140f, 46f), new Vector2(0f, 1f));
        Label snapText = Plain(snap.Owner, "Text", string.Empty, 18f, Theme.Gold);
        Rect(snapText).Stretch(4f);
        view.SnapLabel = snapText;

        Label time = Plain(panel, "Playhead", string.Empty, 18f, Theme.Gold);
        At(Rect(time), new Vector2(1f, 1f), new Vector2(-64f, -16f), new Vector2(104f, 30f), new Vector2(1f, 1f));
        view.TimeLabel = time;

        // The music button was made without a handler because the list it opens exists only from
        // here on.
        list = BuildList(panel);
        music.OnClick.AddListener(list.Open);
    }

    /// <summary>
    /// The component is created first because the close and remove buttons bind to its methods, and
    /// attached last, once Content, Entry and Empty are set, so it never sits on the object without
    /// them.
    /// </summary>
    private static MusicList BuildList(SceneObject panel)
    {
        Image frame = Panel(panel, "MusicList");
        At(Rect(frame), new Vector2(0f, 1f), new Vector2(10f, -58f), new Vector2(460f, 330f), new Vector2(0f, 1f));
        SceneObject obj = frame.Owner;
        var list = new MusicList();
        Label title = Text(obj, "Title", "musicFolder", 24f, Theme.Title);
        At(Rect(title), new Vector2(0f, 1f), new Vector2(16f, -8f), new Vector2(260f, 34f), new Vector2(0f, 1f));
        title.HorizontalAlign = Runtime.UI.Text.HorizontalAlign.Left;
        Button close = Round(obj, "Btn_close", Art.Close, null, list.Close, 40f);
        At(Rect(close), new Vector2(1f, 1f), new Vector2(-8f, -6f), new Vector2(40f, 40f), new Vector2(1f, 1f));
        Button remove = Pill(obj, "Btn_remove", Art.Violet, "clearMusic", list.Remove, null, 18f);
        At(Rect(remove), new Vector2(1f, 1f), new Vector2(-56f, -6f), new Vector2(150f, 40f), new Vector2(1f, 1f));

        ScrollView scroll = UiBuild.ScrollView(obj, "Scroll", new Color(0f, 0f, 0.05f, 0.35f));
        Inset(Rect(scroll), 10f, 10f, 10f, 52f);
        SceneObject content = scroll.Content!.Owner;
        content.Add(new VerticalLayoutGroup
        {
            Settings = new LinearLayoutSettings { Vertical = true, Spacing = 4f, ForceExpandWidth = true, ForceExpandHeight = false, Padding = new Padding(4f, 4f, 4f, 4f) },
        });
        Button entry = Button(content, "Entry", Art.Card, null);
        Rect(entry).SizeDelta = new Vector2(0f, 40f);
        Label name = Plain(entry.Owner, "Name", string.Empty, 18f, Theme.Text);
        Inset(Rect(name), 12f, 8f, 0f, 0f);
        name.HorizontalAlign = Runtime.UI.Text.HorizontalAlign.Left;
        entry.Owner.SetActive(false);
        Label empty = Text(obj, "Empty", "musicNone", 18f, Theme.TextDim);
        Inset(Rect(empty), 20f, 20f, 60f, 80f);

        list.Content = content;
        list.Entry = entry;
        list.Empty = empty;
        obj.Add(list);
        return list;
    }

    /// <summary>
    /// Makes a fixed set of hidden labels that the view shows, moves and refills as the timeline
    /// scrolls, instead of creating new ones.
    /// </summary>
    private static Label[] Labels(SceneObject parent, string name, int count, float size, Vector2 anchor, Vector2 box, Color color)
    {
        var labels = new Label[count];
        for (int i = 0; i < count; i++)
        {
            Label l = Plain(parent, name + i.ToString(System.Globalization.CultureInfo.InvariantCulture), string.Empty, size, color);
            RectTransform r = Rect(l);
            r.AnchorMin = r.AnchorMax = anchor;
            r.Pivot = anchor;
            r.SizeDelta = box;
            l.HorizontalAlign = Runtime.UI.Text.HorizontalAlign.Left;
            // Lets a press on a label's text reach the track, where the view handles it.
            l.RaycastTarget = false;
            l.Owner.SetActive(false);
            labels[i] = l;
        }

        return labels;
    }
}
