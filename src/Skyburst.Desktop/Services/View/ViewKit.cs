using System.Numerics;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Layout;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Desktop.Services.View;

/// <summary>Painted sprites and small building helpers shared by the service views.</summary>
internal static class ViewKit
{
    public static readonly Color Ink = new(1f, 0.95f, 0.86f);
    public static readonly Color Muted = new(0.78f, 0.8f, 0.92f);
    public static readonly Color Accent = new(1f, 0.62f, 0.25f);

    // Painted once per process, on whichever thread asks first (start-up paints them on a worker while the window opens).
    private static readonly Lazy<Sprite> PanelSprite = new(() => SpriteRecipes.Frame("Services/panel", new Color(0.17f, 0.18f, 0.33f, 0.98f),
        new Color(0.07f, 0.07f, 0.15f, 0.98f), new Color(0.55f, 0.62f, 1f), 20f, 10f, new Color(0.35f, 0.45f, 1f)));

    private static readonly Lazy<Sprite> ButtonSprite = new(() => SpriteRecipes.Button("Services/button", new Color(0.95f, 0.5f, 0.22f)));

    private static readonly Lazy<Sprite> BadgeSprite = new(() => SpriteRecipes.Button("Services/badge", new Color(1f, 0.85f, 0.3f), 36f));

    private static readonly Lazy<Sprite> BurstSprite = new(() => Sprite.Paint("Services/burst", 256, 256, p =>
    {
        p.FillCircle(128, 128, 124, Brush.Radial(new Vector2(128, 110), 124, new Color(0.2f, 0.22f, 0.45f), new Color(0.05f, 0.05f, 0.14f)));
        Color[] hues = [new(1f, 0.4f, 0.35f), new(1f, 0.8f, 0.3f), new(0.45f, 1f, 0.6f), new(0.4f, 0.75f, 1f), new(0.85f, 0.5f, 1f)];
        for (int k = 0; k < 20; k++)
        {
            float a = k * MathF.PI / 10f;
            Color c = hues[k % hues.Length];
            p.Line(128 + MathF.Cos(a) * 24, 118 + MathF.Sin(a) * 24, 128 + MathF.Cos(a) * 92, 118 + MathF.Sin(a) * 92, 5, c);
            p.GlowCircle(128 + MathF.Cos(a) * 98, 118 + MathF.Sin(a) * 98, 10, c.WithAlpha(0.9f));
        }

        p.GlowCircle(128, 118, 34, new Color(1f, 1f, 0.9f));
    }));

    public static Sprite Panel => PanelSprite.Value;

    public static Sprite Button => ButtonSprite.Value;

    public static Sprite Badge => BadgeSprite.Value;

    /// <summary>The stand-in advert's picture: a burst of coloured rays over a night-blue disc.</summary>
    public static Sprite Burst => BurstSprite.Value;

    /// <summary>Paints every sprite of the kit now (start-up calls it on a worker thread).</summary>
    public static void PaintAll() => _ = (Panel, Button, Badge, Burst);

    /// <summary>A root canvas over the whole window, scaled from the 640 × 1136 reference screen.</summary>
    public static Canvas Canvas(SceneObject parent, string name, int sortingOrder)
    {
        SceneObject obj = parent.CreateChild(name);
        obj.Add(new RectTransform());
        obj.Add(new CanvasScaler { Mode = ScaleMode.Expand, ReferenceResolution = new Vector2(640, 1136) });
        return obj.Add(new Canvas { SortingOrder = sortingOrder });
    }

    /// <summary>A full-window dark shade that keeps every press from the game behind it.</summary>
    public static SceneObject ModalShade(SceneObject parent, string name, float alpha)
    {
        Image shade = UiBuild.Image(parent, name, null, new Color(0.01f, 0.01f, 0.04f, alpha));
        UiBuild.RectOf(shade).Stretch();
        shade.Owner.Add(new CanvasGroup { Modal = true });
        return shade.Owner;
    }

    public static Label Text(SceneObject parent, string name, string text, float size, Color color, float top, float height,
        float margin = 24f, Skyburst.Runtime.UI.Text.HorizontalAlign align = Skyburst.Runtime.UI.Text.HorizontalAlign.Center)
    {
        Label label = UiBuild.Label(parent, name, text, size, color, align);
        TopBand(UiBuild.RectOf(label), top, height, margin);
        return label;
    }

    /// <summary>Stretches across the top of the parent, <paramref name="top"/> units down, with side margins.</summary>
    public static RectTransform TopBand(RectTransform rt, float top, float height, float margin)
    {
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = new Vector2(0f, -top);
        rt.SizeDelta = new Vector2(-2f * margin, height);
        return rt;
    }

    /// <summary>Seconds left as a countdown shows them: 4.2 is "5".</summary>
    public static int WholeSeconds(double s) => Math.Max(0, (int)Math.Ceiling(s - 1e-6));

    public static string Seconds(int s) => s.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
