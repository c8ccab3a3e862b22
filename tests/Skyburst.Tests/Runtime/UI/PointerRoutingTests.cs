/*
 * Checks which UI object receives a pointer press, drag or click, and how buttons, toggles,
 * sliders and scroll views react. A test builds its controls under the fixture's root, calls Go,
 * then taps, presses, moves and releases at chosen points and reads event logs, click counts or
 * control state. Properties changed after Go are followed by a one-frame step before the next
 * input or check, so that the new values are in effect. The second class instantiates a template
 * twice and checks that each copy has its own click target and label text.
 */
using System.Numerics;
using Skyburst.Runtime.UI;

namespace Skyburst.Tests.Runtime.UI;

public class PointerRoutingTests
{
    [Fact]
    public void LaterSiblingIsOnTopAndTakesTheWholePress()
    {
        var ui = new UiFixture();
        EventRecorder below = UiFixture.Box(ui.Root, "Below", 100, 100, 200, 200).Owner.Add(new EventRecorder());
        EventRecorder above = UiFixture.Box(ui.Root, "Above", 150, 150, 200, 200).Owner.Add(new EventRecorder());
        ui.Go();

        // The boxes overlap from 150 to 300 on both axes, so (200, 200) is inside both and only
        // sibling order decides. The later tap at (120, 120) is inside the lower box alone, which
        // shows that it was able to receive events all along.
        ui.Tap(200, 200);
        Assert.Equal(["down:Above", "up:Above", "click:Above"], above.Events);
        Assert.Empty(below.Events);

        ui.Tap(120, 120);
        Assert.Equal(["down:Below", "up:Below", "click:Below"], below.Events);
    }

    [Fact]
    public void HigherSortingOrderCanvasWinsWhateverTheBuildOrder()
    {
        // The canvas added first has the highest order and the one added last has a lower one, so
        // a winner picked by creation order would be the wrong one.
        var ui = new UiFixture();
        var top = ui.AddCanvas("Top", 10);
        var bottom = ui.AddCanvas("Bottom", -5);
        EventRecorder onTop = UiFixture.Box(top.Owner, "OnTop", 0, 0, 500, 500).Owner.Add(new EventRecorder());
        EventRecorder onBottom = UiFixture.Box(bottom.Owner, "OnBottom", 0, 0, 500, 500).Owner.Add(new EventRecorder());
        EventRecorder onDefault = UiFixture.Box(ui.Root, "OnDefault", 0, 0, 500, 500).Owner.Add(new EventRecorder());
        ui.Go();

        ui.Tap(250, 250);
        // One tap logs three events: down, up and click.
        Assert.Equal(3, onTop.Events.Count);
        Assert.Empty(onBottom.Events);
        Assert.Empty(onDefault.Events);

        // With this canvas at -10 and the other at -5, the fixture's own root becomes the front
        // one. Its order therefore lies between -5 and 10.
        top.SortingOrder = -10;
        ui.Host.Frames(1);
        ui.Tap(250, 250);
        Assert.Equal(3, onDefault.Events.Count);
    }

    /// <summary>
    /// Each name selects a case of the switch in the test below, and the flag says whether the
    /// cover should take the press. "plain" has no case and leaves the cover untouched as the
    /// control, so a new row needs a matching case to have any effect.
    /// </summary>
    public static TheoryData<string, bool> Blockers => new()
    {
        { "inactive", false },
        { "non-blocking group", false },
        { "no raycast target", false },
        { "disabled graphic", false },
        { "plain", true },
    };

    /// <summary>A cover over a surface: whether the cover takes the press or lets it through to the surface.</summary>
    [Theory]
    [MemberData(nameof(Blockers))]
    public void CoversThatDoNotCatchThePointerAreSkipped(string cover, bool coverCatches)
    {
        var ui = new UiFixture();
        EventRecorder surface = UiFixture.Box(ui.Root, "Surface", 0, 0, 400, 400).Owner.Add(new EventRecorder());
        Image coverImage = UiFixture.Box(ui.Root, "Cover", 0, 0, 400, 400);
        EventRecorder coverEvents = coverImage.Owner.Add(new EventRecorder());
        switch (cover)
        {
            case "inactive":
                coverImage.Owner.SetActive(false);
                break;
            case "non-blocking group":
                coverImage.Owner.Add(new CanvasGroup { BlocksRaycasts = false });
                break;
            case "no raycast target":
                coverImage.RaycastTarget = false;
                break;
            case "disabled graphic":
                coverImage.Enabled = false;
                break;
        }

        ui.Go();
        ui.Tap(100, 100);
        // Exactly one of the two may log events: a press that reached both, or neither, fails one
        // of these checks.
        Assert.Equal(coverCatches, coverEvents.Events.Count > 0);
        Assert.Equal(!coverCatches, surface.Events.Count > 0);
    }

    /// <summary>
    /// Alpha multiplies down the tree, 0.5 * 0.5 = 0.25, while interactability must hold at every
    /// level. The inner group's true therefore cannot bring back what the outer group switched off,
    /// and the button reports itself as not interactable although its own setting was never
    /// touched.
    /// </summary>
    [Fact]
    public void GroupsCombineDownTheTree()
    {
        var ui = new UiFixture();
        Image panel = UiFixture.Box(ui.Root, "Panel", 0, 0, 400, 400);
        CanvasGroup outer = panel.Owner.Add(new CanvasGroup { Alpha = 0.5f, Interactable = false });
        Image inner = UiFixture.Box(panel.Owner, "Inner", 0, 0, 100, 100);
        inner.Owner.Add(new CanvasGroup { Alpha = 0.5f, Interactable = true });
        int clicks = 0;
        Button button = UiBuild.Button(inner.Owner, "Button", null, "Go", () => clicks++);
        UiBuild.RectOf(button).Stretch();
        ui.Go();

        RectTransform brt = UiBuild.RectOf(button);
        Assert.Equal(0.25f, brt.GroupAlpha, 4);
        Assert.False(brt.GroupInteractable);
        Assert.False(button.IsInteractable());
        ui.Tap(50, 50);
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        // A button disabled through its group does not count as a control under the pointer, even
        // though it is still drawn there.
        Assert.False(ui.Ui.IsPointerOverControl(new Vector2(50, 50)));

        // Only the outer flag changes. The combined alpha is still 0.25, so the click that follows
        // also shows that a translucent button can be pressed.
        outer.Interactable = true;
        ui.Host.Frames(1);
        ui.Tap(50, 50);
        Assert.Equal(1, clicks);
        Assert.True(ui.Ui.IsPointerOverControl(new Vector2(50, 50)));
    }

    /// <summary>
    /// A move of exactly 2 is still a click, so the threshold is exclusive. Past it, the one move
    /// logs both begin and the first drag, the release logs up before end, and no click follows.
    /// </summary>
    [Theory]
    [InlineData(2f, false)]
    [InlineData(2.5f, true)]
    public void DragBeginsPastTwoPixelsAndCancelsTheClick(float move, bool drags)
    {
        var ui = new UiFixture();
        EventRecorder rec = UiFixture.Box(ui.Root, "Pad", 0, 0, 400, 400).Owner.Add(new EventRecorder());
        ui.Go();

        ui.Press(100, 100);
        ui.MoveTo(100 + move, 100);
        ui.Release();

        string[] expected = drags
            ? ["down:Pad", "begin:Pad", "drag:Pad", "up:Pad", "end:Pad"]
            : ["down:Pad", "up:Pad", "click:Pad"];
        Assert.Equal(expected, rec.Events);
    }

    [Fact]
    public void ReleaseOverAnotherObjectDoesNotClick()
    {
        var ui = new UiFixture();
        int clicks = 0;
        Button a = UiBuild.Button(ui.Root, "A", null, null, () => clicks++);
        UiBuild.Place(a, Vector2.Zero, new Vector2(0, 0), new Vector2(100, 100), Vector2.Zero);
        // Adding 100 here and 1 for the other button lets a wrong total tell which of them
        // clicked.
        Button b = UiBuild.Button(ui.Root, "B", null, null, () => clicks += 100);
        UiBuild.Place(b, Vector2.Zero, new Vector2(0, 200), new Vector2(100, 100), Vector2.Zero);
        ui.Go();

        ui.Press(50, 50);
        // The pointer ends inside the second button, which covers y 200 to 300 and never saw the
        // press. A click needs press and release on the same object, so neither button counts one.
        ui.Host.Input.Move(50, 250);
        ui.Release();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void DragOnAButtonGoesToTheScrollViewAndTheButtonDoesNotClick()
    {
        var ui = new UiFixture();
        ScrollView scroll = UiBuild.ScrollView(ui.Root, "Scroll");
        // Without this the content could coast on after the release, and the exact offsets below
        // would not hold.
        scroll.Inertia = false;
        UiBuild.Place(scroll, Vector2.Zero, Vector2.Zero, new Vector2(300, 300), Vector2.Zero);
        UiBuild.RectOf(scroll.Content!).Owner.Add(new Skyburst.Runtime.UI.Layout.VerticalLayoutGroup());
        int clicks = 0;
        for (int i = 0; i < 6; i++)
        {
            Button item = UiBuild.Button(scroll.Content!.Owner, "Item" + i, null, null, () => clicks++);
            UiBuild.RectOf(item).SizeDelta = new Vector2(300, 100);
        }

        ui.Go();
        // Six items of 100 make 600 of content in a viewport of 300, which leaves 300 to scroll.
        Assert.Equal(new Vector2(0, 300), scroll.MaxOffset);

        ui.Press(150, 250);
        // The first move of 10 passes the drag threshold, which turns the press into a drag owned
        // by the scroll view and not by the button beneath it.
        ui.MoveTo(150, 260);
        ui.MoveTo(150, 330);
        Assert.True(ui.Ui.IsDragging);
        ui.Release();
        Assert.Equal(0, clicks);
        // The offset is measured from the press point, 330 - 250 = 80, so the move that started
        // the drag is not lost.
        Assert.Equal(80f, scroll.Offset.Y, 3);

        // The content moved up by the offset: item 0's top is 80 above the viewport's top.
        ui.Host.Frames(1);
        Assert.Equal(380f, UiBuild.RectOf(scroll.Content!.Owner.Transform.GetChild(0).Owner.GetComponent<Button>()!).Rect.YMax, 3);

        // A plain tap after the drag clicks again. The content has moved up by 80, so this point
        // now falls on the second item, which covers y 180 to 280.
        ui.Tap(150, 250);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void PointerOverControlCountsControlsAndModalsButNotPlainSurfaces()
    {
        var ui = new UiFixture();
        UiFixture.Box(ui.Root, "DragSurface", 0, 0, 1000, 1000).Owner.Add(new EventRecorder());
        Button button = UiBuild.Button(ui.Root, "Button", null);
        UiBuild.Place(button, Vector2.Zero, new Vector2(10, 10), new Vector2(100, 100), Vector2.Zero);
        Image dialog = UiFixture.Box(ui.Root, "Dialog", 500, 500, 300, 300);
        CanvasGroup modal = dialog.Owner.Add(new CanvasGroup { Modal = true });
        ui.Go();

        // Three points, three answers: (50, 50) is on the button, (300, 300) is only on the drag
        // surface, and (600, 600) is on the dialog, whose image is no control but whose modal
        // group counts as one.
        Assert.True(ui.Ui.IsPointerOverControl(new Vector2(50, 50)));
        Assert.False(ui.Ui.IsPointerOverControl(new Vector2(300, 300)));
        Assert.True(ui.Ui.IsPointerOverControl(new Vector2(600, 600)));

        // A hidden dialog (group alpha 0, not blocking) lets the press through to the surface.
        modal.Alpha = 0f;
        modal.BlocksRaycasts = false;
        ui.Host.Frames(1);
        // The modal flag is still set here, so the flag alone does not make a group count.
        Assert.False(ui.Ui.IsPointerOverControl(new Vector2(600, 600)));
    }

    [Fact]
    public void ButtonLooksFollowHoverAndPress()
    {
        var ui = new UiFixture();
        Button button = UiBuild.Button(ui.Root, "Button", null);
        UiBuild.Place(button, Vector2.Zero, new Vector2(100, 100), new Vector2(100, 100), Vector2.Zero);
        ui.Go();

        Assert.Equal(SelectionState.Normal, button.CurrentState);
        ui.MoveTo(150, 150);
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        ui.Press(150, 150);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        // The state shows through the tint of the target graphic, which must be the pressed entry
        // of the button's looks.
        Assert.Equal(button.Looks.Pressed, button.TargetGraphic!.StateTint);
        ui.Release();
        ui.MoveTo(500, 500);
        Assert.Equal(SelectionState.Normal, button.CurrentState);
        button.Interactable = false;
        // No pointer event announces the change to Interactable, so a frame is stepped before the
        // state is read.
        ui.Host.Frames(1);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
    }

    [Fact]
    public void ToggleFlipsAndSliderFollowsTheDrag()
    {
        var ui = new UiFixture();
        Toggle toggle = UiBuild.Toggle(ui.Root, "Toggle", null, null, isOn: false);
        UiBuild.Place(toggle, Vector2.Zero, Vector2.Zero, new Vector2(200, 50), Vector2.Zero);
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);
        Slider slider = UiBuild.Slider(ui.Root, "Slider", null, null, null, 0f, 10f, 0f);
        UiBuild.Place(slider, Vector2.Zero, new Vector2(100, 500), new Vector2(400, 20), Vector2.Zero);
        ui.Go();

        Assert.False(toggle.Checkmark!.Enabled);
        ui.Tap(24, 25);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark.Enabled);
        // The listener hears the new value, and just once for one tap.
        Assert.Equal([true], changes);

        ui.Press(200, 510);
        // The track runs from x = 100 to 500 for values 0 to 10, so a press at 200 gives (200 -
        // 100) / 400 * 10 = 2.5 before any drag.
        Assert.Equal(2.5f, slider.Value, 3);
        ui.MoveTo(400, 510);
        // This is far past the track's right end. The slider keeps following because it took the
        // press, and the value is clamped to 10 with the fill anchored at the full width.
        ui.MoveTo(900, 510);
        ui.Release();
        Assert.Equal(10f, slider.Value, 3);
        Assert.Equal(1f, slider.FillRect!.AnchorMax.X, 3);
    }

    [Fact]
    public void AThrowingHandlerIsReportedAndTheUiKeepsWorking()
    {
        var ui = new UiFixture();
        // With rethrowing off, the engine counts the handler's exception and carries on. The
        // second tap must raise the count to 2, which shows that the button still gets its clicks
        // after a throw.
        ui.Engine.RethrowExceptions = false;
        Button button = UiBuild.Button(ui.Root, "Button", null, null, () => throw new InvalidOperationException("boom"));
        UiBuild.Place(button, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), Vector2.Zero);
        ui.Go();

        ui.Tap(50, 50);
        Assert.Equal(1, ui.Engine.ExceptionCount);
        ui.Tap(50, 50);
        Assert.Equal(2, ui.Engine.ExceptionCount);
    }
}

public class TemplateCopyTests
{
    /// <summary>A list item made from a template: its button calls its own item, and its label draws its own text.</summary>
    [Fact]
    public void CopiedButtonCallsTheCopysComponentAndLabelsKeepTheirOwnText()
    {
        var ui = new UiFixture();
        var template = new Skyburst.Runtime.Scene.SceneObject("Item");
        template.Add(new RectTransform { SizeDelta = new System.Numerics.Vector2(100, 100) });
        template.Add(new Image());
        ItemProbe probe = template.Add(new ItemProbe());
        Button button = template.Add(new Button());
        // The listener is bound to the template's own probe. Instantiating must point it at the
        // probe of the copy, otherwise the tap below would count on the template.
        button.OnClick.AddListener(probe.Clicked);
        Label label = UiBuild.Label(template, "Text", "template");
        UiBuild.RectOf(label).Stretch();
        ui.Go();

        var copies = new List<ItemProbe>();
        for (int i = 0; i < 2; i++)
        {
            Skyburst.Runtime.Scene.SceneObject copy = ui.Engine.Instantiate(template, ui.Root.Transform);
            UiBuild.Place(copy.GetComponent<RectTransform>()!, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200 * i, 0), new System.Numerics.Vector2(100, 100), System.Numerics.Vector2.Zero);
            copy.FindChild("Text")!.GetComponent<Label>()!.Text = "copy" + i;
            copies.Add(copy.GetComponent<ItemProbe>()!);
        }

        ui.Host.Frames(1);
        // The copies cover x 0 to 100 and 200 to 300, so this tap hits only the second one.
        ui.Tap(250, 50);
        Assert.Equal([0, 1], copies.Select(c => c.Clicks));
        Assert.Equal(0, probe.Clicks);

        // Two passes: a label that shared its layout with another would draw the other's text from its cache.
        var list = new Skyburst.Runtime.UI.Rendering.UiDrawList();
        ui.Ui.BuildDrawList(list);
        // Both builds use the same list, yet the text is expected once: a build replaces the
        // list's contents and does not add to them.
        ui.Ui.BuildDrawList(list);
        var drawn = new System.Text.StringBuilder();
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Kind == Skyburst.Runtime.UI.Rendering.UiDrawKind.Glyph)
            {
                drawn.Append(char.ConvertFromUtf32(list[i].Codepoint));
            }
        }

        Assert.Equal("copy0copy1", drawn.ToString());
    }

    /// <summary>
    /// Counts clicks per instance, so the totals show which object's component a copied listener
    /// really calls.
    /// </summary>
    private sealed class ItemProbe : Skyburst.Runtime.Scene.Component
    {
        public int Clicks { get; private set; }

        public void Clicked() => Clicks++;
    }
}
