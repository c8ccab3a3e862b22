namespace Skyburst.Runtime.Audio;

/// <summary>
/// Sound made while the mixer renders it (music decoded from a file as it plays) rather than held as a clip.
/// The mixer reads it on its own thread, one span at a time, in the mixer's format (48 kHz interleaved stereo).
/// </summary>
public interface IAudioStream
{
    /// <summary>
    /// Fills the start of <paramref name="interleaved"/> with the next frames; returns how many frames it wrote.
    /// Fewer than asked means the stream has nothing more now (its end, or a reader that could not keep up).
    /// </summary>
    int Read(Span<float> interleaved);
}
