using Skyburst.Game.Services.Platform;
using Skyburst.Runtime;

namespace Skyburst.Game.Context;

/// <summary>
/// What the host program tells the service glue of one game: the backend standing in for the current activity,
/// whether this is the desktop editor, and the switch that pauses all of the game's audio (this engine's mixer
/// unless the host puts another).
/// </summary>
public sealed class ServiceBackendLink
{
    public ServiceBackendLink(Engine engine) => AudioPause = new MixerAudioPause(engine);

    /// <summary>The backend the bridge calls; none until a host attaches one.</summary>
    public IServiceActivity? CurrentActivity { get; set; }

    public bool IsEditor { get; set; }

    public IGlobalAudioPause AudioPause { get; set; }
}
