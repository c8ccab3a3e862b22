using Skyburst.Game.Samples.Fireworks;
using Skyburst.Tests.Support;
using Xunit.Abstractions;

namespace Skyburst.Tests.Desktop.Rendering;

/// <summary>
/// Light and exposure as the real window shows them: a red break stays red instead of burning white, and the copper
/// blue is the dimmest colour.
/// </summary>
public class ExposureTests(ITestOutputHelper output)
{
    // A red peony (500) launched on the first frame rises 1.1 s: it breaks in frame 67 or 68.
    internal const int RedBreakFrame = 68;

    [DisplayFact]
    public void TenthOfASecondAfterARedBreakItsLightIsRedNotWhite()
    {
        using var temp = new TempFolder();
        PngImage image = Shot(temp, ["--firework", "500"], RedBreakFrame + 6);

        // The break opens in the middle of the view, a third of the way down.
        Region burst = Region.Of(image, 103, 150, 300, 300);
        output.WriteLine($"lit {burst.Lit}, near-white {burst.WhiteShare:P1}, hue {burst.Hue:0.0} degrees");
        Assert.True(burst.Lit > 1500, $"only {burst.Lit} lit pixels: no break to look at");
        Assert.True(burst.WhiteShare < 0.2, $"{burst.WhiteShare:P0} of the lit pixels are near-white");

        // The red of the strontium stars (1, 0.1, 0.07) lies at 2 degrees.
        Assert.True(HueDistance(burst.Hue, 2.0) <= 10.0, $"the light's hue is {burst.Hue:0.0} degrees");
    }

    [DisplayFact]
    public void CopperBlueIsTheDimmestOfTheColours()
    {
        using var temp = new TempFolder();
        PngImage sheet = Shot(temp, ["--scene", "colour-sheet", "--width", "900", "--height", "900"], 2);

        // Red is the first tile, blue the fourth; each measured over its picture, without its label.
        SheetLayout layout = ColourSheetSample.Layout;
        float scale = 900f / layout.Side;
        double[] light = [.. Enumerable.Range(0, 9).Select(i =>
        {
            (float x, float y) = layout.PictureAt(i);
            int side = (int)(layout.Picture * scale) - 4;
            return Region.Of(sheet, (int)(x * scale) + 2, (int)(y * scale) + 2, side, side).Light;
        })];
        output.WriteLine("light against red: " + string.Join(", ", light.Select(l => (l / light[0]).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture))));
        Assert.True(light[3] <= 0.7 * light[0], $"blue gives {light[3] / light[0]:0.00} of red's light");
        Assert.Equal(3, Array.IndexOf(light, light.Min()));
    }

    /// <summary>The program's frame <paramref name="frames"/> of <paramref name="what"/>, in portrait unless a size is given.</summary>
    internal static PngImage Shot(TempFolder temp, string[] what, int frames)
    {
        string path = temp.File($"shot{Guid.NewGuid():N}.png");
        string data = temp.File($"data{Guid.NewGuid():N}");
        string[] size = what.Contains("--width") ? [] : ["--width", "506", "--height", "901"];
        DesktopProgram.Outcome run = DesktopProgram.Run([.. what, .. size, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", path, "--data-dir", data]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        return PngImage.Read(path);
    }

    private static double HueDistance(double a, double b)
    {
        double d = Math.Abs(a - b) % 360.0;
        return Math.Min(d, 360.0 - d);
    }

    /// <summary>
    /// A part of a picture measured against its own sky (the median of its border): pixels lit above the sky, the
    /// share of those near-white (every channel above 240), the hue of the light added and its total luminance.
    /// </summary>
    internal readonly record struct Region(int Lit, double WhiteShare, double Hue, double Light, double Mean)
    {
        public static Region Of(PngImage image, int x0, int y0, int width, int height)
        {
            var border = new List<(byte R, byte G, byte B)>();
            for (int x = x0; x < x0 + width; x++)
            {
                border.Add(image[x, y0]);
                border.Add(image[x, y0 + height - 1]);
            }

            double skyR = Median(border.Select(c => (double)c.R)), skyG = Median(border.Select(c => (double)c.G)), skyB = Median(border.Select(c => (double)c.B));
            double skyLuma = 0.2126 * skyR + 0.7152 * skyG + 0.0722 * skyB;
            int lit = 0, white = 0;
            double hx = 0, hy = 0, light = 0, sum = 0;
            for (int y = y0; y < y0 + height; y++)
            {
                for (int x = x0; x < x0 + width; x++)
                {
                    (byte r, byte g, byte b) = image[x, y];
                    sum += (r + g + b) / 3.0;
                    light += Math.Max(0, 0.2126 * r + 0.7152 * g + 0.0722 * b - skyLuma);
                    double dr = Math.Max(0, r - skyR), dg = Math.Max(0, g - skyG), db = Math.Max(0, b - skyB);
                    if (Math.Max(dr, Math.Max(dg, db)) <= 40)
                    {
                        continue;
                    }

                    lit++;
                    if (r > 240 && g > 240 && b > 240)
                    {
                        white++;
                        continue;
                    }

                    double hue = HueOf(dr, dg, db) * Math.PI / 180.0;
                    hx += Math.Cos(hue);
                    hy += Math.Sin(hue);
                }
            }

            double mean = (Math.Atan2(hy, hx) * 180.0 / Math.PI + 360.0) % 360.0;
            return new Region(lit, lit == 0 ? 0 : white / (double)lit, mean, light, sum / (width * height));
        }

        private static double Median(IEnumerable<double> values)
        {
            double[] v = [.. values.Order()];
            return v[v.Length / 2];
        }

        private static double HueOf(double r, double g, double b)
        {
            double max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b)), d = max - min;
            if (d <= 0)
            {
                return 0;
            }

            double h = max == r ? (g - b) / d % 6.0 : max == g ? (b - r) / d + 2.0 : (r - g) / d + 4.0;
            return (h * 60.0 + 360.0) % 360.0;
        }
    }
}
