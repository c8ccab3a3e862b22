/*
 * Walks the chunks of a RIFF file held in memory and turns the first data chunk into a clip of
 * float samples. The fmt chunk has to come earlier, since its channel count is needed to cut the
 * samples into whole frames. Chunks with other ids are stepped over. The path overload loads the
 * whole file and passes it to the byte overload.
 */
using System.Buffers.Binary;

namespace Skyburst.Runtime.Audio;

/// <summary>Reads a 16-bit PCM WAV file back into float samples (for checks of rendered audio).</summary>
public static class WavReader
{
    public static AudioClip Read(string path) => Read(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));

    public static AudioClip Read(byte[] bytes, string name = "wav")
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ReadOnlySpan<byte> b = bytes;
        if (b.Length < 12 || !b[..4].SequenceEqual("RIFF"u8) || !b.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("not a RIFF WAVE file");
        }

        // A channel count of 0 also means that no fmt chunk has been seen yet.
        int channels = 0, rate = 0, bits = 0;
        int pos = 12;
        while (pos + 8 <= b.Length)
        {
            ReadOnlySpan<byte> id = b.Slice(pos, 4);
            int size = (int)BinaryPrimitives.ReadUInt32LittleEndian(b[(pos + 4)..]);
            int body = pos + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                int format = BinaryPrimitives.ReadUInt16LittleEndian(b[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(b[(body + 2)..]);
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(b[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(b[(body + 14)..]);
                if (format != 1 || bits != 16)
                {
                    throw new InvalidDataException($"only 16-bit PCM is read (format {format}, {bits} bits)");
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (channels == 0)
                {
                    throw new InvalidDataException("data chunk before fmt chunk");
                }

                // A file cut short yields the samples that are present, and a partial last frame
                // is dropped: 11 bytes of stereo give 5 samples, then 4.
                int count = Math.Min(size, b.Length - body) / 2;
                count -= count % channels;
                var samples = new float[count];
                for (int i = 0; i < count; i++)
                {
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(b[(body + i * 2)..]) / 32767f;
                }

                return new AudioClip(name, rate, channels, samples);
            }

            // Chunks are padded to an even length that the size field leaves out, so a 5-byte body
            // advances by 6.
            pos = body + size + (size & 1);
        }

        throw new InvalidDataException("no data chunk");
    }
}
