namespace Skyburst.Game.Content.Standins;

/// <summary>
/// Stand-in for the audio manager until it lands: sound counts as switched on and nothing is heard.
/// Replace with a forwarder to <c>AudioManager.Instance</c>.
/// </summary>
public sealed class SilentAudio : IGameAudio
{
    public bool isOpenSound => true;

    public void LoadAudioSource(global::Game game)
    {
    }

    public void PlaySound(string name)
    {
    }
}
