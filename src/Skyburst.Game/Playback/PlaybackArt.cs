/*
 * Paints an icon the first time its property is read and keeps it in a static field, so later
 * reads return the same sprite. Shapes are placed in fractions of the size s that the painting
 * callback receives, with y growing downwards, so the proportions hold at any size. Later shapes
 * cover earlier ones, which makes the order of calls inside a callback part of the picture.
 */
using System.Numerics;
using Skyburst.Game.Screens.Look;
using Skyburst.Runtime;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Game.Playback;

/// <summary>Icons of the play controls, the timeline and the music list, painted once like the game's others.</summary>
public static class PlaybackArt
{
    private static Sprite? _pause, _slower, _faster, _camera, _note, _timeline, _magnet, _folder;

    public static Sprite Pause => _pause ??= Icons.Paint("icon_pause", (p, s) =>
    {
        p.FillRoundedRect(s * 0.28f, s * 0.22f, s * 0.15f, s * 0.56f, s * 0.04f, Color.White);
        p.FillRoundedRect(s * 0.57f, s * 0.22f, s * 0.15f, s * 0.56f, s * 0.04f, Color.White);
    });

    /// <summary>
    /// Borrowed from the shared skin, so it has no field here; PlayControls shows it in place of
    /// Pause while the show is paused.
    /// </summary>
    public static Sprite Resume => Skin.Shared.Play;

    public static Sprite Slower => _slower ??= Icons.Paint("icon_slower", (p, s) =>
    {
        // The left triangle's base at 0.52 reaches just past the right one's tip at 0.5, so the
        // two arrowheads join without a gap.
        Span<Vector2> a = [new(s * 0.52f, s * 0.25f), new(s * 0.16f, s * 0.5f), new(s * 0.52f, s * 0.75f)];
        Span<Vector2> b = [new(s * 0.86f, s * 0.25f), new(s * 0.5f, s * 0.5f), new(s * 0.86f, s * 0.75f)];
        p.FillPolygon(a, Color.White);
        p.FillPolygon(b, Color.White);
    });

    public static Sprite Faster => _faster ??= Icons.Paint("icon_faster", (p, s) =>
    {
        // Slower mirrored about the middle (x becomes 1 - x): its tips at 0.16 and 0.5 land at
        // 0.84 and 0.5. Change both icons together to keep them a pair.
        Span<Vector2> a = [new(s * 0.14f, s * 0.25f), new(s * 0.5f, s * 0.5f), new(s * 0.14f, s * 0.75f)];
        Span<Vector2> b = [new(s * 0.48f, s * 0.25f), new(s * 0.84f, s * 0.5f), new(s * 0.48f, s * 0.75f)];
        p.FillPolygon(a, Color.White);
        p.FillPolygon(b, Color.White);
    });

    /// <summary>A camera body with a lens, circled by an orbit.</summary>
    public static Sprite Camera => _camera ??= Icons.Paint("icon_camera", (p, s) =>
    {
        p.FillRoundedRect(s * 0.24f, s * 0.36f, s * 0.52f, s * 0.34f, s * 0.06f, Color.White);
        p.FillRoundedRect(s * 0.38f, s * 0.28f, s * 0.2f, s * 0.1f, s * 0.03f, Color.White);
        // The dark lens has to follow the white body, or the body would cover it.
        p.FillCircle(s * 0.5f, s * 0.53f, s * 0.11f, new Color(0.2f, 0.22f, 0.4f));
        p.StrokeCircle(s * 0.5f, s * 0.53f, s * 0.42f, s * 0.045f, new Color(1f, 1f, 1f, 0.7f));
    });

    public static Sprite Note => _note ??= Icons.Paint("icon_note", (p, s) =>
    {
        p.FillCircle(s * 0.32f, s * 0.72f, s * 0.12f, Color.White);
        p.FillCircle(s * 0.7f, s * 0.64f, s * 0.12f, Color.White);
        // Each stem runs just inside the right edge of its head: 0.32 + 0.12 = 0.44, with the stem
        // centred on 0.43.
        p.Line(s * 0.43f, s * 0.72f, s * 0.43f, s * 0.22f, s * 0.07f, Color.White);
        p.Line(s * 0.81f, s * 0.64f, s * 0.81f, s * 0.16f, s * 0.07f, Color.White);
        p.Line(s * 0.43f, s * 0.24f, s * 0.81f, s * 0.16f, s * 0.1f, Color.White);
    });

    /// <summary>Bars of different lengths on a line, with a playhead.</summary>
    public static Sprite Timeline => _timeline ??= Icons.Paint("icon_timeline", (p, s) =>
    {
        p.FillRoundedRect(s * 0.16f, s * 0.24f, s * 0.4f, s * 0.12f, s * 0.05f, Color.White);
        p.FillRoundedRect(s * 0.34f, s * 0.44f, s * 0.48f, s * 0.12f, s * 0.05f, Color.White);
        p.FillRoundedRect(s * 0.22f, s * 0.64f, s * 0.3f, s * 0.12f, s * 0.05f, Color.White);
        // Drawn last so the gold line lies over the middle bar, the one bar that reaches across x
        // = 0.62.
        p.Line(s * 0.62f, s * 0.14f, s * 0.62f, s * 0.86f, s * 0.05f, Theme.Gold);
    });

    public static Sprite Magnet => _magnet ??= Icons.Paint("icon_magnet", (p, s) =>
    {
        p.StrokeCircle(s * 0.5f, s * 0.42f, s * 0.24f, s * 0.13f, Color.White);
        p.FillRect(s * 0.2f, s * 0.42f, s * 0.6f, s * 0.2f, new Color(0f, 0f, 0f, 0f));
        // The legs continue the arc's ends: a stroke 0.13 wide on radius 0.24 spans about 0.195 to
        // 0.325 on the left, and this leg spans 0.2 to 0.33.
        p.FillRect(s * 0.2f, s * 0.42f, s * 0.13f, s * 0.3f, Color.White);
        p.FillRect(s * 0.67f, s * 0.42f, s * 0.13f, s * 0.3f, Color.White);
        p.FillRect(s * 0.2f, s * 0.64f, s * 0.13f, s * 0.1f, Theme.Gold);
        p.FillRect(s * 0.67f, s * 0.64f, s * 0.13f, s * 0.1f, Theme.Gold);
    });

    public static Sprite Folder => _folder ??= Icons.Paint("icon_folder", (p, s) =>
    {
        p.FillRoundedRect(s * 0.14f, s * 0.28f, s * 0.3f, s * 0.14f, s * 0.04f, Color.White);
        // Starts at 0.36, above the tab's lower edge at 0.42, so the body hides the tab's rounded
        // bottom corners.
        p.FillRoundedRect(s * 0.14f, s * 0.36f, s * 0.72f, s * 0.42f, s * 0.06f, Color.White);
    });
}
