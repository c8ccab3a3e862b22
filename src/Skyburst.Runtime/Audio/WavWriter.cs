/*
 * Writes a header that declares no data, then converts samples block by block and appends them
 * while counting the bytes. Dispose goes back to the start and writes the header again with the
 * final count, so the file describes its sound only after disposal. That is why the stream must be
 * seekable.
 */
using System.Buffers.Binary;

namespace Skyburst.Runtime.Audio;

/// <summary>
/// Streams float samples into a 16-bit PCM WAV file. Samples are clamped and rounded (no dither), so the
/// same input always gives the same bytes. The header's sizes are patched when the writer is disposed.
/// </summary>
public sealed class WavWriter : IDisposable
{
    private const int HeaderBytes = 44;
    private readonly Stream _stream;
    private readonly bool _ownsStream;
    /// <summary>
    /// Holds 2048 samples of two bytes, so a longer span goes out in several blocks without
    /// allocating.
    /// </summary>
    private readonly byte[] _scratch = new byte[4096];
    private long _dataBytes;
    private bool _disposed;

    /// <summary>
    /// Expects the stream at position 0, because Dispose rewrites the header there. With ownsStream
    /// false the caller still has to close the stream.
    /// </summary>
    public WavWriter(Stream stream, int sampleRate = AudioFormat.SampleRate, int channels = AudioFormat.Channels, bool ownsStream = true)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (!stream.CanSeek)
        {
            throw new ArgumentException("the WAV writer patches its header and needs a seekable stream", nameof(stream));
        }

        _stream = stream;
        _ownsStream = ownsStream;
        SampleRate = sampleRate;
        Channels = channels;
        WriteHeader(0);
    }

    public static WavWriter Create(string path, int sampleRate = AudioFormat.SampleRate, int channels = AudioFormat.Channels)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        return new WavWriter(File.Create(path), sampleRate, channels);
    }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>
    /// Two bytes per sample: 8 data bytes in stereo are 4 samples, or 2 frames.
    /// </summary>
    public long FramesWritten => _dataBytes / 2 / Channels;

    /// <summary>Appends interleaved samples in -1..1.</summary>
    public void Write(ReadOnlySpan<float> samples)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        while (samples.Length > 0)
        {
            int n = Math.Min(samples.Length, _scratch.Length / 2);
            for (int i = 0; i < n; i++)
            {
                BinaryPrimitives.WriteInt16LittleEndian(_scratch.AsSpan(i * 2), ToPcm16(samples[i]));
            }

            _stream.Write(_scratch, 0, n * 2);
            _dataBytes += n * 2;
            samples = samples[n..];
        }
    }

    public static short ToPcm16(float sample)
    {
        // Clamp lets NaN through, so it is turned into silence first; infinities end up at full
        // scale.
        float clamped = float.IsNaN(sample) ? 0f : Math.Clamp(sample, -1f, 1f);
        // Scaling by 32767 keeps both signs symmetric: -1 becomes -32767, and 0.5 becomes 16384.
        // WavReader divides by the same number.
        return (short)MathF.Round(clamped * 32767f);
    }

    public void Dispose()
    {
        // A second call must not touch the stream, which may already be closed.
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _stream.Position = 0;
        WriteHeader(_dataBytes);
        _stream.Flush();
        if (_ownsStream)
        {
            _stream.Dispose();
        }
    }

    private void WriteHeader(long dataBytes)
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        int blockAlign = Channels * 2;
        "RIFF"u8.CopyTo(h);
        // The RIFF size leaves out its own first 8 bytes, hence 44 - 8 = 36 plus the data.
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], (uint)(36 + dataBytes));
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], (ushort)Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)SampleRate);
        // Bytes per second: 48000 Hz in 16-bit stereo gives 48000 * 4 = 192000.
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)(SampleRate * blockAlign));
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], (ushort)blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], (uint)dataBytes);
        _stream.Write(h);
    }
}
