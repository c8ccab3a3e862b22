using System.Numerics;
using Skyburst.Game.Content.Fireworks;
using Skyburst.Game.Content.Sounds;
using Skyburst.Runtime;
using Skyburst.Runtime.Audio;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Audio.Samples;

/// <summary>
/// A short show for the ears: the music, and shells launched across a field in front of the listener, each a
/// set of timed sounds (launch, whistle or climb, burst, then crackle, sizzle or echoing boom).
/// </summary>
public sealed class ShowSample
{
    public void Build(Engine engine)
    {
        SoundBank.Register(engine.Resources);
        SceneObject game = engine.Stage(new SceneObject("Game"));
        AudioSampleHost.Build(game, soundPlayers: 4);
        SceneObject ears = engine.Stage(new SceneObject("Main Camera"));
        // Places are worked out in metres and set at the fireworks' scale, which the audio hears them at.
        float unit = 1f / FireworkScale.MetresPerUnit;
        ears.Transform.Position = new Vector3(0f, 2f, -40f) * unit;
        ears.Add(new AudioListener());

        for (int shell = 0; shell < 12; shell++)
        {
            float start = 1.5f + shell * 1.7f;
            var place = new Vector3((shell % 5 - 2) * 25f, 120f, 60f + shell % 3 * 40f) * unit;
            int v = shell % SoundBank.Variations;
            string burst = shell % 4 == 3 ? "salute" : "boom";
            var sounds = new List<(float, string, int)> { (start, "launch", v), (start + 1.9f, burst, v) };
            if (shell % 2 == 0)
            {
                sounds.Add((start + 0.1f, "whistle", v));
            }

            if (shell % 3 != 2)
            {
                sounds.Add((start + 2.2f, shell % 3 == 0 ? "crackle" : "sizzle", v));
            }

            Shell(engine, $"Shell{shell}", place, sounds);
        }
    }

    private static void Shell(Engine engine, string name, Vector3 place, List<(float At, string Kind, int Variation)> sounds)
    {
        SceneObject shell = engine.Stage(new SceneObject(name));
        shell.Transform.Position = place;
        foreach ((float at, string kind, int variation) in sounds)
        {
            SceneObject part = shell.CreateChild(kind);
            part.Add(new AudioSource { Spatial = true, MinDistance = 60f });
            part.Add(new SoundPlayTime
            {
                waitTime = at,
                playMaxNum = 1,
                sound01 = engine.Resources.Load<AudioClip>($"{SoundBank.PathPrefix}{kind}_{variation}"),
            });
        }
    }
}
