namespace Skyburst.Runtime.Logging;

/// <summary>
/// Where log lines end up. <see cref="Log"/> calls <see cref="Write"/> under its own lock, one line
/// at a time, so a sink needs no locking of its own; a sink must not throw (a failing sink would
/// otherwise take the game down with it).
/// </summary>
public interface ILogSink
{
    void Write(in LogLine line);
}
