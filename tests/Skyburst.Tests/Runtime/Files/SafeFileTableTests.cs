/*
 * Plants one kind of entry at a file name, runs a single file operation on it, and checks both the
 * outcome and that nothing outside the folder changed. Kinds pairs each file system of this
 * machine with the entries it can meet, and ReadOutcomes says what a read or a stream should make
 * of them. Operations on planted entries run through Within or ReadWithin, which turn a blocked
 * call into a failed test. The remaining tests cover seeking, dangling links and temporary names.
 */
using Skyburst.Runtime.Files;
using Skyburst.Tests.Support;
using Skyburst.Tools.Files;

namespace Skyburst.Tests.Runtime.Files;

/// <summary>
/// The program's files against what may stand at their names, on the machine's file system and on the
/// platform-API one used on Windows and macOS: only regular files are read, never past the limit and never
/// waiting; a replacement never writes through a link; an append never opens anything but a regular file.
/// </summary>
public sealed class SafeFileTableTests : IDisposable
{
    /// <summary>
    /// The same limit goes to Plant and to the reads, so that the over-limit entry and the check
    /// against it agree.
    /// </summary>
    private const long Limit = 4096;
    private static readonly byte[] Content = "{\"format\": 1}"u8.ToArray();

    private readonly TempFolder _folder = new();
    /// <summary>
    /// Kept apart from the folder under test, so that a write which follows a planted link lands
    /// here and OutsideChange can report it.
    /// </summary>
    private readonly TempFolder _outside = new();

    public void Dispose()
    {
        _folder.Dispose();
        _outside.Dispose();
    }

    private string FilePath => _folder.File("prefs.json");

    /// <summary>What a read finds, by what stands at the name.</summary>
    private static readonly Dictionary<PlantedKind, ReadStatus> ReadOutcomes = new()
    {
        [PlantedKind.Regular] = ReadStatus.Read,
        [PlantedKind.SymlinkIn] = ReadStatus.NotRegular,
        [PlantedKind.SymlinkOut] = ReadStatus.NotRegular,
        [PlantedKind.Fifo] = ReadStatus.NotRegular,
        [PlantedKind.DevZero] = ReadStatus.NotRegular,
        [PlantedKind.Directory] = ReadStatus.NotRegular,
        [PlantedKind.Empty] = ReadStatus.Read,
        [PlantedKind.OverLimit] = ReadStatus.TooLarge,
    };

    /// <summary>
    /// Each implementation this machine has, with each kind it can meet safely: the platform API cannot open a
    /// named pipe without waiting, so it is not given one (it stands where there are none, on Windows).
    /// </summary>
    public static TheoryData<string, PlantedKind> Kinds
    {
        get
        {
            var data = new TheoryData<string, PlantedKind>();
            foreach (string system in Systems.Keys)
            {
                foreach (PlantedKind kind in PlantedEntry.Kinds.Where(PlantedEntry.CanPlant))
                {
                    // Only the portable system skips the named pipe; the "linux" one gets each
                    // kind that can be planted.
                    if (system == "linux" || kind != PlantedKind.Fifo)
                    {
                        data.Add(system, kind);
                    }
                }
            }

            return data;
        }
    }

    /// <summary>
    /// Where the real file system is the portable one, the "linux" entry is left out, so the same
    /// implementation is not tested twice under two names. The keys also serve as test data and are
    /// looked up again inside the tests.
    /// </summary>
    private static Dictionary<string, IFileSystem> Systems
    {
        get
        {
            var systems = new Dictionary<string, IFileSystem> { ["portable"] = FileSystems.Portable };
            if (FileSystems.Real != FileSystems.Portable)
            {
                systems["linux"] = FileSystems.Real;
            }

            return systems;
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ReadTakesOnlyRegularFilesWithinTheLimit(string system, PlantedKind kind)
    {
        IFileSystem files = Systems[system];
        ReadStatus expected = ReadOutcomes[kind];
        PlantedEntry planted = PlantedEntry.Plant(kind, FilePath, _outside.Path, Content, Limit);

        ReadResult read = ReadWithin(files, FilePath, TimeSpan.FromSeconds(10));

        Assert.Equal(expected, read.Status);
        if (expected == ReadStatus.Read)
        {
            // An empty file is a successful read of zero bytes, not a refusal.
            Assert.Equal(kind == PlantedKind.Empty ? [] : Content, read.Bytes);
        }
        else
        {
            // A refused read hands out no bytes at all, not even the part below the limit, and has
            // to give a reason.
            Assert.Empty(read.Bytes);
            Assert.False(string.IsNullOrEmpty(read.Reason));
        }

        Assert.Null(planted.OutsideChange());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AStreamOpensOnlyRegularFilesWithinTheLimit(string system, PlantedKind kind)
    {
        IFileSystem files = Systems[system];
        PlantedEntry planted = PlantedEntry.Plant(kind, FilePath, _outside.Path, Content, Limit);
        byte[]? read = null;

        // Opening and copying both happen inside the timed action, because either could wait. If
        // the open throws, read stays null and the exception becomes the result.
        Exception? failure = Within(() =>
        {
            using Stream stream = SafeFile.OpenStream(files, FilePath, Limit);
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            read = copy.ToArray();
        });

        // The stream is held to the same table as Read, but reports a refusal by throwing: each
        // refused status maps to the FileProblem of the same name.
        switch (ReadOutcomes[kind])
        {
            case ReadStatus.Read:
                Assert.Null(failure);
                Assert.Equal(kind == PlantedKind.Empty ? [] : Content, read);
                break;
            case ReadStatus.TooLarge:
                Assert.Equal(FileProblem.TooLarge, Assert.IsType<FileSystemException>(failure).Problem);
                break;
            default:
                Assert.Equal(FileProblem.NotRegular, Assert.IsType<FileSystemException>(failure).Problem);
                break;
        }

        Assert.Null(planted.OutsideChange());
    }

    public static TheoryData<string> EverySystem => new("linux", "portable", "simulated");

    [Theory]
    [MemberData(nameof(EverySystem))]
    public void AStreamSeeksAndReadsFromWhereItWasSent(string system)
    {
        // 7 and 251 share no factor, so the pattern repeats only every 251 bytes and a smaller
        // slip in position gives different bytes. The file's length is also passed as the limit
        // below, which shows that a file exactly at its limit opens.
        byte[] bytes = Enumerable.Range(0, 200_000).Select(i => (byte)(i * 7 % 251)).ToArray();
        var simulated = new Skyburst.Runtime.Files.Simulation.SimulatedFileSystem();
        // A machine without a "linux" entry runs that case on the portable system instead of
        // failing the lookup.
        IFileSystem files = system == "simulated" ? simulated : Systems.GetValueOrDefault(system, FileSystems.Portable);
        if (system == "simulated")
        {
            simulated.Put(FilePath, bytes);
        }
        else
        {
            File.WriteAllBytes(FilePath, bytes);
        }

        using Stream stream = SafeFile.OpenStream(files, FilePath, bytes.Length);
        var part = new byte[1000];
        // Each step starts where the last read ended: 150,000 + 1000 - 100,500 = 50,500, then
        // 200,000 - 1000 = 199,000, whose read ends exactly at the end of the file. The final seek
        // goes back to an early, unaligned offset.
        foreach ((long offset, SeekOrigin origin, long at) in new[] { (150_000L, SeekOrigin.Begin, 150_000L), (-100_500L, SeekOrigin.Current, 50_500L), (-1000L, SeekOrigin.End, 199_000L), (3L, SeekOrigin.Begin, 3L) })
        {
            Assert.Equal(at, stream.Seek(offset, origin));
            stream.ReadExactly(part);
            Assert.Equal(bytes.AsSpan((int)at, part.Length).ToArray(), part);
            Assert.Equal(at + part.Length, stream.Position);
        }

        // A position past the end is allowed: reading there returns 0 and the length does not
        // grow.
        stream.Position = bytes.Length + 10;
        Assert.Equal(0, stream.Read(part));
        Assert.Equal(bytes.Length, stream.Length);
    }

    [Fact]
    public void ADeviceItselfIsNotRead()
    {
        // The filter ignores its argument and asks about the machine: without the device the
        // sequence is empty and nothing is checked.
        foreach ((string system, IFileSystem files) in Systems.Where(_ => PlantedEntry.CanPlant(PlantedKind.DevZero)))
        {
            ReadResult read = ReadWithin(files, PlantedEntry.DevZero, TimeSpan.FromSeconds(10));

            // The platform API tells a device only by reading it, and stops at the limit.
            Assert.Equal(system == "linux" ? ReadStatus.NotRegular : ReadStatus.TooLarge, read.Status);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AReplacementPutsARegularFileAtTheNameAndWritesNothingThroughIt(string system, PlantedKind kind)
    {
        IFileSystem files = Systems[system];
        PlantedEntry planted = PlantedEntry.Plant(kind, FilePath, _outside.Path, Content, Limit);

        Exception? failure = Within(() => SafeFile.WriteAtomic(files, FilePath, "new"u8));

        if (kind == PlantedKind.Directory)
        {
            // A folder is not replaced by a file: the caller sets it aside first.
            Assert.Equal(FileProblem.NotRegular, Assert.IsType<FileSystemException>(failure).Problem);
            Assert.Equal(EntryKind.Directory, planted.Now());
        }
        else
        {
            Assert.Null(failure);
            // For a planted link this means the link itself was replaced, since a write through it
            // would have left a link at the name.
            Assert.Equal(EntryKind.Regular, planted.Now());
            Assert.Equal("new"u8.ToArray(), File.ReadAllBytes(FilePath));
        }

        Assert.Null(planted.OutsideChange());
        // Temporary names differ on each call, so leftovers are searched for by the infix they
        // share. This holds after a refused write as well as after a successful one.
        Assert.DoesNotContain(Directory.GetFileSystemEntries(_folder.Path), e => e.Contains(SafeFile.TemporaryInfix, StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AnAppendOpensOnlyARegularFile(string system, PlantedKind kind)
    {
        IFileSystem files = Systems[system];
        PlantedEntry planted = PlantedEntry.Plant(kind, FilePath, _outside.Path, Content, Limit);
        // OpenAppend is given no limit, so the over-limit file counts as an ordinary one here.
        bool regular = kind is PlantedKind.Regular or PlantedKind.Empty or PlantedKind.OverLimit;

        Exception? failure = Within(() =>
        {
            using IFileHandle handle = files.OpenAppend(FilePath);
            handle.Write("line\n"u8);
        });

        if (regular)
        {
            Assert.Null(failure);
            Assert.EndsWith("line\n", File.ReadAllText(FilePath), StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal(FileProblem.NotRegular, Assert.IsType<FileSystemException>(failure).Problem);
        }

        Assert.Null(planted.OutsideChange());
    }

    [Fact]
    public void NewFilesAreNeverMadeThroughALinkToAMissingFile()
    {
        string target = _outside.File("planted-target");
        // The target does not exist, so a create that followed the link would bring it into being.
        // The link itself already occupies the name, which is why the expected problem is Exists.
        // A refused create changes nothing, so one link serves all the systems.
        File.CreateSymbolicLink(FilePath, target);

        foreach (IFileSystem files in Systems.Values)
        {
            var failure = Assert.IsType<FileSystemException>(Record.Exception(() => files.CreateNew(FilePath)));
            Assert.Equal(FileProblem.Exists, failure.Problem);
            Assert.False(File.Exists(target));
        }
    }

    [Fact]
    public void TemporaryNamesAreFreshEachTimeAndRecognised()
    {
        string a = SafeFile.TemporaryPath(FilePath);
        string b = SafeFile.TemporaryPath(FilePath);

        Assert.NotEqual(a, b);
        // A name belongs to a file only if the full file name comes first and something follows
        // the "tmp-" part. So the same name is no temporary of "prefs.json.bak", and a bare
        // "prefs.json.tmp-" is none of "prefs.json".
        Assert.True(SafeFile.IsTemporaryOf(Path.GetFileName(a), "prefs.json"));
        Assert.False(SafeFile.IsTemporaryOf(Path.GetFileName(a), "prefs.json.bak"));
        Assert.False(SafeFile.IsTemporaryOf("prefs.json.tmp-", "prefs.json"));
        Assert.False(SafeFile.IsTemporaryOf("prefs.json.tmp", "prefs.json"));
    }

    /// <summary>An operation that must not wait: a named pipe that made it wait fails the test instead of hanging it.</summary>
    private static Exception? Within(Action action)
    {
        // Record.Exception turns a throw into the task's result, so Wait does not wrap it and
        // callers can check its exact type. After a timeout the blocked task is not cancelled;
        // only the test ends.
        Task<Exception?> run = Task.Run<Exception?>(() => Record.Exception(action));
        Assert.True(run.Wait(TimeSpan.FromSeconds(10)), "the operation on the planted entry waited");
        return run.Result;
    }

    /// <summary>A read that must not wait: a named pipe that made it wait fails the test instead of hanging it.</summary>
    private static ReadResult ReadWithin(IFileSystem files, string path, TimeSpan patience)
    {
        // Nothing is recorded here: an exception from Read comes out of Wait and fails the test,
        // since refusals are expected as a status.
        Task<ReadResult> read = Task.Run(() => SafeFile.Read(files, path, Limit));
        Assert.True(read.Wait(patience), "the read of " + path + " waited");
        return read.Result;
    }
}
