using System.Globalization;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Desktop.Rendering.Particles;

/// <summary>The CPU path that draws pictures without a device draws the same frames as the GPU path.</summary>
public class ParticleFallbackTests
{
    [DisplayFact]
    public void TheCpuPathDrawsTheSameFrameAsTheGpu()
    {
        // Stars, sparks, trails of several ring sizes, lit smoke and turning leaves of the game's own fireworks; the
        // compared frame comes second and brings ramps of its own, so the renderer's ramp texture has had to grow.
        using var temp = new TempFolder();
        DesktopProgram.Outcome run = DesktopProgram.Run(["--check-particles", temp.File("check"), "--data-dir", temp.Path]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Dictionary<string, double> figures = run.Output.Split('\n')
            .Select(l => l.Split(": "))
            .Where(p => p.Length == 2 && p[0].StartsWith("particle_check_", StringComparison.Ordinal))
            .ToDictionary(p => p[0], p => double.Parse(p[1], CultureInfo.InvariantCulture));

        Assert.True(figures["particle_check_trails"] > 100, "the frame has trails");
        Assert.True(figures["particle_check_ramp_rows"] > 2 * figures["particle_check_ramp_rows_first"], "the second frame doubles the ramps");

        // The window's view and the same frame as a photograph's exposure, where moving stars are traces of their path.
        foreach (string view in new[] { "particle_check_", "particle_check_photo_" })
        {
            Assert.True(figures[view + "lit_pixels"] > 500, $"{view}: {figures[view + "lit_pixels"]} lit pixels");
            Assert.InRange(figures[view + "light_ratio"], 0.98, 1.02);
            Assert.True(figures[view + "share_over_0_05"] < 0.01, $"{view}: {figures[view + "share_over_0_05"]:P1} of the lit pixels differ");
        }

        foreach (string picture in new[] { "gpu.png", "cpu.png", "gpu-photo.png", "cpu-photo.png" })
        {
            Assert.True(File.Exists(Path.Combine(temp.File("check"), picture)), picture);
        }
    }
}
