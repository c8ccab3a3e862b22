/*
 * Starts the built program with command lines that must end by themselves, and checks the exit
 * code together with the text that explains it. The codes tell the causes apart: 0 for a listing,
 * 2 for a bad command line, 3 for a display that is missing or cannot be reached. No window is
 * needed, so these are plain facts and theories.
 */
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Desktop;

/// <summary>The built program on runs that end before a window opens: no display, bad command lines, listings.</summary>
public class DesktopCommandLineTests
{
    [Fact]
    public void WithoutADisplayTheProgramSaysSoAndFails()
    {
        // On these systems the test returns early and counts as passed, since the variables
        // removed below do not decide there whether a display exists.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return;
        }

        using var temp = new TempFolder();
        DesktopProgram.Outcome run = DesktopProgram.Run(
            ["--scene", "engine-sample", "--frames", "1", "--data-dir", temp.Path],
            env =>
            {
                // Both must go: a Wayland session often sets DISPLAY as well, and either one left
                // in place could still lead to a display.
                env.Remove("DISPLAY");
                env.Remove("WAYLAND_DISPLAY");
            });

        Assert.Equal(3, run.ExitCode);
        Assert.Contains("no display", run.Error);
    }

    [Fact]
    public void ADisplayThatDoesNotAnswerIsReportedNotCrashedOn()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var temp = new TempFolder();
        // The variable is set here but names a display number that is not expected to exist, so
        // the connection fails rather than the lookup.
        DesktopProgram.Outcome run = DesktopProgram.Run(
            ["--scene", "engine-sample", "--frames", "1", "--data-dir", temp.Path],
            env => env["DISPLAY"] = ":987");

        Assert.Equal(3, run.ExitCode);
        Assert.Contains("DISPLAY=:987 cannot be reached", run.Error);
    }

    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--scene", "no-such-scene" }, "no sample scene named 'no-such-scene'")]
    [InlineData(new[] { "--firework", "777" }, "no firework type has the key '777'")]
    [InlineData(new[] { "--firework", "8", "--colour", "mauve" }, "firework 8 has no colour 'mauve'")]
    public void BadCommandLinesExitWithUsageError(string[] args, string message)
    {
        using var temp = new TempFolder();
        // The data folder is added after the case's own arguments, so each row holds just the
        // mistake it is about.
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
