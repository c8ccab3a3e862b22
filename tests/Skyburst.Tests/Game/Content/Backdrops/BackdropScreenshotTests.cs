using Skyburst.Tests.Desktop;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Content.Backdrops;

/// <summary>The sample show drawn by the real program: the backdrop is there and the bursts light it without washing it out.</summary>
public class BackdropScreenshotTests
{
    private static PngImage Shot(TempFolder temp, int sence, int weather)
    {
        string shot = temp.File($"s{sence}w{weather}.png");
        DesktopProgram.Outcome run = DesktopProgram.Run(
            ["--scene", "backdrop-show", "--sence", sence.ToString(System.Globalization.CultureInfo.InvariantCulture),
             "--weather", weather.ToString(System.Globalization.CultureInfo.InvariantCulture),
             "--frames", "240", "--screenshot", shot, "--width", "270", "--height", "480", "--data-dir", temp.Path]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.Contains($"scene {sence}, weather {weather}", run.Output);
        return PngImage.Read(shot);
    }

    [DisplayFact]
    public void TheSnowyForegroundTakesTheBurstsLightWithoutBurningOut()
    {
        using var temp = new TempFolder();
        PngImage image = Shot(temp, 3, 0);

        // The bottom eighth is the snow in front of the field.
        int white = 0, total = 0;
        double sum = 0;
        for (int y = image.Height * 7 / 8; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                (byte r, byte g, byte b) = image[x, y];
                sum += (r + g + b) / 3.0;
                total++;
                if (r > 245 && g > 245 && b > 245)
                {
                    white++;
                }
            }
        }

        double mean = sum / total;
        Assert.InRange(mean, 35, 200);
        Assert.True(white < total / 20, $"{white} of {total} foreground pixels burnt white");
    }

    [DisplayFact]
    public void TheCityShowsItsLitWindowsAcrossTheRiver()
    {
        using var temp = new TempFolder();
        PngImage image = Shot(temp, 0, 0);
        int warm = 0;
        for (int y = image.Height * 45 / 100; y < image.Height * 75 / 100; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                (byte r, byte g, byte b) = image[x, y];
                if (r > 150 && g > 90 && b < 0.75 * r)
                {
                    warm++;
                }
            }
        }

        Assert.True(warm > 300, $"only {warm} warm window pixels in the skyline band");
    }
}
