namespace Skyburst.Runtime.Logging;

/// <summary>Writes info lines to standard output and warnings and errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogLine line)
    {
        try
        {
            TextWriter writer = line.Level == LogLevel.Info ? Console.Out : Console.Error;
            writer.WriteLine(line.ToString());
        }
        catch (IOException)
        {
            // A closed console (the game started without one) must not stop the game.
        }
    }
}
