using System.Diagnostics;

namespace Skyburst.Tests.Desktop.Window;

/// <summary>
/// A virtual X server of a test's own, on a display number it picks itself: it resets when its last client
/// leaves, as any X server does, and no other test's windows keep it alive meanwhile.
/// </summary>
public sealed class PrivateXServer : IDisposable
{
    private readonly Process _server;

    private PrivateXServer(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The display name to connect to (":N").</summary>
    public string Display { get; }

    /// <summary>Null when Xvfb can be started here, otherwise why not.</summary>
    public static string? MissingReason()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "a private X server is started on Linux only";
        }

        string[] path = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator);
        return path.Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, "Xvfb")))
            ? null
            : "needs Xvfb on the PATH for a private X server";
    }

    public static PrivateXServer Start()
    {
        // -displayfd: the server takes the first free display number and writes it once it accepts connections.
        var start = new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-nolisten", "tcp", "-screen", "0", "64x64x24"])
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        Process server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        Task<string?> line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(line.Result, out int number))
        {
            server.Kill();
            server.Dispose();
            throw new InvalidOperationException("the private X server did not say its display number");
        }

        return new PrivateXServer(server, ":" + number.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }

        _server.Dispose();
    }
}
