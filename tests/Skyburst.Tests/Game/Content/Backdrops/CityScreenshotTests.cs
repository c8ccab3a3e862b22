using Skyburst.Tests.Desktop;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Content.Backdrops;

/// <summary>The sample show over the city, drawn by the real program: the skyline's lit windows show across the river.</summary>
public class CityScreenshotTests
{
    [DisplayFact]
    public void TheCityShowsItsLitWindowsAcrossTheRiver()
    {
        using var temp = new TempFolder();
        PngImage image = BackdropShot.Of(temp, 0, 0);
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
