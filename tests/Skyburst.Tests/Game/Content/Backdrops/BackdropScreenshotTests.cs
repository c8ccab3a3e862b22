using Skyburst.Tests.Desktop;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Content.Backdrops;

/// <summary>The sample show over the snow, drawn by the real program: the foreground takes the bursts' light without washing out.</summary>
public class BackdropScreenshotTests
{
    [DisplayFact]
    public void TheSnowyForegroundTakesTheBurstsLightWithoutBurningOut()
    {
        using var temp = new TempFolder();
        PngImage image = BackdropShot.Of(temp, 3, 0);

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
}
