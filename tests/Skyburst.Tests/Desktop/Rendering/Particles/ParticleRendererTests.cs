using Skyburst.Tests.Support;

namespace Skyburst.Tests.Desktop.Rendering.Particles;

/// <summary>The particle pass drawn by the real window.</summary>
public class ParticleRendererTests
{
    [DisplayFact]
    public void ThePeonyOfTheSampleDrawsWarmGlowingStarsAboveTheHorizon()
    {
        using var temp = new TempFolder();
        string shot = temp.File("peony.png");
        // 1.3 s: the first red peony of the salvo has just broken.
        DesktopProgram.Outcome run = DesktopProgram.Run(
            ["--scene", "particles-sample", "--frames", "80", "--width", "480", "--height", "270", "--screenshot", shot, "--data-dir", temp.Path]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");

        PngImage image = PngImage.Read(shot);
        int warm = 0;
        int warmBelow = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                (byte r, byte g, byte b) = image[x, y];
                if (r > 120 && r > b + 40)
                {
                    // The horizon of this view lies about four fifths down the picture.
                    if (y < image.Height * 0.78)
                    {
                        warm++;
                    }
                    else
                    {
                        warmBelow++;
                    }
                }
            }
        }

        Assert.True(warm > 40, $"only {warm} warm pixels in the sky");
        Assert.Equal(0, warmBelow);
    }
}
