using Skyburst.Game.Content.Sounds;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Audio.Samples;

/// <summary>The background music alone, started by the audio manager as the game does at start-up.</summary>
public sealed class MusicSample
{
    public void Build(Engine engine)
    {
        SoundBank.Register(engine.Resources);
        AudioSampleHost.Build(engine.Stage(new SceneObject("Game")), soundPlayers: 4);
    }
}
