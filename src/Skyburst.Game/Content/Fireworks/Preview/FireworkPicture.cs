using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Game.Content.Fireworks.Preview;

/// <summary>A firework's own picture at its fullest: played headless to its peak and drawn by the splat renderer.</summary>
public static class FireworkPicture
{
    /// <summary>Paints <paramref name="template"/> at its peak into a <paramref name="size"/>-pixel square.</summary>
    public static PixelBuffer Paint(SceneObject template, int size, float frameTime = 1f / 60f)
    {
        var run = new FireworkRun(template, frameTime);
        float peak = template.GetComponent<FireworkPlan>()?.PeakTime ?? 2f;
        run.RunTo(peak);
        var renderer = new SplatRenderer();
        SplatRenderer.Framing framing = renderer.Frame(run.Emitters);
        return renderer.Render(run.Emitters, size, size, framing);
    }
}
