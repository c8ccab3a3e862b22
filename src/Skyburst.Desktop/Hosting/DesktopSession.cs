using Skyburst.Desktop.Options;
using Skyburst.Runtime;
using Skyburst.Runtime.Logging;

namespace Skyburst.Desktop.Hosting;

/// <summary>What the program has opened: its options, data folder, log and (once made) the engine.</summary>
public sealed class DesktopSession
{
    internal DesktopSession(DesktopOptions options, string dataDirectory, Log log, Engine engine)
    {
        Options = options;
        DataDirectory = dataDirectory;
        Log = log;
        Engine = engine;
    }

    public DesktopOptions Options { get; }

    public string DataDirectory { get; }

    public Log Log { get; }

    public Engine Engine { get; }

    private volatile bool _exitRequested;

    /// <summary>
    /// Set once the program should end (the game asked to exit, or the desktop sent a signal from another
    /// thread); the window loop stops after the frame.
    /// </summary>
    public bool ExitRequested => _exitRequested;

    /// <summary>
    /// What the window's close button does; the service backend sets it so closing takes the same road as the
    /// game's own exit. Without one, closing simply ends the loop.
    /// </summary>
    public Action? CloseRequested { get; set; }

    public void RequestExit() => _exitRequested = true;

    /// <summary>
    /// Work done on the window's thread between two of its frames (a video drawn off screen), each given how long the
    /// frame just shown took, in milliseconds.
    /// </summary>
    public List<Action<double>> BetweenFrames { get; } = new();

    /// <summary>
    /// Polls the window's input now, so a click during long work between frames is not lost (set by the window loop);
    /// true when the player did something (a press, a release, a key) that the next frame should answer, so the work
    /// can stop for it.
    /// </summary>
    public Func<bool>? PollInput { get; set; }
}
