using Skyburst.Game.Context;

namespace Skyburst.Game.Core;

/// <summary>
/// The services the spine reaches outside its own pieces, in the game running on this thread: the audio manager
/// and the advert facade. Tests put fakes here.
/// </summary>
public static class GameServices
{
    public static IGameAudio Audio
    {
        get => GameContext.Current.Audio;
        set => GameContext.Current.Audio = value;
    }

    public static ILatticeAdverts Adverts
    {
        get => GameContext.Current.Adverts;
        set => GameContext.Current.Adverts = value;
    }
}
