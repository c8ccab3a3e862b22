using Skyburst.Tests.Desktop;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Content.Backdrops;

/// <summary>The sample show over a backdrop, drawn by the real program and taken at its 240th frame, when its bursts light the scene.</summary>
internal static class BackdropShot
{
    public static PngImage Of(TempFolder temp, int sence, int weather)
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
}
