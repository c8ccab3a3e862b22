namespace Skyburst.Game.Services.Platform;

/// <summary>
/// What the host program tells the service glue about where it runs: the backend standing in for the
/// current activity, whether this is the desktop editor, and the global audio pause. The desktop sets these
/// once at start; tests set them for each run.
/// </summary>
public static class ServiceHost
{
    /// <summary>The backend the bridge calls; none until a host attaches one.</summary>
    public static IServiceActivity? CurrentActivity { get; set; }

    /// <summary>True when the program runs as the desktop editor.</summary>
    public static bool IsEditor { get; set; }

    public static IGlobalAudioPause AudioPause { get; set; } = new MixerAudioPause();
}
