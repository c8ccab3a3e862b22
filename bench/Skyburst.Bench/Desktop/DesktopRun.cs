using System.Diagnostics;
using System.Globalization;

namespace Skyburst.Bench.Desktop;

/// <summary>
/// Runs the desktop program as a player would start it (a fresh process, a fresh data folder, a 540 × 960 window),
/// with <c>--stats</c>, and reads its <c>name: value</c> lines. Without a display it runs under xvfb-run when that is
/// installed; otherwise <see cref="Unavailable"/> says why it cannot run. Under Xvfb the graphics are software-rendered, so GL
/// times say little.
/// </summary>
internal static class DesktopRun
{
    private static readonly string? Dll = FindDesktop();

    public static bool UnderXvfb { get; } = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? Unavailable =>
        Dll is null ? "the desktop program is not built next to the bench (build the solution)"
        : UnderXvfb && FindOnPath("xvfb-run") is null ? "no display and no xvfb-run"
        : null;

    /// <summary>Runs the program; returns its figures and the milliseconds from the start of the process to its first shown frame.</summary>
    public static (Dictionary<string, double> Figures, double FirstFrameMs) Run(params string[] args)
    {
        string data = Path.Combine(Path.GetTempPath(), "skyburst-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            var start = new ProcessStartInfo
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            if (UnderXvfb)
            {
                start.FileName = "xvfb-run";
                foreach (string a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" })
                {
                    start.ArgumentList.Add(a);
                }
            }
            else
            {
                start.FileName = "dotnet";
            }

            foreach (string a in new[] { Dll!, "--stats", "--width", "540", "--height", "960", "--data-dir", data }.Concat(args))
            {
                start.ArgumentList.Add(a);
            }

            var figures = new Dictionary<string, double>(StringComparer.Ordinal);
            double firstFrame = double.NaN;
            var clock = Stopwatch.StartNew();
            using Process process = Process.Start(start)!;
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            string? line;
            while ((line = process.StandardOutput.ReadLine()) != null)
            {
                int colon = line.IndexOf(": ", StringComparison.Ordinal);
                if (colon <= 0 || !double.TryParse(line.AsSpan(colon + 2), NumberStyles.Float, CultureInfo.InvariantCulture, out double value))
                {
                    continue;
                }

                string name = line[..colon];
                if (name == "first_frame_shown" && double.IsNaN(firstFrame))
                {
                    firstFrame = clock.Elapsed.TotalMilliseconds;
                }

                figures[name] = value;
            }

            process.WaitForExit();
            return (figures, firstFrame);
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static string? FindDesktop()
    {
        // bench/Skyburst.Bench/bin/<configuration>/<framework>/ → src/Skyburst.Desktop/bin/<configuration>/<framework>/
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name;
        string? configuration = here.Parent?.Name;
        for (DirectoryInfo? d = here; d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Skyburst.sln")) && configuration != null)
            {
                string dll = Path.Combine(d.FullName, "src", "Skyburst.Desktop", "bin", configuration, framework, "Skyburst.Desktop.dll");
                return File.Exists(dll) ? dll : null;
            }
        }

        return null;
    }

    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(dir => Path.Combine(dir, program)).FirstOrDefault(File.Exists);
}
