using System.Diagnostics;
using System.Globalization;
using Skyburst.Tests.Support;
using Xunit.Abstractions;

namespace Skyburst.Tests.Desktop.Export;

/// <summary><c>--export-video</c> through the real program, ended part-way by the signals that end programs: nothing is left behind.</summary>
public sealed class ExportVideoCancelTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private string Out => _temp.File("show.mp4");

    /// <summary>
    /// The signals a script, a terminal or a person ends the export with. SIGINT is left out where this process
    /// inherited it as ignored (a background job of a shell without job control): the program started from here
    /// inherits that too, so the signal never reaches it.
    /// </summary>
    public static TheoryData<string> EndSignals()
    {
        var signals = new TheoryData<string> { "TERM", "HUP" };
        if (!SigintIgnored())
        {
            signals.Add("INT");
        }

        return signals;
    }

    [VideoTheory]
    [MemberData(nameof(EndSignals))]
    public void CancellingLeavesNoFile(string signal)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // At 1080p a frame takes longer to draw than the show's world takes to step, so frames are always waiting.
        foreach (string a in new[] { DesktopProgram.ProgramPath, "--export-video", Out, "--scene", "show-sample", "--size", "1920x1080", "--data-dir", _temp.File("data") })
        {
            start.ArgumentList.Add(a);
        }

        using Process p = Process.Start(start)!;
        try
        {
            var said = new System.Collections.Concurrent.ConcurrentQueue<string>();
            var progress = new ManualResetEventSlim();
            p.ErrorDataReceived += (_, e) =>
            {
                if (e.Data != null)
                {
                    said.Enqueue(e.Data);
                    // Progress once frames are being drawn (not "frame 0" of the world being set up).
                    if (System.Text.RegularExpressions.Regex.IsMatch(e.Data, "^export: frame [1-9]"))
                    {
                        progress.Set();
                    }
                }
            };
            p.BeginErrorReadLine();
            Task<string> stdout = p.StandardOutput.ReadToEndAsync();
            Assert.True(progress.Wait(TimeSpan.FromMinutes(2)), "the export told its progress: " + string.Join("\n", said));

            // ffmpeg makes its work file once it has the first frames, which on a busy machine can be after the first progress line.
            var waited = Stopwatch.StartNew();
            while (Directory.GetFiles(_temp.Path, ".skyburst-export-*").Length == 0 && waited.Elapsed < TimeSpan.FromSeconds(30) && !p.WaitForExit(50))
            {
                // The wait for the export's end is the pause between looks.
            }

            Assert.NotEmpty(Directory.GetFiles(_temp.Path, ".skyburst-export-*"));

            var cancelled = Stopwatch.StartNew();
            using (Process kill = Process.Start("kill", ["-" + signal, p.Id.ToString(CultureInfo.InvariantCulture)])!)
            {
                kill.WaitForExit();
            }

            Assert.True(p.WaitForExit(90_000), "the export ended after the cancel");
            p.WaitForExit();
            output.WriteLine($"ended {cancelled.ElapsedMilliseconds} ms after SIG{signal}");
            Assert.Empty(Directory.GetFileSystemEntries(_temp.Path));
            Assert.True(said.Any(l => l.Contains("cancelled", StringComparison.Ordinal)), string.Join("\n", said));
            Assert.Equal(4, p.ExitCode);
            _ = stdout.Result;
        }
        finally
        {
            // A failed run leaves no full-size export working on in the background.
            if (!p.HasExited)
            {
                p.Kill();
            }
        }
    }

    /// <summary>Whether SIGINT is ignored here (bit 1, for signal 2, of the SigIgn mask in /proc); false where it cannot be told.</summary>
    private static bool SigintIgnored()
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status))
        {
            return false;
        }

        string? mask = File.ReadLines(status).FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal))?["SigIgn:".Length..].Trim();
        return mask != null && ulong.TryParse(mask, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong ignored) && (ignored & 0b10) != 0;
    }
}
