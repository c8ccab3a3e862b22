/*
 * Writes 25 lines to a sink with a capacity of 10 and checks that at most 10 remain, with the
 * newest one last.
 */
using Skyburst.Runtime.Logging;

namespace Skyburst.Tests.Runtime.Logging;

public class MemoryLogSinkCapacityTests
{
    [Fact]
    public void ALongRunKeepsOnlyTheLatestLines()
    {
        var sink = new MemoryLogSink(capacity: 10);
        for (int i = 0; i < 25; i++)
        {
            sink.Write(new LogLine(LogLevel.Info, "line " + i));
        }

        Assert.True(sink.Lines.Count <= 10);
        Assert.Equal("line 24", sink.Lines[^1].Text);
    }
}
