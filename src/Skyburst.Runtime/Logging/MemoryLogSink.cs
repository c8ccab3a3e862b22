namespace Skyburst.Runtime.Logging;

/// <summary>
/// Keeps the latest lines in a list, for tests and for headless hosts that show lines later. Past
/// <see cref="Capacity"/> the oldest half is dropped, so a long headless run cannot grow it without end.
/// </summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogLine> _lines = [];
    private readonly Lock _gate = new();

    public MemoryLogSink(int capacity = 20_000) => Capacity = Math.Max(2, capacity);

    public int Capacity { get; }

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
            if (_lines.Count >= Capacity)
            {
                _lines.RemoveRange(0, Capacity / 2);
            }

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
