/*
 * Starts the program as a child process, waits until its log shows that it is running, sends it
 * SIGTERM and checks for exit code 0 and the log line about the signal. The process is started
 * directly because the test needs its id while it runs. Output is gathered in the background and
 * used only to explain an early exit. The log is read through ReadShared while the child may still
 * be writing it.
 */
using System.Diagnostics;
using System.Globalization;
using Skyburst.Runtime.Prefs;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Desktop.Hosting;

/// <summary>Signals that end the real program in its window.</summary>
public class EndSignalsTests
{
    [DisplayFact]
    public void SigtermEndsTheProgramTheOrdinaryWay()
    {
        // Elsewhere the test returns at once and counts as passed, with nothing checked.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var temp = new TempFolder();
        string log = DataPaths.LogFile(temp.Path);
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { DesktopProgram.ProgramPath, "--scene", "engine-sample", "--data-dir", temp.Path })
        {
            start.ArgumentList.Add(a);
        }

        using Process program = Process.Start(start)!;
        // The two output handlers run on background threads and may add lines at the same moment,
        // hence a concurrent queue. The null that marks the end of a stream is stored as an empty
        // string.
        var said = new System.Collections.Concurrent.ConcurrentQueue<string>();
        program.OutputDataReceived += (_, e) => said.Enqueue(e.Data ?? string.Empty);
        program.ErrorDataReceived += (_, e) => said.Enqueue(e.Data ?? string.Empty);
        // Both pipes must be drained, or the child could block on a full one and never reach its
        // loop.
        program.BeginOutputReadLine();
        program.BeginErrorReadLine();
        try
        {
            // The audio module's line comes once the window is open and the loop about to run.
            var waited = Stopwatch.StartNew();
            // File.Exists is tested first because ReadShared throws on a missing file. After 30
            // seconds the loop simply ends and the signal is sent anyway, so the assertions below
            // decide.
            while (!(File.Exists(log) && ReadShared(log).Contains("audio:", StringComparison.Ordinal)) && waited.Elapsed < TimeSpan.FromSeconds(30))
            {
                if (program.HasExited)
                {
                    // The overload without a timeout also waits for the redirected output to
                    // finish, so the message holds the last lines.
                    program.WaitForExit();
                    Assert.Fail($"the program ended before the signal (exit {program.ExitCode}): {string.Join(" | ", said)}");
                }

                Thread.Yield();
            }

            using (Process kill = Process.Start("kill", ["-TERM", program.Id.ToString(CultureInfo.InvariantCulture)]))
            {
                kill.WaitForExit();
            }

            Assert.True(program.WaitForExit(30_000), "the program did not end after SIGTERM");
            Assert.Equal(0, program.ExitCode);
            Assert.Contains("desktop: SIGTERM received; the game ends after this frame", ReadShared(log), StringComparison.Ordinal);
        }
        finally
        {
            // After a failed assertion or a timeout the child may still be running, and this keeps
            // it from outliving the test.
            if (!program.HasExited)
            {
                program.Kill();
            }
        }
    }

    private static string ReadShared(string path)
    {
        // The sharing flags accept another handle that writes, renames or deletes the log; a plain
        // read share could clash with the program's open file.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
