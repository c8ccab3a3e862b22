namespace Skyburst.Game.Music.Decoding;

/// <summary>
/// One music file read as it is played: interleaved float frames at the file's own rate and channel count,
/// a little at a time, so a file of any length takes the same memory. Not thread-safe: one reader at a time.
/// </summary>
public interface IMusicDecoder : IDisposable
{
    /// <summary>Short name of the format ("WAV", "OGG", "MP3", "FLAC").</summary>
    string Format { get; }

    int SampleRate { get; }

    int Channels { get; }

    /// <summary>Frames in the file when the header says so without reading it all; null otherwise.</summary>
    long? LengthFrames { get; }

    /// <summary>Reads whole frames into <paramref name="interleaved"/>; returns the frames read, 0 at the end.</summary>
    /// <exception cref="MusicFileException">The file turned out to be damaged past what can be skipped.</exception>
    int Read(Span<float> interleaved);

    /// <summary>Goes to source frame <paramref name="frame"/> (clamped to the file); the next read starts there.</summary>
    void Seek(long frame);
}
