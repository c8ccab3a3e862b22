using System.Runtime.InteropServices;

namespace Skyburst.Desktop.Hosting;

/// <summary>
/// Lets the program end the ordinary way (the window loop with the modules stopped, the store saved and the window
/// closed; a video export with its partial file removed): SIGTERM (logout, shutdown, a plain kill), SIGHUP (its
/// terminal went away) and SIGINT (Ctrl+C) all ask the owner to stop, on a thread of their own. A second signal is
/// left to end the process at once, in case the loop no longer runs.
/// </summary>
internal sealed class EndSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly Action<PosixSignal> _askToEnd;
    private int _received;

    /// <param name="askToEnd">Called once, on the signal's thread, with the first signal: it must only set a flag or log.</param>
    public EndSignals(Action<PosixSignal> askToEnd)
    {
        _askToEnd = askToEnd;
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

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) > 1)
        {
            return;
        }

        context.Cancel = true;
        _askToEnd(context.Signal);
    }
}
