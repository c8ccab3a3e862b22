using System.Numerics;
using Skyburst.Game.Content;
using Skyburst.Game.Content.Fireworks;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Samples.Fireworks;

/// <summary>
/// A nine-cell show of the firework resources seen from the play view: shells at three heights and tilts,
/// a cake and a fountain, launched one after another and replayed every 12 s. Nothing is stored.
/// </summary>
public sealed class FireworkShowSample
{
    private static readonly (int Key, int Colour, float Rise, float Tilt, float Time)[] Show =
    [
        (400, -1, 0f, 0f, 0f), (505, -1, 1, -15f, 0.2f), (515, -1, 0, 0f, 0.6f), (509, -1, 2, 10f, 0.9f), (4, 6, 0, 0f, 0.4f),
        (513, -1, 1, 20f, 1.5f), (520, -1, 0, -25f, 2.0f), (517, -1, 2, 0f, 2.4f), (406, 2, 0, 0f, 0.1f),
    ];

    public void Build(Engine engine)
    {
        ParticleSampleStage.Build(engine, MainScene.PlayPoint, MainScene.StartPlayLook, 75f);
        SceneObject launcher = engine.Stage(new SceneObject("Launcher"));
        var replay = launcher.AddComponent<ShowReplay>();
        replay.Period = 12f;
        for (int i = 0; i < Show.Length; i++)
        {
            (int key, int colour, float rise, float tilt, float time) = Show[i];
            SceneObject copy = Engine.CloneDormant(FireworkLibrary.Make(key, colour));
            copy.Transform.SetParent(launcher.Transform);
            copy.Transform.LocalPosition = FieldLayout.PositionOf(i);
            copy.Transform.LocalEulerAngles = new Vector3(0f, 0f, -tilt);
            ParticleEffect effect = copy.GetComponent<ParticleEffect>()!;
            if (FireworkLibrary.Keys.Contains(key) && key >= 500)
            {
                copy.GetComponent<FireworkEffect>()!.RiseLifetime = FireworkHeights.Pairs[(int)rise];
            }

            replay.Add(effect, time);
        }
    }
}
