namespace Skyburst.Runtime.Logging;

/// <summary>Keeps every line in a list, for tests and for headless hosts that show lines later.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogLine> _lines = [];
    private readonly Lock _gate = new();

    /// <summary>A copy of the lines written so far, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (_gate)
            {
                return _lines.ToArray();
            }
        }
    }

    public void Write(in LogLine line)
    {
        lock (_gate)
        {
            _lines.Add(line);
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _lines.Clear();
        }
    }
}
