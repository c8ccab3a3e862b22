namespace Skyburst.Runtime.Logging;

/// <summary>One written log line: its level and its text as the caller gave it.</summary>
public readonly record struct LogLine(LogLevel Level, string Text)
{
    public override string ToString() => $"{Level}: {Text}";
}
