/*
 * Opens the Shows panel in a running game at several screen sizes and measures where its parts end
 * up. The test checks the layout twice, first as the panel opens and then with the export, undo
 * and message lines showing, since those lines take room from the list. Check does the measuring:
 * it lays out the UI, collects the screen rectangles of the visible parts, and tests that they
 * stay in the frame, do not overlap and leave no empty band.
 */
using Skyburst.Game.Shows;
using Skyburst.Game.Shows.Panel;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Tests.Game.Screens;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Shows;

/// <summary>Where the Shows panel puts its parts on screens of every shape, with the lines that come and go shown or not.</summary>
public sealed class ShowsPanelLayoutTests : IDisposable
{
    private const string Frame = "Panel_Main/ShowsPanel/Frame";

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The last value says whether the list should stand beside the other parts (true) or in one
    /// column with them. A square screen counts as a column.
    /// </summary>
    public static TheoryData<int, int, bool> Screens => new()
    {
        { 540, 960, false },
        { 720, 1280, false },
        { 1080, 2400, false },
        { 1280, 720, true },
        { 1920, 1080, true },
        { 1000, 1000, false },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_list_takes_the_room_the_other_parts_leave_and_nothing_overlaps(int width, int height, bool wide)
    {
        var game = new SpineHost(width, height).GuideDone();
        // Set before the game starts, so that the shows of this test stay in the temporary folder.
        ShowsHost.Of(game.Engine).Folder = _temp.File("Shows");
        game.Start();
        game.Settle();
        UiTap.Tap(game.Host, "Panel_Main/ShowsButton/Btn_Shows");
        ShowsPanel panel = game.Engine.FindObjectOfType<ShowsPanel>()!;
        Check(game, panel, wide, "with no line shown");

        // Beside the list the selected show is shown large under the actions; a column has no room for it.
        Assert.Equal(wide, panel.Preview!.Owner.ActiveInHierarchy);
        Assert.Equal(panel.Selected, panel.Preview.Entry);

        // Every line at once: the export line, the undo line of a delete and a message.
        panel.Select(panel.Library.Entries[0]);
        panel.Export();
        panel.Select(panel.Library.Saved[0]);
        panel.Delete();
        // Text that starts like a share code but is not one, so that pasting it brings up the
        // message line.
        UiSystem.Of(game.Engine).Clipboard.SetText("SKY1-not a show");
        panel.PasteCode();
        game.Host.Frames(1);
        // Makes sure that all three lines are really showing; otherwise the second Check would
        // pass without having tested them.
        Assert.True(panel.UndoRow.ActiveSelf && panel.PathRow.ActiveSelf && panel.Message.Text.Length > 0);
        Check(game, panel, wide, "with every line shown");
    }

    private static void Check(SpineHost game, ShowsPanel panel, bool wide, string when)
    {
        // Rectangles are only right after a layout pass, and lines may have been switched on since
        // the last one.
        UiSystem.Of(game.Engine).LayoutNow();
        ShowsPanelLayout layout = panel.Owner.GetComponent<ShowsPanelLayout>()!;
        Assert.Equal(wide, layout.Wide);
        UiRect frame = layout.Frame.ScreenRect;
        UiRect list = layout.List.Owner.GetComponent<RectTransform>()!.ScreenRect;
        var parts = new List<(string Name, UiRect Rect)>
        {
            ("name field", layout.NameField.ScreenRect),
            ("save", layout.Save.ScreenRect),
            ("list", list),
        };
        parts.AddRange(layout.Actions.Select(a => (a.Owner.Name, a.ScreenRect)));
        // Lines that are hidden take no room, so only the visible ones join the overlap test.
        if (panel.Message.Text.Length > 0)
        {
            parts.Add(("message", panel.Message.Owner.GetComponent<RectTransform>()!.ScreenRect));
        }

        foreach (SceneObject line in new[] { panel.UndoRow, panel.PathRow }.Where(l => l.ActiveSelf))
        {
            parts.Add((line.Name, line.GetComponent<RectTransform>()!.ScreenRect));
        }

        if (panel.Preview is { Owner.ActiveSelf: true } preview)
        {
            parts.Add(("preview", preview.Owner.GetComponent<RectTransform>()!.ScreenRect));
            UiRect inside = preview.Owner.GetComponent<RectTransform>()!.ScreenRect;
            // The pieces of the preview lie on top of it by design, so they are tested against its
            // edges here and kept out of the parts list, where they would count as overlaps.
            foreach (Component part in new Component[] { preview.Picture, preview.NameLabel, preview.DetailLabel, preview.BadgeLabel, preview.MusicLabel })
            {
                UiRect r = part.Owner.GetComponent<RectTransform>()!.ScreenRect;
                Assert.True(r.XMin >= inside.XMin - 0.5f && r.XMax <= inside.XMax + 0.5f && r.YMin >= inside.YMin - 0.5f && r.YMax <= inside.YMax + 0.5f, $"{when}: the preview's {part.Owner.Name} leaves it");
            }
        }

        Assert.True(frame.YMin >= 0f && frame.YMax <= game.Engine.Screen.Height && frame.XMin >= 0f && frame.XMax <= game.Engine.Screen.Width, $"{when}: the frame leaves the screen");
        for (int i = 0; i < parts.Count; i++)
        {
            UiRect a = parts[i].Rect;
            Assert.True(a.XMin >= frame.XMin && a.XMax <= frame.XMax && a.YMin >= frame.YMin && a.YMax <= frame.YMax, $"{when}: {parts[i].Name} leaves the frame");
            // Starting at i + 1 tests each pair once and never a part against itself.
            for (int j = i + 1; j < parts.Count; j++)
            {
                UiRect o = a.Intersect(parts[j].Rect);
                // Two parts overlap only if the shared area is more than half a pixel both wide
                // and high, so edges that touch or differ by rounding are accepted.
                Assert.True(o.Width <= 0.5f || o.Height <= 0.5f, $"{when}: {parts[i].Name} overlaps {parts[j].Name}");
            }
        }

        // No empty band: in a column the list ends just over the highest part under it; beside the column it runs the frame's height.
        float scale = layout.Frame.Canvas?.ScaleFactor ?? 1f;
        if (wide)
        {
            // The list may be shorter than the frame by 140 canvas units, turned into pixels by
            // the scale: at a scale of 1.5 that is 210 pixels.
            Assert.True(list.Height >= frame.Height - (140f * scale), $"{when}: the list is {list.Height} of a frame of {frame.Height}");
        }
        else
        {
            // Y grows upwards, so YMin is the list's lower edge. Of the parts wholly below it that
            // share some of its width, this takes the highest top edge. Max throws on an empty
            // sequence, so a column must have at least one part under the list.
            float under = parts.Where(p => p.Rect.YMax <= list.YMin + 0.5f && p.Rect.XMax > list.XMin && p.Rect.XMin < list.XMax).Max(p => p.Rect.YMax);
            // For example, a list ending at 300 over a part whose top is at 290 leaves 10 pixels,
            // within the 16 allowed at scale 1.
            Assert.True(list.YMin - under <= 16f * scale, $"{when}: {list.YMin - under} pixels between the list and what is under it");
            // A column layout must also use the screen: on one 960 pixels high the frame needs at
            // least 864.
            Assert.True(frame.Height >= game.Engine.Screen.Height * 0.9f, $"{when}: the frame takes {frame.Height} of {game.Engine.Screen.Height} pixels");
        }
    }
}
