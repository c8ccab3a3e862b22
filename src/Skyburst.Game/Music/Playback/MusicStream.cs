using Skyburst.Game.Music.Decoding;
using Skyburst.Runtime.Audio;

namespace Skyburst.Game.Music.Playback;

/// <summary>
/// A music file played as it is decoded: a worker thread decodes and resamples into a ring of about one second
/// of mixer frames, and the mixer takes from the ring as it renders. Memory stays the same for a file of any
/// length. <see cref="Position"/> is the stream's clock: the mixer frame of the file that the next read hands out.
/// A read waits for the worker when the ring runs short (it is far faster than real time, so this only happens
/// right after a seek), which also makes headless renders exact. A file that turns out damaged ends the stream
/// and leaves its message in <see cref="Error"/>.
/// </summary>
public sealed class MusicStream : IAudioStream, IDisposable
{
    public const int Rate = AudioFormat.SampleRate;
    private const int ChunkFrames = 2048;
    private const int RingFrames = Rate;

    private readonly object _gate = new();
    private readonly float[] _ring = new float[RingFrames * 2];
    private readonly IMusicDecoder _decoder;
    private readonly MusicResampler _resampler;
    private readonly Thread _worker;
    private int _read;
    private int _count;
    private long _position;
    private long _seekTarget;
    private int _generation;
    private bool _ended;
    private bool _disposed;
    private string? _error;

    public MusicStream(IMusicDecoder decoder, string name)
    {
        ArgumentNullException.ThrowIfNull(decoder);
        _decoder = decoder;
        Name = name;
        _resampler = new MusicResampler(decoder, Rate);
        _worker = new Thread(Work) { IsBackground = true, Name = "music: " + name };
        _worker.Start();
    }

    /// <summary>Opens a file; the message of a <see cref="MusicFileException"/> says what is wrong with it.</summary>
    public static MusicStream Open(string path) => new(MusicDecoders.Open(path), Path.GetFileName(path));

    public string Name { get; }

    /// <summary>Longest a read waits for the decoder before it gives up (a stalled disk).</summary>
    public TimeSpan WaitLimit { get; set; } = TimeSpan.FromSeconds(2);

    /// <summary>Mixer frames (at <see cref="Rate"/>) from the start of the file to the next frame a read hands out.</summary>
    public long Position
    {
        get
        {
            lock (_gate)
            {
                return _position;
            }
        }
    }

    public double PositionSeconds => Position / (double)Rate;

    /// <summary>Why the stream ended early: the file was damaged or went away while playing.</summary>
    public string? Error
    {
        get
        {
            lock (_gate)
            {
                return _error;
            }
        }
    }

    /// <summary>Goes to a time of the file; what was decoded ahead is dropped.</summary>
    public void Seek(double seconds)
    {
        lock (_gate)
        {
            _generation++;
            _seekTarget = (long)Math.Round(Math.Max(0, seconds) * Rate);
            _position = _seekTarget;
            _read = 0;
            _count = 0;
            _ended = false;
            Monitor.PulseAll(_gate);
        }
    }

    public int Read(Span<float> interleaved)
    {
        int want = interleaved.Length / 2;
        int done = 0;
        lock (_gate)
        {
            // A wait for the worker thread, not game time: the stopwatch is the right clock here.
            long started = System.Diagnostics.Stopwatch.GetTimestamp();
            while (done < want && !_disposed)
            {
                int n = Math.Min(want - done, _count / 2);
                if (n > 0)
                {
                    int first = Math.Min(n * 2, _ring.Length - _read);
                    Span<float> to = interleaved[(done * 2)..];
                    _ring.AsSpan(_read, first).CopyTo(to);
                    _ring.AsSpan(0, (n * 2) - first).CopyTo(to[first..]);
                    _read = (_read + (n * 2)) % _ring.Length;
                    _count -= n * 2;
                    _position += n;
                    done += n;
                    Monitor.PulseAll(_gate);
                    continue;
                }

                if (_ended)
                {
                    break;
                }

                TimeSpan left = WaitLimit - System.Diagnostics.Stopwatch.GetElapsedTime(started);
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left))
                {
                    break;
                }
            }

            return done;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            Monitor.PulseAll(_gate);
        }

        _worker.Join(TimeSpan.FromSeconds(5));
        _decoder.Dispose();
    }

    private void Work()
    {
        var chunk = new float[ChunkFrames * 2];
        long seek = 0;
        int generation = -1;
        while (true)
        {
            lock (_gate)
            {
                while (!_disposed && generation == _generation && (_ended || _count + chunk.Length > _ring.Length))
                {
                    Monitor.Wait(_gate);
                }

                if (_disposed)
                {
                    return;
                }

                if (generation != _generation)
                {
                    generation = _generation;
                    seek = _seekTarget;
                }
                else
                {
                    seek = -1;
                }
            }

            int got;
            string? error = null;
            try
            {
                if (seek >= 0)
                {
                    _resampler.Reset(seek);
                }

                got = _resampler.Read(chunk);
            }
            catch (Exception e) when (e is MusicFileException or IOException or InvalidDataException or EndOfStreamException or ObjectDisposedException)
            {
                got = 0;
                error = e is MusicFileException ? e.Message : $"\"{Name}\" could not be read further ({e.Message})";
            }

            lock (_gate)
            {
                if (generation != _generation)
                {
                    continue;
                }

                int write = (_read + _count) % _ring.Length;
                int first = Math.Min(got * 2, _ring.Length - write);
                chunk.AsSpan(0, first).CopyTo(_ring.AsSpan(write));
                chunk.AsSpan(first, (got * 2) - first).CopyTo(_ring);
                _count += got * 2;
                if (got < ChunkFrames)
                {
                    _ended = true;
                    _error ??= error;
                }

                Monitor.PulseAll(_gate);
            }
        }
    }
}
