using System.Diagnostics;
using System.Runtime.InteropServices;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Desktop.Window;

/// <summary>
/// A display the window cannot use even though it answers the program's first question: the window library then
/// went on drawing through OpenGL entry points it never loaded and the program died on a null call (exit 139). It
/// must end with the no-display exit code and say why. Each case runs the program on an X server of its own.
/// </summary>
[Collection(Skyburst.Tests.Desktop.DisplayCollection.Name)]
public sealed partial class GraphicsStartTests
{
    public enum Display
    {
        /// <summary>Every connection but one taken: the program's check gets it, the windowing library's own is refused.</summary>
        OneConnectionLeft,

        /// <summary>A server without OpenGL (GLX): no context can be made.</summary>
        NoGlx,
    }

    [XvfbTheory]
    [InlineData(Display.OneConnectionLeft, "the window could not be opened")]
    [InlineData(Display.NoGlx, "has no OpenGL support (GLX)")]
    public void AnUnusableDisplayEndsWithTheNoDisplayCodeAndSaysWhy(Display display, string said)
    {
        using var server = new PrivateXServer(display == Display.NoGlx ? ["-extension", "GLX"] : ["-maxclients", "64"]);
        var held = new List<nint>();
        try
        {
            if (display == Display.OneConnectionLeft)
            {
                nint connection;
                while ((connection = XOpenDisplay(server.Name)) != 0)
                {
                    held.Add(connection);
                }

                Assert.True(held.Count > 0, "the server took no connection at all");
                _ = XCloseDisplay(held[^1]);
                held.RemoveAt(held.Count - 1);
            }

            using var temp = new TempFolder();
            DesktopProgram.Outcome run = DesktopProgram.Run(
                ["--frames", "2", "--data-dir", temp.Path],
                environment => environment["DISPLAY"] = server.Name);

            Assert.True(run.ExitCode == 3, $"exit {run.ExitCode}: {run.Error}");
            Assert.Contains("error: no display: ", run.Error);
            Assert.Contains(said, run.Error);
        }
        finally
        {
            foreach (nint connection in held)
            {
                _ = XCloseDisplay(connection);
            }
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    /// <summary>An Xvfb server on a free display number it picks itself, stopped on dispose.</summary>
    private sealed class PrivateXServer : IDisposable
    {
        private readonly Process _process;

        public PrivateXServer(IEnumerable<string> options)
        {
            var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (string a in new[] { "-displayfd", "1", "-nolisten", "tcp", "-screen", "0", "640x480x24" }.Concat(options))
            {
                start.ArgumentList.Add(a);
            }

            _process = Process.Start(start)!;
            _process.ErrorDataReceived += (_, _) => { };
            _process.BeginErrorReadLine();

            // The server writes its display number once it listens.
            string? number = _process.StandardOutput.ReadLine();
            if (number is null || !int.TryParse(number, out _))
            {
                Dispose();
                throw new InvalidOperationException("Xvfb did not start");
            }

            Name = ":" + number;
        }

        public string Name { get; }

        public void Dispose()
        {
            if (!_process.HasExited)
            {
                _process.Kill();
                _process.WaitForExit();
            }

            _process.Dispose();
        }
    }
}

/// <summary>A theory that starts X servers of its own: Linux with Xvfb installed; skipped, saying why, elsewhere.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "private X servers run on Linux only";
        }
        else if (!(Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, "Xvfb"))))
        {
            Skip = "needs Xvfb (the virtual X server) on the PATH";
        }
    }
}
