namespace Skyburst.Runtime.Logging;

/// <summary>Placeholder log until the full logging layer lands.</summary>
public sealed class Log
{
    private readonly List<string> _lines = new();

    public bool Enabled { get; set; } = true;

    public IReadOnlyList<string> Lines => _lines;

    public void Info(string message) => Write("info", message, false);

    public void Warning(string message) => Write("warning", message, false);

    public void Error(string message) => Write("error", message, false);

    /// <summary>Lines about the player's data and devices: written whatever the switch.</summary>
    public void Device(string message) => Write("warning", message, true);

    private void Write(string level, string message, bool always)
    {
        if (!Enabled && !always)
        {
            return;
        }

        lock (_lines)
        {
            _lines.Add($"{level}: {message}");
        }
    }
}
