namespace Skyburst.Game.Screens.Links;

/// <summary>
/// Where the screens reach the show hub, the guide, the publisher's services and the audio: the game's own
/// level manager, guide, advert facade and audio manager unless a sample or a test puts its own here.
/// Shared by the whole process, like the hub itself.
/// </summary>
public static class ScreenLinks
{
    private static IScreenHub? hub;

    public static IScreenHub Hub
    {
        get => hub ??= new LevelManagerHub();
        set => hub = value;
    }

    public static IGuideLink Guide { get; set; } = new GuideCalLink();

    public static IServiceLink Services { get; set; } = new AdManagerServices();

    public static IAudioLink Audio { get; set; } = new AudioManagerLink();

    /// <summary>Back to the game's own pieces.</summary>
    public static void Reset()
    {
        hub = null;
        Guide = new GuideCalLink();
        Services = new AdManagerServices();
        Audio = new AudioManagerLink();
    }
}
