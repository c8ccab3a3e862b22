using Skyburst.Runtime;
using Skyburst.Runtime.Audio;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Logging;
using Skyburst.Runtime.Scene;
using Skyburst.Tests.Runtime.Audio;

namespace Skyburst.Tests.Game.Audio;

/// <summary>
/// A headless engine with a stand-in controller: a music player and a pool of sound players, short clips under
/// "sound/" (counting their loads) and a fresh audio manager.
/// </summary>
internal sealed class AudioManagerFixture
{
    public AudioManagerFixture(int players = 3, Action<Engine>? beforeStart = null)
    {
        Host = new HeadlessHost();
        Engine.MakeCurrent();
        SceneObject game = Engine.Spawn("Game");
        Music = game.Add(new AudioSource { PlayOnAwake = false });
        for (int i = 0; i < players; i++)
        {
            Players.Add(game.Add(new AudioSource { PlayOnAwake = false }));
        }

        Clip("bgm", 48000 * 4);
        Clip("btn", 2400);
        Clip("long", 48000 * 10);
        beforeStart?.Invoke(Engine);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public AudioSource Music { get; }

    public List<AudioSource> Players { get; } = new();

    public Dictionary<string, int> Loads { get; } = new();

    public AudioManager Manager => AudioManager.Instance;

    public IEnumerable<LogLine> Errors => Engine.Log.Lines.Where(l => l.Level == LogLevel.Error);

    public void Start() => Manager.LoadAudioSource(Music, Players);

    /// <summary>Registers a clip that counts how often it is made; a name never registered counts too.</summary>
    public void Clip(string name, int frames)
    {
        Engine.Resources.RegisterFactory("sound/" + name, () =>
        {
            Loads[name] = Loads.GetValueOrDefault(name) + 1;
            return AudioTestKit.Constant(0.1f, frames, name);
        });
    }

    public void Missing(string name) =>
        Engine.Resources.RegisterFactory("sound/" + name, () =>
        {
            Loads[name] = Loads.GetValueOrDefault(name) + 1;
            return null;
        });
}
