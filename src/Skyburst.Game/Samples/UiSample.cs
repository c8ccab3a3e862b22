/*
 * Builds one screen of toolkit controls and wires them to labels. Build first paints and registers
 * the sprites, then hangs each control in a fixed-size panel at hand-set offsets, and stages the
 * canvas root last. The icon buttons and the bottom button share Count, which raises Clicks and
 * rewrites the counter label. The toggle and the slider update their own labels through value
 * listeners, so each label starts with text that matches its control's starting value.
 */
using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Layout;
using Skyburst.Runtime.UI.Painting;
using Skyburst.Runtime.UI.Text;

namespace Skyburst.Game.Samples;

/// <summary>
/// The UI toolkit on one screen: a titled panel, a scroll view with a grid of twelve painted icon buttons, a sliced
/// hint frame reading 广告准备中, a toggle, a slider and a label that counts clicks on the icons and the button.
/// </summary>
public sealed class UiSample
{
    /// <summary>Clicks counted so far (for tests).</summary>
    public int Clicks { get; private set; }

    public void Build(Engine engine)
    {
        // Register hands back the sprite it was given, so each one can be used below and also
        // looked up by name.
        Sprite frame = Register(engine, SpriteRecipes.Frame("UI/panel", new Color(0.16f, 0.18f, 0.34f, 0.94f), new Color(0.07f, 0.07f, 0.16f, 0.96f),
            new Color(0.55f, 0.65f, 1f), 22f, 14f, new Color(0.4f, 0.5f, 1f)));
        Sprite hint = Register(engine, SpriteRecipes.Frame("out_ui_kuang", new Color(1f, 1f, 1f), new Color(0.85f, 0.85f, 0.85f), new Color(1f, 0.9f, 0.75f), 12f));
        Sprite button = Register(engine, SpriteRecipes.Button("UI/button", new Color(0.95f, 0.45f, 0.2f)));
        Sprite box = Register(engine, SpriteRecipes.CheckBox("UI/checkbox", new Color(0.7f, 0.8f, 1f)));
        Sprite tick = Register(engine, SpriteRecipes.Check("UI/check", new Color(0.5f, 1f, 0.6f)));
        Sprite dot = Register(engine, SpriteRecipes.Dot("UI/dot", new Color(1f, 0.8f, 0.3f)));
        Sprite track = Register(engine, SpriteRecipes.Button("UI/track", new Color(0.25f, 0.27f, 0.4f), 20f));
        Sprite fill = Register(engine, SpriteRecipes.Button("UI/fill", new Color(1f, 0.65f, 0.25f), 20f));

        Canvas canvas = UiBuild.Canvas("UI");
        SceneObject root = canvas.Owner;
        Image shade = UiBuild.Image(root, "Shade", null, new Color(0.02f, 0.02f, 0.06f, 0.35f));
        UiBuild.RectOf(shade).Stretch();

        Image panel = UiBuild.Image(root, "Panel", frame);
        // The offsets below assume this 580 by 1040 panel. The bottom button covers 60 to 140
        // units from the lower edge, which is 900 to 980 from the top, clear of the slider row at
        // 790.
        UiBuild.Place(panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(580, 1040));

        Label title = UiBuild.Label(panel.Owner, "Title", "Skyburst UI", 44, new Color(1f, 0.92f, 0.7f));
        TopBand(UiBuild.RectOf(title), 28, 70);

        Label counter = UiBuild.Label(panel.Owner, "Counter", "Clicks: 0", 32);
        TopBand(UiBuild.RectOf(counter), 100, 50);

        ScrollView scroll = UiBuild.ScrollView(panel.Owner, "Icons", new Color(0f, 0f, 0f, 0.3f));
        // Covers 160 to 560 units down. Twelve icons in three columns make four rows, which need 4
        // × 150 + 3 × 16 + 2 × 16 = 680 units, so the 400-unit view has something to scroll.
        TopBand(UiBuild.RectOf(scroll), 160, 400, 40);
        scroll.Content!.Owner.Add(new GridLayoutGroup
        {
            Settings = new GridLayoutSettings
            {
                CellSize = new Vector2(150, 150), Spacing = new Vector2(16, 16), Padding = Padding.All(16),
                Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 3, ChildAlignment = Alignment.UpperCenter,
            },
        });
        // Fetched before the loop because the icons have their numbers painted into the sprite,
        // which needs glyph metrics and a rasteriser.
        UiSystem ui = UiSystem.Of(engine);
        for (int i = 0; i < 12; i++)
        {
            Sprite icon = Register(engine, Icon(i, ui.GlyphMetrics, ui.GlyphRasterizer));
            // The handler captures the counter and not the index, so all icons add to one total.
            Button b = UiBuild.Button(scroll.Content.Owner, "Icon" + i, icon, onClick: () => Count(counter));
            b.Looks = new ControlLooks { Highlighted = new Color(1.15f, 1.15f, 1.15f), Pressed = new Color(0.7f, 0.7f, 0.7f) };
        }

        Image hintBox = UiBuild.Image(panel.Owner, "Hint", hint, new Color(0.3962264f, 0.25979f, 0.25979f));
        // The 10 by 10 size is only a start: the fitter below replaces it with the preferred size
        // on both axes. The centred pivot keeps the frame centred 620 units down as it grows.
        UiBuild.Place(hintBox, new Vector2(0.5f, 1f), new Vector2(0, -620), new Vector2(10, 10), new Vector2(0.5f, 0.5f));
        hintBox.Owner.Add(new VerticalLayoutGroup { Settings = new LinearLayoutSettings { Padding = new Padding(10, 10, 5, 5) } });
        hintBox.Owner.Add(new ContentSizeFitter { Horizontal = FitMode.PreferredSize, Vertical = FitMode.PreferredSize });
        Label hintText = UiBuild.Label(hintBox.Owner, "Text", "广告准备中", 30);
        // The text fits itself to its characters, and the frame's layout group adds its padding
        // around that, so a longer text widens the frame without new numbers here.
        hintText.Owner.Add(new ContentSizeFitter { Horizontal = FitMode.PreferredSize, Vertical = FitMode.PreferredSize });

        Toggle toggle = UiBuild.Toggle(panel.Owner, "Sound", box, tick, true, "Sound on", 28);
        UiBuild.Place(toggle, new Vector2(0f, 1f), new Vector2(60, -700), new Vector2(260, 56), new Vector2(0f, 0.5f));
        // Depends on the toggle helper naming its text child "Label"; under another name the
        // lookup would fail here while the screen is being built.
        Label toggleLabel = toggle.Owner.FindChild("Label")!.GetComponent<Label>()!;
        toggle.OnValueChanged.AddListener(on => toggleLabel.Text = on ? "Sound on" : "Sound off");

        Slider slider = UiBuild.Slider(panel.Owner, "Volume", track, fill, dot, 0f, 100f, 60f);
        UiBuild.Place(slider, new Vector2(0f, 1f), new Vector2(60, -790), new Vector2(300, 20), new Vector2(0f, 0.5f));
        UiBuild.RectOf(slider.HandleRect!.Owner.GetComponent<Image>()!).SizeDelta = new Vector2(44, 24);
        // Must agree with the slider's starting value of 60, since the listener below is attached
        // after that value was given.
        Label volume = UiBuild.Label(panel.Owner, "VolumeValue", "60", 28, null, HorizontalAlign.Right);
        UiBuild.Place(volume, new Vector2(1f, 1f), new Vector2(-60, -790), new Vector2(120, 40), new Vector2(1f, 0.5f));
        // Shows whole numbers only: 59.6 reads 60. An exact half goes to the even neighbour, so
        // 62.5 reads 62.
        slider.OnValueChanged.AddListener(v => volume.Text = ((int)MathF.Round(v)).ToString(System.Globalization.CultureInfo.InvariantCulture));

        Button tap = UiBuild.Button(panel.Owner, "TapMe", button, "Tap me", () => Count(counter), 30);
        UiBuild.Place(tap, new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(300, 80), new Vector2(0.5f, 0f));

        // Staged once the tree is complete, so the controls enter the engine with their children,
        // sizes and listeners in place.
        engine.Stage(root);
    }

    /// <summary>
    /// Raises the count before writing the text, so the label and Clicks agree once a click is
    /// handled.
    /// </summary>
    private void Count(Label counter)
    {
        Clicks++;
        counter.Text = "Clicks: " + Clicks.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Stretches across the top of the parent, <paramref name="top"/> units down, with side margins.</summary>
    private static void TopBand(RectTransform rt, float top, float height, float margin = 20f)
    {
        // Anchoring to both top corners ties the width to the parent, so the size set below is a
        // difference and not a width: a margin of 40 gives −80, or 500 units in the 580-unit
        // panel. With the pivot on the top edge, −top places that edge exactly.
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = new Vector2(0f, -top);
        rt.SizeDelta = new Vector2(-2f * margin, height);
    }

    /// <summary>
    /// The sprite's own name is the resource key, so names must differ between sprites; the icons
    /// get theirs from the index.
    /// </summary>
    private static Sprite Register(Engine engine, Sprite sprite)
    {
        engine.Resources.Register(sprite.Name, sprite);
        return sprite;
    }

    /// <summary>
    /// One hue for each of the twelve icons; Icon wraps around the list, so a higher index starts
    /// again at the first.
    /// </summary>
    private static readonly Color[] Hues =
    [
        new(1f, 0.35f, 0.3f), new(1f, 0.7f, 0.2f), new(1f, 0.95f, 0.35f), new(0.45f, 1f, 0.45f),
        new(0.3f, 0.9f, 1f), new(0.4f, 0.55f, 1f), new(0.75f, 0.45f, 1f), new(1f, 0.45f, 0.85f),
        new(1f, 1f, 1f), new(1f, 0.55f, 0.45f), new(0.55f, 1f, 0.85f), new(0.95f, 0.8f, 0.55f),
    ];

    /// <summary>A round tile with a glowing burst shape (it changes with the index) and its number painted in the corner.</summary>
    private static Sprite Icon(int i, IGlyphMetrics metrics, IGlyphRasterizer? rasterizer)
    {
        // The shapes below use fixed coordinates around the centre (64, 64). Changing this alone
        // would resize the tile but not what is drawn on it.
        const int size = 128;
        Color hue = Hues[i % Hues.Length];
        return Sprite.Paint("Icon/sample_" + i, size, size, p =>
        {
            p.FillRoundedRect(4, 4, size - 8, size - 8, 26, Brush.Vertical(4, size - 4, new Color(0.2f, 0.22f, 0.4f), new Color(0.08f, 0.08f, 0.18f)));
            p.StrokeRoundedRect(4, 4, size - 8, size - 8, 26, 3, hue.WithAlpha(0.8f));
            p.GlowCircle(64, 64, 54, hue.WithAlpha(0.5f));
            // Four shapes take turns, so twelve icons show each shape three times, each time in
            // another hue: 0, 4 and 8 are stars.
            switch (i % 4)
            {
                case 0:
                    SpriteRecipes.Star(p, 64, 66, 40, 17, Brush.Radial(new Vector2(64, 60), 40, Color.White, hue));
                    break;
                case 1:
                    for (int k = 0; k < 12; k++)
                    {
                        // Twelve rays, 30 degrees apart, run from radius 12 to 42. For k = 3 the
                        // angle is 90 degrees and the ray goes from (64, 76) to (64, 106).
                        float a = k * MathF.PI / 6f;
                        p.Line(64 + MathF.Cos(a) * 12, 64 + MathF.Sin(a) * 12, 64 + MathF.Cos(a) * 42, 64 + MathF.Sin(a) * 42, 5, hue);
                    }

                    p.FillCircle(64, 64, 10, Color.White);
                    break;
                case 2:
                    p.StrokeCircle(64, 64, 34, 8, hue);
                    p.FillCircle(64, 64, 14, Brush.Radial(new Vector2(64, 64), 14, Color.White, hue));
                    break;
                default:
                    p.FillPolygon([new Vector2(64, 20), new Vector2(104, 64), new Vector2(64, 108), new Vector2(24, 64)], Brush.Linear(new Vector2(24, 20), new Vector2(104, 108), Color.White, hue));
                    break;
            }

            // Painted after the shape so the number stays readable over it. The 40-wide text box
            // starts at x = 80, which centres the number on the disc at x = 100.
            p.FillCircle(100, 100, 17, new Color(0f, 0f, 0f, 0.55f));
            p.DrawText((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 80, 88, 22, Color.White, metrics, rasterizer, 40, HorizontalAlign.Center);
        });
    }
}
