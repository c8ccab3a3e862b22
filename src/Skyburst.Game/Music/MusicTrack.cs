using System.Security.Cryptography;
using Skyburst.Game.Music.Analysis;
using Skyburst.Game.Music.Decoding;
using Skyburst.Game.Music.Playback;

namespace Skyburst.Game.Music;

/// <summary>
/// One chosen music file: read once on a worker thread for its outline, beats and hash, and opened again as a
/// stream for each show. Everything it learns is published whole (a reader sees the analysis or nothing), so
/// the game thread only polls. A file that cannot be read leaves its message in <see cref="Error"/>.
/// </summary>
public sealed class MusicTrack : IDisposable
{
    private readonly CancellationTokenSource _cancel = new();
    private readonly Task _work;
    private volatile MusicAnalysis? _analysis;
    private volatile string? _error;
    private volatile string? _hash;
    private double _progress;

    private MusicTrack(string path, MusicChoice? expected)
    {
        Path = path;
        Expected = expected;
        _work = Task.Run(Read);
    }

    /// <summary>Starts reading the file at <paramref name="path"/>; <paramref name="expected"/> is what a show remembers of it.</summary>
    public static MusicTrack Load(string path, MusicChoice? expected = null) => new(path, expected);

    public string Path { get; }

    public string Name => System.IO.Path.GetFileName(Path);

    /// <summary>What the show that chose this file remembered of it, if it was chosen before.</summary>
    public MusicChoice? Expected { get; }

    public long Size { get; private set; }

    public MusicAnalysis? Analysis => _analysis;

    public string? Error => _error;

    public bool IsDone => _analysis != null || _error != null;

    /// <summary>How far the first read has come, 0 to 1.</summary>
    public double Progress => Volatile.Read(ref _progress);

    /// <summary>The choice to keep with the show, once the file has been read whole.</summary>
    public MusicChoice? Choice => _hash is { } hash && _analysis != null ? new MusicChoice(Path, Size, hash) : null;

    /// <summary>The file differs from the one the show was timed to (another size or content).</summary>
    public bool ChangedSinceChosen => Expected is { Hash.Length: > 0 } expected && _hash != null
        && ((expected.Size >= 0 && expected.Size != Size) || !string.Equals(expected.Hash, _hash, StringComparison.OrdinalIgnoreCase));

    /// <summary>Waits for the first read (tests, tools); false when it is still running after <paramref name="limit"/>.</summary>
    public bool Wait(TimeSpan limit) => _work.Wait(limit);

    /// <summary>Opens the file again to play it.</summary>
    /// <exception cref="MusicFileException">It has gone or cannot be read any more.</exception>
    public MusicStream OpenStream() => MusicStream.Open(Path);

    public void Dispose()
    {
        _cancel.Cancel();
        try
        {
            _work.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // Cancelled or failed: either way nothing is left running.
        }

        _cancel.Dispose();
    }

    private void Read()
    {
        try
        {
            MusicAnalysis analysis;
            using (IMusicDecoder decoder = MusicDecoders.Open(Path))
            {
                analysis = MusicAnalyzer.Analyze(decoder, _cancel.Token, p => Volatile.Write(ref _progress, p));
            }

            using (Stream file = MusicFile.OpenRead(Path))
            {
                Size = file.Length;
                _hash = Convert.ToHexString(SHA256.HashData(file)).ToLowerInvariant();
            }

            _analysis = analysis;
        }
        catch (MusicFileException e)
        {
            _error = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _error = $"\"{Name}\" cannot be read: {e.Message}";
        }
        catch (OperationCanceledException)
        {
            _error = $"\"{Name}\" was set aside";
        }
    }
}
