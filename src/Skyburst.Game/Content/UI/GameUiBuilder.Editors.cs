/*
 * Builds the four editor panels that stand above the menu: colour, height, delay and angle. Each
 * build method takes a hidden frame from EditorPanel, creates its component early so that the
 * controls can bind to its methods, hands it the labels or images it works on, then adds it to the
 * frame and returns it. Positions are worked out by hand against the shared panel size, so a
 * change to MenuWidth or EditorHeight calls for a check of the offsets in all four.
 */
using System.Numerics;
using Skyburst.Game.Screens.Art;
using Skyburst.Game.Screens.Look;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Text;
using static Skyburst.Game.Content.UI.UiKit;

namespace Skyburst.Game.Content.UI;

public static partial class GameUiBuilder
{
    /// <summary>
    /// Controls placed from the panel's middle have 98 above and below before they leave the frame.
    /// </summary>
    public const float EditorHeight = 196f;

    /// <summary>Room every control of an editor panel keeps from the panel's edge, inside its frame.</summary>
    public const float EditorMargin = 36f;

    /// <summary>An editor panel standing on top of the menu, hidden until its tab opens it.</summary>
    private static SceneObject EditorPanel(SceneObject menuObj, string name, string titleKey)
    {
        Image frame = Panel(menuObj, name);
        // Anchoring the frame's bottom edge to the menu's top edge leaves a gap of 10 and lets the
        // panel grow upwards if its height changes.
        At(Rect(frame), new Vector2(0.5f, 1f), new Vector2(0f, 10f), new Vector2(MenuWidth, EditorHeight), new Vector2(0.5f, 0f));
        Label title = Text(frame.Owner, "Title", titleKey, 26f, Theme.Title, HorizontalAlign.Left);
        At(Rect(title), new Vector2(0f, 1f), new Vector2(34f, -22f), new Vector2(300f, 34f), new Vector2(0f, 1f));
        frame.Owner.SetActive(false);
        return frame.Owner;
    }

    /// <summary>
    /// The palette index serves as swatch number, click argument and place in BtnColorList, so
    /// marks must be added in palette order.
    /// </summary>
    private static Colour BuildColour(SceneObject menuObj)
    {
        SceneObject obj = EditorPanel(menuObj, "Colour", "colour");
        var colour = new Colour();
        int n = FireworkPalette.Count;
        float step = 64f;
        // Centres the row on the panel whatever the palette's size: five swatches, for example,
        // would run from -128 to 128.
        float x0 = -(n - 1) * step / 2f;
        for (int v = 0; v < n; v++)
        {
            Button swatch = WithArg(Button(obj, "Colour" + v, Art.Swatch, null), colour.Colorbuts, v);
            ((Image)swatch.TargetGraphic!).Color = FireworkPalette.Of(v);
            At(Rect(swatch), new Vector2(0.5f, 0.5f), new Vector2(x0 + v * step, -18f), new Vector2(56f, 56f));
            Image mark = UiBuild.Image(swatch.Owner, "Mark", Art.SwatchMark);
            mark.RaycastTarget = false;
            // The negative inset makes the mark 76 wide around a 56 wide swatch, so it shows as a
            // rim.
            Rect(mark).Stretch(-10f);
            mark.Owner.SetActive(false);
            colour.BtnColorList.Add(mark);
        }

        obj.Add(colour);
        return colour;
    }

    private static Height BuildHeight(SceneObject menuObj)
    {
        SceneObject obj = EditorPanel(menuObj, "Height", "height");
        var height = new Height();
        for (int b = 0; b < 3; b++)
        {
            // The bars grow by 34 from a common base: 40, 74 and 108 high, with left edges at 44,
            // 96 and 148.
            float h = 40f + b * 34f;
            Vector2 at = new(44f + b * 52f, 22f);
            Image slot = UiBuild.Image(obj, "Slot" + b, Art.BarSlot);
            slot.RaycastTarget = false;
            At(Rect(slot), Vector2.Zero, at, new Vector2(40f, h), Vector2.Zero);
            Image bar = UiBuild.Image(obj, "Bar" + b, Art.Bar);
            bar.RaycastTarget = false;
            At(Rect(bar), Vector2.Zero, at, new Vector2(40f, h), Vector2.Zero);
            // Only the bars go to the component, lowest first; the slots behind them have the same
            // rectangles and stay as the background.
            height.Images.Add(bar.Owner);
        }

        // The three steps share the room right of the bars, clear of the frame's edge.
        (string Key, Action Click)[] steps = [("low", height.Btn_height0), ("mid", height.Btn_height1), ("high", height.Btn_height2)];
        // The last bar ends at 148 + 40 = 188, so the buttons start 28 to its right.
        const float left = 216f, gap = 12f;
        // Shares what remains after the left offset, the right margin and the two gaps, so the
        // last button ends exactly EditorMargin from the panel's edge.
        float width = (MenuWidth - EditorMargin - left - (steps.Length - 1) * gap) / steps.Length;
        for (int s = 0; s < steps.Length; s++)
        {
            Button b = Pill(obj, "Btn_height" + s, Art.Dark, steps[s].Key, steps[s].Click, null, 28f);
            At(Rect(b), new Vector2(0f, 0.5f), new Vector2(left + s * (width + gap), -16f), new Vector2(width, 64f), new Vector2(0f, 0.5f));
        }

        obj.Add(height);
        return height;
    }

    private static Clock BuildClock(SceneObject menuObj)
    {
        SceneObject obj = EditorPanel(menuObj, "Clock", "delay");
        var clock = new Clock();
        (string Unit, string Start)[] fields = [("min", "00"), ("sec", "00"), ("ms", "000")];
        var labels = new Label[3];
        for (int f = 0; f < 3; f++)
        {
            // The handlers count fields from 1 (minutes, seconds, milliseconds), while the arrays
            // here count from 0.
            int field = f + 1;
            float x = -200f + f * 176f;

            // The wheel over the field's column (digits, unit and arrows) steps it as its arrows do.
            Image wheel = UiBuild.Image(obj, "Wheel" + field, null, Color.Clear);
            // Spans x - 57 to x + 111, enough for the digits and the arrows. The next column's
            // area starts at x + 119, so neighbouring areas never overlap.
            At(Rect(wheel), new Vector2(0.5f, 0.5f), new Vector2(x + 27f, -18f), new Vector2(168f, 124f));
            Label value = Plain(obj, "Text_" + fields[f].Unit, fields[f].Start, 46f, Color.White);
            At(Rect(value), new Vector2(0.5f, 0.5f), new Vector2(x, -13f), new Vector2(110f, 56f));
            Label unit = Text(obj, "Unit_" + fields[f].Unit, fields[f].Unit, 18f, Theme.TextDim);
            At(Rect(unit), new Vector2(0.5f, 0.5f), new Vector2(x, -53f), new Vector2(110f, 24f));
            // Round gets no click handler because Repeating binds the step method together with
            // the field number.
            Button up = Repeating(Round(obj, "Up" + field, Art.Up, null, null, 54f), clock.butUP, field);
            At(Rect(up), new Vector2(0.5f, 0.5f), new Vector2(x + 82f, 11f), new Vector2(54f, 54f));
            Button down = Repeating(Round(obj, "Down" + field, Art.Down, null, null, 54f), clock.butDown, field);
            At(Rect(down), new Vector2(0.5f, 0.5f), new Vector2(x + 82f, -47f), new Vector2(54f, 54f));
            foreach (SceneObject o in new[] { wheel.Owner, up.Owner, down.Owner })
            {
                // The arrows lie on top of the wheel area, so they carry the same steps; scrolling
                // over an arrow then changes the same field.
                o.Add(new WheelSteps { Up = clock.butUP, Down = clock.butDown, Value = field });
            }

            labels[f] = value;
        }

        clock.Text_min = labels[0];
        clock.Text_sec = labels[1];
        clock.Text_ms = labels[2];
        obj.Add(clock);
        return clock;
    }

    private static Angle BuildAngle(SceneObject menuObj)
    {
        SceneObject obj = EditorPanel(menuObj, "Angle", "angle");
        var angle = new Angle();
        Label value = Plain(obj, "Text_Angle", "0", 50f, Color.White);
        At(Rect(value), new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(120f, 60f));
        // The sign is a separate label, so the value label holds the number alone.
        Label degree = Plain(obj, "Degree", "°", 34f, Theme.TextDim);
        At(Rect(degree), new Vector2(0.5f, 0.5f), new Vector2(62f, 16f), new Vector2(30f, 40f));
        (string Name, string Text, float X, Action Click)[] buttons =
        [
            ("Btn_FastRed", "-45", -236f, angle.FastRed),
            ("Btn_AngleRed", "-1", -128f, angle.AngleRed),
            ("Btn_AngleAdd", "+1", 128f, angle.AngleAdd),
            ("Btn_Faseadd", "+45", 236f, angle.Faseadd),
        ];
        foreach ((string name, string text, float x, Action click) in buttons)
        {
            // The captions are plain text and do not set the step; a changed caption needs a
            // matching change in the bound method.
            Button b = Button(obj, name, Art.Dark, click);
            At(Rect(b), new Vector2(0.5f, 0.5f), new Vector2(x, 6f), new Vector2(96f, 64f));
            Label l = Plain(b.Owner, "Text", text, 30f, Color.White);
            Rect(l).Stretch();
        }

        Button zero = Pill(obj, "Btn_Zero", Art.Violet, "zero", angle.Zero, null, 24f);
        // The button spans 24 to 64 above the panel's bottom, 8 below the row of step buttons.
        At(Rect(zero), new Vector2(0.5f, 0f), new Vector2(0f, EditorMargin - 12f), new Vector2(140f, 40f), new Vector2(0.5f, 0f));
        angle.Text_Angle = value;
        obj.Add(angle);
        return angle;
    }
}
