using System.Collections.Concurrent;
using System.Diagnostics;

namespace Skyburst.Desktop.Export;

/// <summary>
/// Where finished frames go, on a writer thread of their own so the frame loop never waits on a pipe or a disk: a
/// few frame buffers go round (the loop takes a free one, fills it and puts it back full; the writer empties it).
/// A writer that fails keeps its reason in <see cref="Failure"/>; what it made is removed by <see cref="Abort"/>.
/// </summary>
internal abstract class FrameSink : IDisposable
{
    public const int Buffers = 3;

    private readonly ConcurrentQueue<byte[]> _free = new();
    private readonly BlockingCollection<(byte[] Frame, int Index)> _full = new(Buffers);
    private readonly Thread _writer;
    private volatile string? _failure;
    private volatile bool _aborted;
    private long _writeTicks;
    private int _written;

    protected FrameSink(int width, int height)
    {
        Width = width;
        Height = height;
        for (int i = 0; i < Buffers; i++)
        {
            _free.Enqueue(GC.AllocateUninitializedArray<byte>(width * height * 4, pinned: true));
        }

        _writer = new Thread(Write) { IsBackground = true, Name = "video frames" };
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Why the frames could not be written, or null.</summary>
    public string? Failure => _failure;

    /// <summary>Frames written out so far.</summary>
    public int Written => Volatile.Read(ref _written);

    /// <summary>Seconds the writer spent handing frames on (waiting for the encoder, compressing, writing).</summary>
    public double WriteSeconds => Interlocked.Read(ref _writeTicks) / (double)Stopwatch.Frequency;

    protected bool Aborted => _aborted;

    public void Start()
    {
        Open();
        _writer.Start();
    }

    /// <summary>A free frame buffer (RGBA, bottom row first), or null while every one waits to be written.</summary>
    public byte[]? TakeBuffer() => _failure == null && _free.TryDequeue(out byte[]? b) ? b : null;

    /// <summary>Hands a filled buffer on; frames must come in order.</summary>
    public void Put(byte[] frame, int index)
    {
        if (!_full.TryAdd((frame, index)))
        {
            // Only buffers taken from this sink come back, so there is always room; a mistake must not lose a frame silently.
            throw new InvalidOperationException("a frame buffer came back that was not handed out");
        }
    }

    /// <summary>Writes what is left and makes the result; runs off the frame loop. Null when it went well, else why not.</summary>
    public Task<string?> FinishAsync() => Task.Run(() =>
    {
        _full.CompleteAdding();
        _writer.Join();
        if (_failure != null)
        {
            return _failure;
        }

        try
        {
            return Complete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    });

    /// <summary>Stops at once and removes whatever was written.</summary>
    public void Abort()
    {
        _aborted = true;
        _full.CompleteAdding();
        Kill();
        _writer.Join(TimeSpan.FromSeconds(5));
        RemovePartial();
    }

    public void Dispose()
    {
        _full.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Gets ready for the first frame (starts a process, makes a folder).</summary>
    protected abstract void Open();

    /// <summary>Writes one frame (on the writer thread); throws <see cref="IOException"/> when it cannot.</summary>
    protected abstract void WriteFrame(byte[] frame, int index);

    /// <summary>After the last frame: closes what was opened and puts the result in place; null when it went well.</summary>
    protected abstract string? Complete();

    /// <summary>Stops an encoder that is still running.</summary>
    protected abstract void Kill();

    protected abstract void RemovePartial();

    protected void Fail(string reason) => _failure ??= reason;

    private void Write()
    {
        try
        {
            foreach ((byte[] frame, int index) in _full.GetConsumingEnumerable())
            {
                if (_failure == null && !_aborted)
                {
                    long started = Stopwatch.GetTimestamp();
                    WriteFrame(frame, index);
                    Interlocked.Add(ref _writeTicks, Stopwatch.GetTimestamp() - started);
                    Interlocked.Increment(ref _written);
                }

                _free.Enqueue(frame);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or InvalidOperationException)
        {
            if (!_aborted)
            {
                Fail(e.Message);
            }
        }
    }
}
