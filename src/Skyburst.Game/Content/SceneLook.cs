using Skyburst.Runtime;
using Skyburst.Runtime.Rendering;

namespace Skyburst.Game.Content;

/// <summary>The night: dim blue ambient light, a deep sky with stars, fog that swallows the far hills.</summary>
internal static class SceneLook
{
    public static void Apply(RenderSettings look)
    {
        look.Ambient = new Color(0.09f, 0.10f, 0.16f);
        look.FogColor = new Color(0.03f, 0.04f, 0.09f);
        look.FogStart = 320f;
        look.FogEnd = 1150f;
        look.SkyTop = new Color(0.008f, 0.012f, 0.045f);
        look.SkyHorizon = new Color(0.07f, 0.08f, 0.18f);
        look.StarCount = 900;
    }
}
