using Skyburst.Game.Context;

namespace Skyburst.Game.Services.Platform;

/// <summary>
/// What the host program tells the service glue of the game running on this thread about where it runs: the
/// backend standing in for the current activity, whether this is the desktop editor, and the global audio pause.
/// Kept in the game's context (<see cref="ServiceBackendLink"/>); the desktop sets these once at start.
/// </summary>
public static class ServiceHost
{
    /// <summary>The backend the bridge calls; none until a host attaches one.</summary>
    public static IServiceActivity? CurrentActivity
    {
        get => GameContext.Current.Backend.CurrentActivity;
        set => GameContext.Current.Backend.CurrentActivity = value;
    }

    /// <summary>True when the program runs as the desktop editor.</summary>
    public static bool IsEditor
    {
        get => GameContext.Current.Backend.IsEditor;
        set => GameContext.Current.Backend.IsEditor = value;
    }

    public static IGlobalAudioPause AudioPause
    {
        get => GameContext.Current.Backend.AudioPause;
        set => GameContext.Current.Backend.AudioPause = value;
    }
}
