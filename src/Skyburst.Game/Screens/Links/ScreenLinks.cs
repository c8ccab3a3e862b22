namespace Skyburst.Game.Screens.Links;

/// <summary>
/// Where the screens reach the show hub, the guide, the publisher's services and the audio. The game's start-up
/// sets them; samples and tests set their own. Shared by the whole process, like the hub itself.
/// </summary>
public static class ScreenLinks
{
    private static IScreenHub? hub;

    public static IScreenHub Hub
    {
        get => hub ??= new PreviewHub();
        set => hub = value;
    }

    public static IGuideLink Guide { get; set; } = new NoGuide();

    public static IServiceLink Services { get; set; } = new NoServices();

    public static IAudioLink Audio { get; set; } = new NoAudio();

    /// <summary>Back to the defaults (a fresh preview hub, no guide, no services, silence).</summary>
    public static void Reset()
    {
        hub = null;
        Guide = new NoGuide();
        Services = new NoServices();
        Audio = new NoAudio();
    }
}
