using System.Diagnostics;
using Skyburst.Game.Content.Fireworks;

namespace Skyburst.Bench.Content;

/// <summary>
/// The cost of building every firework resource template once and of painting each picker icon (content made on
/// first use; the finale's figures cover the fireworks' frames).
/// </summary>
internal sealed class FireworkContentFigures : IBenchFigures
{
    public string Group => "firework-content";

    public void Run(Action<string, double> report)
    {
        long t0 = Stopwatch.GetTimestamp();
        int templates = 0;
        foreach (int key in FireworkLibrary.Keys)
        {
            for (int c = FireworkLibrary.DefaultColour(key) < 0 ? -1 : 0; c < (FireworkLibrary.DefaultColour(key) < 0 ? 0 : ShellColours.VariantCount); c++)
            {
                _ = FireworkLibrary.Make(key, c);
                templates++;
            }
        }

        report("firework_templates", templates);

        long t1 = Stopwatch.GetTimestamp();
        foreach (int key in FireworkLibrary.Keys)
        {
            _ = FireworksContent.Icon("Icon", key, FireworkLibrary.DefaultColour(key));
        }

        report("firework_icon_ms_each", (Stopwatch.GetTimestamp() - t1) * 1000.0 / Stopwatch.Frequency / FireworkLibrary.Keys.Count);
        report("firework_template_build_ms_each", (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency / templates);
    }
}
