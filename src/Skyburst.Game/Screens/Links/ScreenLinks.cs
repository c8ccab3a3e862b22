using Skyburst.Game.Context;

namespace Skyburst.Game.Screens.Links;

/// <summary>
/// Where the screens of the game running on this thread reach the show hub, the guide, the publisher's services
/// and the audio: the game's own level manager, guide, advert facade and audio manager unless a sample or a test
/// puts its own here. Kept in the game's context, like the hub itself.
/// </summary>
public static class ScreenLinks
{
    public static IScreenHub Hub
    {
        get => Links.Hub ??= new LevelManagerHub();
        set => Links.Hub = value;
    }

    public static IGuideLink Guide
    {
        get => Links.Guide;
        set => Links.Guide = value;
    }

    public static IServiceLink Services
    {
        get => Links.Services;
        set => Links.Services = value;
    }

    public static IAudioLink Audio
    {
        get => Links.Audio;
        set => Links.Audio = value;
    }

    private static State Links => GameContext.Current.Slot<State>();

    private sealed class State
    {
        public IScreenHub? Hub { get; set; }

        public IGuideLink Guide { get; set; } = new GuideCalLink();

        public IServiceLink Services { get; set; } = new AdManagerServices();

        public IAudioLink Audio { get; set; } = new AudioManagerLink();
    }
}
