namespace Skyburst.Game.Music.Decoding;

/// <summary>
/// Opens a music file with the decoder its first bytes call for (the name's extension is not trusted):
/// RIFF/WAVE, Ogg Vorbis (through NVorbis), FLAC, and MPEG audio with or without an ID3 tag (through NLayer).
/// </summary>
public static class MusicDecoders
{
    /// <summary>File name extensions offered in the music list.</summary>
    public static readonly string[] Extensions = [".wav", ".ogg", ".oga", ".mp3", ".flac"];

    public static bool HasMusicExtension(string path) =>
        Array.Exists(Extensions, e => path.EndsWith(e, StringComparison.OrdinalIgnoreCase));

    /// <summary>Opens the file at <paramref name="path"/> for reading (through <see cref="MusicFile"/>).</summary>
    /// <exception cref="MusicFileException">Missing, not a regular file, unreadable, empty, or not a format the game reads.</exception>
    public static IMusicDecoder Open(string path) => Open(MusicFile.OpenRead(path), Path.GetFileName(path));

    /// <summary>Opens a seekable stream; the decoder owns it from here on (also when opening fails).</summary>
    public static IMusicDecoder Open(Stream stream, string name)
    {
        ArgumentNullException.ThrowIfNull(stream);
        try
        {
            Span<byte> head = stackalloc byte[12];
            int got = ReadUpTo(stream, head);
            stream.Position = 0;
            if (got == 0)
            {
                throw new MusicFileException($"\"{name}\" is empty");
            }

            head = head[..got];
            IMusicDecoder decoder;
            try
            {
                decoder = Sniff(head) switch
                {
                    "WAV" => new WavDecoder(stream),
                    "OGG" => new VorbisDecoder(stream),
                    "FLAC" => new FlacDecoder(stream),
                    "MP3" => new Mp3Decoder(stream),
                    _ => throw new MusicFileException($"\"{name}\" is not a WAV, OGG, MP3 or FLAC file"),
                };
            }
            catch (MusicFileException e) when (!e.Message.StartsWith('"'))
            {
                throw new MusicFileException($"\"{name}\" cannot be played: {e.Message}", e);
            }

            if (decoder.SampleRate < 1000 || decoder.SampleRate > 768000 || decoder.Channels < 1)
            {
                decoder.Dispose();
                throw new MusicFileException($"\"{name}\" says it has {decoder.Channels} channels at {decoder.SampleRate} Hz");
            }

            return decoder;
        }
        catch (MusicFileException)
        {
            stream.Dispose();
            throw;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder libraries report damage in their own ways (invalid data, index and format errors).
            stream.Dispose();
            throw new MusicFileException($"\"{name}\" is damaged and cannot be played ({e.Message})", e);
        }
    }

    /// <summary>The format the first bytes name, or null.</summary>
    public static string? Sniff(ReadOnlySpan<byte> head)
    {
        if (head.Length >= 12 && head[..4].SequenceEqual("RIFF"u8) && head.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return "WAV";
        }

        if (head.Length >= 4 && head[..4].SequenceEqual("OggS"u8))
        {
            return "OGG";
        }

        if (head.Length >= 4 && head[..4].SequenceEqual("fLaC"u8))
        {
            return "FLAC";
        }

        if (head.Length >= 3 && head[..3].SequenceEqual("ID3"u8))
        {
            return "MP3";
        }

        // An MPEG audio frame header: 11 sync bits, a version that is not reserved, layer III, II or I.
        if (head.Length >= 2 && head[0] == 0xFF && (head[1] & 0xE0) == 0xE0 && (head[1] & 0x18) != 0x08 && (head[1] & 0x06) != 0)
        {
            return "MP3";
        }

        return null;
    }

    internal static int ReadUpTo(Stream stream, Span<byte> into)
    {
        int total = 0;
        while (total < into.Length)
        {
            int n = stream.Read(into[total..]);
            if (n == 0)
            {
                break;
            }

            total += n;
        }

        return total;
    }
}
