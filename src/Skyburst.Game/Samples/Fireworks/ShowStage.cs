/*
 * Sets up a night scene and a repeating firework show in it. Build stages the camera, light and
 * ground; Fire stages a launcher whose ShowReplay holds one effect per show entry. From then on
 * ShowReplay works from its own update, playing entries as its clock passes them and rewinding
 * when the period is over.
 */
using System.Numerics;
using Skyburst.Game.Content.Fireworks;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Samples.Fireworks;

/// <summary>A night stage for firework samples: ground, moonlight and an audience camera, and a launcher that replays the show.</summary>
internal static class ShowStage
{
    public static void Build(Engine engine, Vector3 eye, Vector3 look, float fieldOfView = 60f)
    {
        RenderSettings look3 = engine.Rendering.Settings;
        look3.Ambient = new Color(0.05f, 0.06f, 0.1f);
        look3.StarCount = 1500;
        SceneObject camera = engine.Stage(new SceneObject("Main Camera"));
        camera.Transform.Position = eye;
        // The position has to be set first, because the aim is worked out from where the camera
        // stands.
        camera.Transform.LookAt(look);
        camera.AddComponent<Camera>().FieldOfView = fieldOfView;
        SceneObject moon = engine.Stage(new SceneObject("Moonlight"));
        moon.Transform.LocalEulerAngles = new Vector3(45f, 30f, 0f);
        moon.Add(new Light { Kind = LightKind.Directional, Color = new Color(0.5f, 0.55f, 0.8f), Intensity = 0.4f });
        SceneObject ground = engine.Stage(new SceneObject("Ground"));
        ground.Add(new MeshRenderer { Mesh = MeshShapes.Plane(200f, 200f, 20), Material = new Material { Color = new Color(0.12f, 0.14f, 0.12f) } });
    }

    /// <summary>Places firework copies and fires each at its time, the whole show again every <paramref name="period"/> seconds.</summary>
    public static void Fire(Engine engine, IReadOnlyList<(int Key, int Colour, Vector3 At, float Time)> show, float period)
    {
        SceneObject launcher = engine.Stage(new SceneObject("Launcher"));
        var replay = launcher.AddComponent<ShowReplay>();
        replay.Period = period;
        foreach ((int key, int colour, Vector3 at, float time) in show)
        {
            SceneObject copy = Engine.CloneDormant(FireworkLibrary.Make(key, colour));
            copy.Transform.SetParent(launcher.Transform);
            // The launcher stays at its default transform, so this local position is also the
            // place in the world.
            copy.Transform.LocalPosition = at;
            // Entries keep the order of the show list, which must therefore be sorted by time. The
            // template needs a ParticleEffect on its root object.
            replay.Add(copy.GetComponent<ParticleEffect>()!, time);
        }
    }
}

/// <summary>Plays each effect at its time after the show starts, and starts the show over every period.</summary>
internal sealed class ShowReplay : Component
{
    private readonly List<(ParticleEffect Effect, float Time)> _show = [];
    private float _clock;
    private int _next;

    public float Period { get; set; } = 10f;

    public void Add(ParticleEffect effect, float time) => _show.Add((effect, time));

    protected override void OnUpdate()
    {
        _clock += Engine.Time.DeltaTime;
        if (_clock >= Period)
        {
            _clock -= Period;
            _next = 0;
        }

        // A loop rather than a single test, so that several entries due in one frame, or sharing
        // one time, start together. An entry later than its successors would hold them back.
        while (_next < _show.Count && _show[_next].Time <= _clock)
        {
            // Ends emission left over from the previous round without asking for a clear, so stars
            // still burning are not cut off by the replay.
            _show[_next].Effect.Stop(true, StopBehavior.StopEmitting);
            _show[_next].Effect.Play();
            _next++;
        }
    }
}
