namespace Skyburst.Game.Shows.Model;

/// <summary>
/// The version of the show file this program writes. A file of a higher major version is refused; a higher minor
/// version adds only fields, which are read past and kept.
/// </summary>
public static class ShowFileVersion
{
    public const int Major = 1;

    public const int Minor = 0;
}
