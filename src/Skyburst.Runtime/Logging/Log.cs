namespace Skyburst.Runtime.Logging;

/// <summary>
/// The engine's log. <see cref="Info"/>, <see cref="Warning"/> and <see cref="Error"/> carry the
/// game's diagnostic lines and are written only while <see cref="Enabled"/> is on (the game switches
/// them off unless its backend asks for logs). <see cref="EngineWarning"/> is for the engine layer's
/// own warnings about the player's data and devices (a damaged store, a failed write, no sound
/// device, no CJK font): those are written whatever the switch says, since they explain problems
/// the player may report. Safe to call from any thread (the audio thread logs too).
/// </summary>
public sealed class Log : IDisposable
{
    private readonly Lock _gate = new();
    private ILogSink[] _sinks = [];
    private MemoryLogSink? _memory;

    public Log(params ILogSink[] sinks)
    {
        foreach (ILogSink sink in sinks)
        {
            AddSink(sink);
        }
    }

    /// <summary>A log that keeps its lines in memory (see <see cref="Lines"/>), for tests and headless hosts.</summary>
    public static Log InMemory() => new(new MemoryLogSink());

    /// <summary>
    /// The log of a desktop run: the console, and "skyburst.log" in the data folder (the previous
    /// run's kept as "skyburst.log.1"). A log file that cannot be made is reported on the console and
    /// the game runs without it.
    /// </summary>
    public static Log ForDataFolder(string dataDirectory, TimeProvider? clock = null, Files.IFileSystem? files = null)
    {
        var log = new Log(new ConsoleLogSink());
        string path = Prefs.DataPaths.LogFile(dataDirectory);
        FileLogSink? file = FileLogSink.TryOpen(path, out string? failure, clock, FileLogSink.DefaultMaxBytes, files);
        if (file is not null)
        {
            log.AddSink(file);
        }
        else
        {
            log.EngineWarning("no log file (" + failure + ")");
        }

        return log;
    }

    /// <summary>Whether the game's diagnostic lines are written. On by default.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>
    /// The lines kept by the first in-memory sink of this log, oldest first; empty when it has none.
    /// </summary>
    public IReadOnlyList<LogLine> Lines => _memory?.Lines ?? [];

    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_gate)
        {
            _sinks = [.. _sinks, sink];
            if (_memory is null && sink is MemoryLogSink memory)
            {
                _memory = memory;
            }
        }
    }

    public void Info(string text) => WriteIfEnabled(LogLevel.Info, text);

    public void Warning(string text) => WriteIfEnabled(LogLevel.Warning, text);

    public void Error(string text) => WriteIfEnabled(LogLevel.Error, text);

    /// <summary>A warning of the engine layer about the player's data or devices; ignores <see cref="Enabled"/>.</summary>
    public void EngineWarning(string text) => Write(LogLevel.Warning, text);

    private void WriteIfEnabled(LogLevel level, string text)
    {
        if (Enabled)
        {
            Write(level, text);
        }
    }

    private void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text ?? string.Empty);
        lock (_gate)
        {
            foreach (ILogSink sink in _sinks)
            {
                sink.Write(in line);
            }
        }
    }

    /// <summary>Closes the sinks that hold files; later lines still reach the others.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            foreach (ILogSink sink in _sinks)
            {
                (sink as IDisposable)?.Dispose();
            }
        }
    }
}
