namespace Skyburst.Game.Music.Decoding;

/// <summary>A music file that cannot be read, with a message a player can act on.</summary>
public sealed class MusicFileException : Exception
{
    public MusicFileException(string message)
        : base(message)
    {
    }

    public MusicFileException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public MusicFileException()
    {
    }
}
