using System.Runtime.InteropServices;

namespace Skyburst.Desktop.Hosting;

/// <summary>
/// Lets the desktop end the program the ordinary way, with the modules stopped, the store saved and the window
/// closed: SIGTERM (logout, shutdown, a plain kill), SIGHUP (its terminal went away) and SIGINT (Ctrl+C) ask
/// the window loop to stop after the frame. A second signal is left to end the process at once, in case the
/// loop no longer runs.
/// </summary>
internal sealed class EndSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly DesktopSession _session;
    private int _received;

    public EndSignals(DesktopSession session)
    {
        _session = session;
        foreach (PosixSignal signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system knows every signal; those it knows are enough.
            }
        }
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in _registrations)
        {
            registration.Dispose();
        }
    }

    // Runs on a thread of its own: only the log (thread-safe) and the exit flag are touched.
    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) > 1)
        {
            return;
        }

        context.Cancel = true;
        _session.Log.EngineWarning($"desktop: {context.Signal} received; the game ends after this frame");
        _session.RequestExit();
    }
}
