using System.Globalization;
using Skyburst.Game.Content.Fireworks;
using Skyburst.Game.Samples.Fireworks;
using Skyburst.Tests.Support;
using Xunit.Abstractions;

namespace Skyburst.Tests.Desktop.Rendering;

/// <summary>
/// Pictures painted where no graphics device exists look like the renderer's: the contact sheet painted on the
/// processor gives every type's tile the light the renderer's sheet gives it, its glow included.
/// </summary>
public class PictureFallbackTests(ITestOutputHelper output)
{
    private const int Side = 1000;

    [DisplayFact]
    public async Task EveryTileOfTheProcessorsSheetHasTheLightOfTheRenderers()
    {
        using var temp = new TempFolder();

        // Two programs of their own, painting side by side.
        Task<PngImage> painting = Task.Run(() => Shot(temp, "contact-sheet-cpu"));
        double[] gpu = TileLight(Shot(temp, "contact-sheet"));
        double[] cpu = TileLight(await painting);
        double[] ratios = [.. gpu.Zip(cpu, (g, c) => c / Math.Max(g, 1e-3))];
        double[] sorted = [.. ratios.Order()];
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"processor against renderer, tile light: lowest {sorted[0]:0.000}, median {sorted[sorted.Length / 2]:0.000}, highest {sorted[^1]:0.000}"));
        var off = ratios.Select((r, i) => (Key: FireworkLibrary.Keys[i], Ratio: r)).Where(t => t.Ratio is < 0.85 or > 1.15).ToList();
        Assert.True(off.Count == 0, string.Join(", ", off.Select(t => string.Create(CultureInfo.InvariantCulture, $"{t.Key}: {t.Ratio:0.00}"))));
    }

    private static PngImage Shot(TempFolder temp, string scene)
    {
        string path = temp.File(scene + ".png");
        DesktopProgram.Outcome run = DesktopProgram.Run(["--scene", scene, "--width", $"{Side}", "--height", $"{Side}", "--frames", "2", "--screenshot", path, "--data-dir", temp.File("data-" + scene)]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        return PngImage.Read(path);
    }

    /// <summary>The summed brightness of each tile's picture, its label left out.</summary>
    private static double[] TileLight(PngImage sheet)
    {
        SheetLayout layout = ContactSheetSample.Layout;
        float scale = sheet.Width / layout.Side;
        int side = (int)(layout.Picture * scale) - 2;
        var light = new double[FireworkLibrary.Keys.Count];
        for (int i = 0; i < light.Length; i++)
        {
            (float x, float y) = layout.PictureAt(i);
            int x0 = (int)(x * scale) + 1, y0 = (int)(y * scale) + 1;
            for (int py = y0; py < y0 + side; py++)
            {
                for (int px = x0; px < x0 + side; px++)
                {
                    (byte r, byte g, byte b) = sheet[px, py];
                    light[i] += 0.2126 * r + 0.7152 * g + 0.0722 * b;
                }
            }
        }

        return light;
    }
}
