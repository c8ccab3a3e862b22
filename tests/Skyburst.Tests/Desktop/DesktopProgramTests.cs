using Skyburst.Tests.Support;

namespace Skyburst.Tests.Desktop;

/// <summary>The built program in its window, run as the player or a script would run it.</summary>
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

        // The engine's own camera maths (bottom-left screen origin, as taps use) put the tower's middle on a red pixel.
        var host = new Skyburst.Runtime.Hosting.HeadlessHost(270, 480);
        var sample = new Skyburst.Game.Samples.EngineSample();
        host.Engine.LoadScene("sample", sample.Build);
        host.Frames(1);
        var tower = host.Engine.Find("Red Tower")!.Transform.Position;
        var screen = host.Engine.Rendering.MainCamera!.WorldToScreenPoint(tower + new System.Numerics.Vector3(0f, 1.3f, 0f));
        (byte tr, byte tg, byte tb) = image[(int)screen.X, image.Height - 1 - (int)screen.Y];
        Assert.True(tr > 1.5 * tg && tr > 1.5 * tb, $"pixel at the tower's screen point is ({tr}, {tg}, {tb})");

        // The top rows show the night sky: dark and bluish.
        (byte sr, byte sg, byte sb) = image[image.Width / 2, 2];
        Assert.True(sb >= sr && sb < 90, $"sky pixel ({sr}, {sg}, {sb})");
    }

    [DisplayFact]
    public void FixedStepRunsArePortraitByDefaultAndRepeatExactly()
    {
        using var temp = new TempFolder();
        string[] Args(string shot) => ["--scene", "engine-sample", "--frames", "20", "--screenshot", shot, "--data-dir", temp.Path];

        DesktopProgram.Outcome first = DesktopProgram.Run(Args(temp.File("a.png")));
        DesktopProgram.Outcome second = DesktopProgram.Run(Args(temp.File("b.png")));

        Assert.True(first.ExitCode == 0 && second.ExitCode == 0, first.Error + second.Error);
        PngImage image = PngImage.Read(temp.File("a.png"));
        Assert.InRange(image.Width / (double)image.Height, 9.0 / 16 - 0.01, 9.0 / 16 + 0.01);

        // Every frame advances exactly 1/60 s, so the twinkle and the whole picture come out the same.
        Assert.Equal(File.ReadAllBytes(temp.File("a.png")), File.ReadAllBytes(temp.File("b.png")));
    }

    [DisplayFact]
    public void AScreenshotThatCannotBeWrittenFailsTheRun()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("blocker"), "a file where a folder should be");

        DesktopProgram.Outcome run = DesktopProgram.Run(
            ["--scene", "engine-sample", "--frames", "2", "--width", "90", "--height", "160", "--screenshot", Path.Combine(temp.File("blocker"), "shot.png"), "--data-dir", temp.Path]);

        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}: {run.Output} {run.Error}");
        Assert.Contains("screenshot failed", run.Output + run.Error);
    }
}
