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
}
