using Skyburst.Tests.Support;

namespace Skyburst.Tests.Desktop;

/// <summary>The built program, run as the player or a script would run it.</summary>
public class DesktopProgramTests
{
    [DisplayFact]
    public void EngineSampleScreenshotShowsALitSceneTheRightWayRound()
    {
        using var temp = new TempFolder();
        string shot = temp.File("shot.png");

        DesktopProgram.Outcome run = DesktopProgram.Run(
            ["--scene", "engine-sample", "--frames", "30", "--screenshot", shot, "--width", "270", "--height", "480", "--stats", "--data-dir", temp.Path]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.Contains("frames: 30", run.Output);
        PngImage image = PngImage.Read(shot);
        Assert.Equal((270, 480), (image.Width, image.Height));

        var colours = new HashSet<(byte, byte, byte)>();
        int redLeft = 0, redRight = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                (byte r, byte g, byte b) = image[x, y];
                colours.Add((r, g, b));
                if (r > 60 && r > 2.5 * g && r > 2.5 * b)
                {
                    if (x < image.Width / 2)
                    {
                        redLeft++;
                    }
                    else
                    {
                        redRight++;
                    }
                }
            }
        }

        Assert.True(colours.Count > 200, $"only {colours.Count} colours: the picture is nearly flat");

        // The sample's red tower stands at +X: it must appear on the right, not mirrored to the left.
        Assert.True(redRight > 200 && redRight > 4 * redLeft, $"red pixels left {redLeft}, right {redRight}");

        // The top rows show the night sky: dark and bluish.
        (byte sr, byte sg, byte sb) = image[image.Width / 2, 2];
        Assert.True(sb >= sr && sb < 90, $"sky pixel ({sr}, {sg}, {sb})");
    }

    [Fact]
    public void WithoutADisplayTheProgramSaysSoAndFails()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return;
        }

        using var temp = new TempFolder();
        DesktopProgram.Outcome run = DesktopProgram.Run(
            ["--scene", "engine-sample", "--frames", "1", "--data-dir", temp.Path],
            env =>
            {
                env.Remove("DISPLAY");
                env.Remove("WAYLAND_DISPLAY");
            });

        Assert.Equal(3, run.ExitCode);
        Assert.Contains("no display", run.Error);
    }

    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--scene", "no-such-scene" }, "no sample scene named 'no-such-scene'")]
    public void BadCommandLinesExitWithUsageError(string[] args, string message)
    {
        using var temp = new TempFolder();
        DesktopProgram.Outcome run = DesktopProgram.Run([.. args, "--data-dir", temp.Path]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Error);
    }

    [Fact]
    public void SceneListNamesTheEngineSample()
    {
        DesktopProgram.Outcome run = DesktopProgram.Run(["--scene", "list"]);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("engine-sample", run.Output);
    }
}
