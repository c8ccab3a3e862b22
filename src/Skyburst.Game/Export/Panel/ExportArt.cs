using Skyburst.Game.Screens.Look;
using Skyburst.Runtime;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Game.Export.Panel;

/// <summary>The video export's icon, in the style of the screens' icons (white shapes tinted by their image).</summary>
public static class ExportArt
{
    private static Sprite? _film;

    /// <summary>A strip of film with a burst in its frame.</summary>
    public static Sprite Film => _film ??= Icons.Paint("UI/icon-film", DrawFilm);

    private static void DrawFilm(Painter p, float s)
    {
        p.FillRoundedRect(s * 0.12f, s * 0.22f, s * 0.76f, s * 0.56f, s * 0.06f, Color.White);
        var ink = new Color(0.16f, 0.17f, 0.36f);
        for (int i = 0; i < 5; i++)
        {
            float x = s * (0.18f + (i * 0.14f));
            p.FillRect(x, s * 0.26f, s * 0.07f, s * 0.06f, ink);
            p.FillRect(x, s * 0.68f, s * 0.07f, s * 0.06f, ink);
        }

        float cx = s * 0.5f, cy = s * 0.5f;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            p.Line(cx + (MathF.Cos(a) * s * 0.03f), cy + (MathF.Sin(a) * s * 0.03f), cx + (MathF.Cos(a) * s * 0.13f), cy + (MathF.Sin(a) * s * 0.13f), s * 0.04f, ink);
        }
    }
}
