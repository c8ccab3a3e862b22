namespace Skyburst.Game.Core;

/// <summary>
/// The services the spine reaches outside its own pieces: the audio manager and the advert facade.
/// Tests put fakes here.
/// </summary>
public static class GameServices
{
    public static IGameAudio Audio { get; set; } = new AudioManagerAudio();

    public static ILatticeAdverts Adverts { get; set; } = new AdManagerAdverts();

    internal static void ResetForTests()
    {
        Audio = new AudioManagerAudio();
        Adverts = new AdManagerAdverts();
    }
}
