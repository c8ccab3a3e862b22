/*
 * Checks Log as the front for its sinks: levels and order are kept, a switch silences part of the
 * output, lines go to several sinks, and threads may write at once. Tests read the result through
 * log.Lines, which has content only when a memory sink is attached.
 */
using Skyburst.Runtime.Logging;

namespace Skyburst.Tests.Runtime.Logging;

public class LogTests
{
    [Fact]
    public void LinesKeepTheirLevelAndTextInOrder()
    {
        Log log = Log.InMemory();

        log.Info("sec:");
        log.Warning("显示指引:");
        log.Error("debugReady:skin");

        Assert.Equal(
            [new LogLine(LogLevel.Info, "sec:"), new LogLine(LogLevel.Warning, "显示指引:"),
             new LogLine(LogLevel.Error, "debugReady:skin")],
            log.Lines);
    }

    [Fact]
    public void SwitchedOffLogDropsGameLinesButKeepsEngineWarnings()
    {
        Log log = Log.InMemory();
        // The switch is checked when a line is written, so a, b and c do not come back once it is
        // on again. EngineWarning passes regardless and is stored at the ordinary Warning level.
        log.Enabled = false;

        log.Info("a");
        log.Warning("b");
        log.Error("c");
        log.EngineWarning("No sound device; the game runs silent.");
        log.Enabled = true;
        log.Info("d");

        Assert.Equal(
            [new LogLine(LogLevel.Warning, "No sound device; the game runs silent."), new LogLine(LogLevel.Info, "d")],
            log.Lines);
    }

    [Fact]
    public void EverySinkReceivesEveryLine()
    {
        var first = new MemoryLogSink();
        var second = new MemoryLogSink();
        var log = new Log(first);
        log.AddSink(second);

        log.Info("x");

        Assert.Single(first.Lines);
        Assert.Single(second.Lines);
        // Lines hands back the very string the sink holds, not a copy of it.
        Assert.Same(first.Lines[0].Text, log.Lines[0].Text);
    }

    [Fact]
    public void LogWithoutMemorySinkHasNoLines()
    {
        var log = new Log();
        log.Info("x");

        // Without a memory sink the list is empty rather than null, and writing is still allowed.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void WritesFromManyThreadsAreAllKept()
    {
        Log log = Log.InMemory();
        const int threads = 8;
        const int perThread = 2000;

        // Every text is unique, so 8 x 2000 writes must leave 16,000 lines and as many distinct
        // texts; a lost or repeated line upsets one of the counts. Mixing Info and EngineWarning
        // makes both paths compete for the same sink.
        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
        {
            for (int i = 0; i < perThread; i++)
            {
                if (i % 2 == 0)
                {
                    log.Info(t + ":" + i);
                }
                else
                {
                    log.EngineWarning(t + ":" + i);
                }
            }
        });

        IReadOnlyList<LogLine> lines = log.Lines;
        Assert.Equal(threads * perThread, lines.Count);
        Assert.Equal(threads * perThread, lines.Select(l => l.Text).Distinct().Count());
        // Each thread's lines stay in the order it wrote them.
        for (int t = 0; t < threads; t++)
        {
            // Splitting "3:17" gives the writer 3 and its step 17. Filtered by writer, the steps
            // must read 0 to 1999 without gaps or swaps, while lines of different writers may
            // interleave freely.
            int[] order = lines.Select(l => l.Text.Split(':'))
                .Where(p => p[0] == t.ToString(System.Globalization.CultureInfo.InvariantCulture))
                .Select(p => int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            Assert.Equal(Enumerable.Range(0, perThread), order);
        }
    }
}
