using Skyburst.Game.Content.Standins;

namespace Skyburst.Game.Core;

/// <summary>
/// The services the spine reaches outside its own pieces: the audio manager and the advert facade. Each
/// starts as a stand-in; the real ones are put here at start-up (and fakes in tests).
/// </summary>
public static class GameServices
{
    public static IGameAudio Audio { get; set; } = new SilentAudio();

    public static ILatticeAdverts Adverts { get; set; } = new NoAdverts();

    internal static void ResetForTests()
    {
        Audio = new SilentAudio();
        Adverts = new NoAdverts();
    }
}
