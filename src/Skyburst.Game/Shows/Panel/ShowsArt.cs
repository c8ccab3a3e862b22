using Skyburst.Game.Screens.Look;
using Skyburst.Runtime;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Game.Shows.Panel;

/// <summary>The Shows panel's own icons, in the style of the screens' icons (white shapes tinted by their image).</summary>
public static class ShowsArt
{
    private static Sprite? _library;

    /// <summary>Three show cards in a stack, a burst on the front one.</summary>
    public static Sprite Library => _library ??= Icons.Paint("UI/icon-shows", DrawLibrary);

    private static void DrawLibrary(Painter p, float s)
    {
        p.FillRoundedRect(s * 0.30f, s * 0.12f, s * 0.52f, s * 0.40f, s * 0.06f, Color.White.WithAlpha(0.4f));
        p.FillRoundedRect(s * 0.22f, s * 0.22f, s * 0.56f, s * 0.44f, s * 0.06f, Color.White.WithAlpha(0.65f));
        p.FillRoundedRect(s * 0.12f, s * 0.34f, s * 0.62f, s * 0.52f, s * 0.07f, Color.White);
        float cx = s * 0.43f, cy = s * 0.60f;
        var ink = new Color(0.16f, 0.17f, 0.36f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            p.Line(cx + MathF.Cos(a) * s * 0.05f, cy + MathF.Sin(a) * s * 0.05f, cx + MathF.Cos(a) * s * 0.17f, cy + MathF.Sin(a) * s * 0.17f, s * 0.045f, ink);
        }
    }
}
