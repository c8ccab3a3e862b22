/*
 * Finds the desktop program's build output from the test assembly's own folder and runs it through
 * the dotnet host. Run passes on the arguments, lets the caller change the environment, and
 * returns the exit code with all the text of both streams, or throws when the time limit passes.
 */
using System.Diagnostics;

namespace Skyburst.Tests.Desktop;

/// <summary>Runs the built desktop program as a separate process (a window needs its own process).</summary>
public static class DesktopProgram
{
    public sealed record Outcome(int ExitCode, string Output, string Error);

    /// <summary>The desktop program built beside this test assembly (same configuration).</summary>
    public static string ProgramPath
    {
        get
        {
            string testDir = AppContext.BaseDirectory;
            // The test folder ends in configuration/framework, so for bin/Debug/net8.0 the
            // parent's name gives Debug and the folder's own name, read below, gives net8.0.
            string configuration = new DirectoryInfo(testDir).Parent!.Name;
            DirectoryInfo? dir = new(testDir);
            // Climbs until a folder holds the solution file; dir becomes null once the root has
            // been passed.
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Skyburst.sln")))
            {
                dir = dir.Parent;
            }

            if (dir == null)
            {
                throw new InvalidOperationException("the solution folder was not found above " + testDir);
            }

            string framework = new DirectoryInfo(testDir).Name;
            return Path.Combine(dir.FullName, "src", "Skyburst.Desktop", "bin", configuration, framework, "Skyburst.Desktop.dll");
        }
    }

    public static Outcome Run(IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null, int timeoutMs = 120_000)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ProgramPath);
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }

        // start.Environment begins as a copy of this process's variables, so a caller can remove
        // or replace entries for the child alone.
        environment?.Invoke(start.Environment);
        using Process process = Process.Start(start)!;
        // Both streams are read while the program runs; if they were left until after the wait, a
        // full pipe would block the program and the wait would time out.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutMs))
        {
            // Takes the program's own child processes down too, so none outlives a run that timed
            // out.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the desktop program did not finish within {timeoutMs} ms");
        }

        return new Outcome(process.ExitCode, output.Result, error.Result);
    }
}
