/*
 * Checks the log file on disk in a temporary folder: line format, prompt writing, the one kept
 * predecessor, the size limit, and what happens when the file cannot be opened. Open makes a sink
 * with a fixed clock and insists that it succeeded. Most tests wrap a sink in a Log, dispose that,
 * and only then read the file back.
 */
using Skyburst.Runtime.Logging;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Runtime.Logging;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// The clock stands still, so timestamps are known in advance and whole lines can be compared
    /// exactly.
    /// </summary>
    private readonly FixedClock _clock = new(new DateTimeOffset(2026, 12, 23, 15, 30, 0, TimeSpan.Zero));

    private string LogPath => _folder.File("skyburst.log");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// TryOpen signals trouble through a null sink and a reason. Checking both here makes a test
    /// stop at the opening and show the reason, not fail later on a missing file.
    /// </summary>
    private FileLogSink Open(long maxBytes = FileLogSink.DefaultMaxBytes)
    {
        FileLogSink? sink = FileLogSink.TryOpen(LogPath, out string? failure, _clock, maxBytes);
        Assert.Null(failure);
        return Assert.IsType<FileLogSink>(sink);
    }

    /// <summary>
    /// Stands for one run of the program: the log is disposed before the next Open takes over the
    /// same path.
    /// </summary>
    private static void WriteSession(FileLogSink sink, string text)
    {
        using var log = new Log(sink);
        log.Info(text);
    }

    [Fact]
    public void LinesAreWrittenWithTimeAndLevel()
    {
        using (var log = new Log(Open()))
        {
            log.Warning("Preferences file is damaged");
            log.Info("second");
        }

        Assert.Equal(
            ["2026-12-23 15:30:00.000 Warning: Preferences file is damaged", "2026-12-23 15:30:00.000 Info: second"],
            File.ReadAllLines(LogPath));
    }

    [Fact]
    public void LinesReachTheDiskBeforeTheSinkIsClosed()
    {
        using FileLogSink sink = Open();
        var log = new Log(sink);
        log.Error("crash follows");

        // The sink still has the file open for writing, so the reader must share write access or
        // Windows refuses the open. Finding the text now shows that it does not wait for the sink
        // to close.
        using var reader = new StreamReader(new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.Contains("crash follows", reader.ReadToEnd(), StringComparison.Ordinal);
    }

    [Fact]
    public void EachStartBeginsAFreshFileAndKeepsOnlyThePreviousOne()
    {
        // Each Open moves the existing file to the .1 name. By run three, run two holds that name
        // and run one is gone, which leaves two files.
        WriteSession(Open(), "run one");
        WriteSession(Open(), "run two");
        WriteSession(Open(), "run three");

        Assert.EndsWith("run three", Assert.Single(File.ReadAllLines(LogPath)), StringComparison.Ordinal);
        Assert.EndsWith("run two", Assert.Single(File.ReadAllLines(LogPath + ".1")), StringComparison.Ordinal);
        Assert.Equal(2, Directory.GetFiles(_folder.Path).Length);
    }

    [Fact]
    public void SessionStopsGrowingAtTheSizeLimit()
    {
        // A line here takes at least 37 bytes, so 500 of them would need over 18,000. Writing
        // stops near 1000 instead, with a single notice as the last line; the upper bound of 1100
        // leaves room for that notice.
        using (var log = new Log(Open(maxBytes: 1000)))
        {
            for (int i = 0; i < 500; i++)
            {
                log.Info("line " + i);
            }
        }

        string[] lines = File.ReadAllLines(LogPath);
        Assert.InRange(new FileInfo(LogPath).Length, 900, 1100);
        Assert.Contains("size limit", lines[^1], StringComparison.Ordinal);
        Assert.Equal(1, lines.Count(l => l.Contains("size limit", StringComparison.Ordinal)));
    }

    [Fact]
    public void UnopenableFileGivesAReasonInsteadOfThrowing()
    {
        // A plain file stands where the path needs a folder, so opening fails whatever the access
        // rights are.
        string notAFolder = _folder.File("occupied");
        File.WriteAllText(notAFolder, "x");

        FileLogSink? sink = FileLogSink.TryOpen(Path.Combine(notAFolder, "skyburst.log"), out string? failure);

        Assert.Null(sink);
        Assert.False(string.IsNullOrEmpty(failure));
    }

    [Fact]
    public void DataFolderLogWritesBesideTheStore()
    {
        // The caller gives only the folder. Reading LogPath afterwards shows that the log is named
        // skyburst.log and lies directly in it.
        using (Log log = Log.ForDataFolder(_folder.Path, _clock))
        {
            log.EngineWarning("No CJK font found; Chinese text shows as boxes.");
        }

        Assert.Contains("No CJK font found", File.ReadAllText(LogPath), StringComparison.Ordinal);
    }
}
