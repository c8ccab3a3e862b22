/*
 * Builds firework objects in code from particle emitters, each with a countdown that removes it.
 * Aerials varies type, colour, seed and lifetime by index, reduces the stars with Finer, then has
 * Template add smoke, light control and the countdown. Cake instead hangs five inactive waves
 * under one root for a RocketHandler to release. Seeds are worked out from the index or the
 * caller's seed, so equal calls give equal seeds, and each call builds new objects.
 */
using System.Numerics;
using Skyburst.Game.Samples.Shells;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Samples.Show;

/// <summary>
/// Firework templates for the sample show while the game's own firework resources are not there: aerial
/// shells that break at 22–40 units with a lit haze of smoke, and a five-wave cake of comets.
/// </summary>
internal static class SampleShells
{
    /// <summary>
    /// Eight colours for ten shells: the index wraps, so shells 8 and 9 take the first two again.
    /// </summary>
    private static readonly Color[] Palette =
    [
        new(1f, 0.25f, 0.2f), new(0.3f, 1f, 0.45f), new(0.4f, 0.55f, 1f), new(1f, 0.78f, 0.3f),
        new(0.95f, 0.4f, 1f), new(0.3f, 0.95f, 1f), new(1f, 0.55f, 0.15f), new(0.92f, 0.92f, 1f),
    ];

    /// <summary>Ten shell templates of different types and colours.</summary>
    public static List<SceneObject> Aerials()
    {
        var list = new List<SceneObject>();
        for (int i = 0; i < 10; i++)
        {
            Color c = Palette[i % Palette.Length];
            uint seed = 50u + (uint)i * 31u;
            // Five kinds over ten shells, so each arm is used twice; the willow takes no colour.
            // Shell 7, for example, has seed 50 + 7 * 31 = 267 and is a ring (7 % 5 = 2) with a
            // last argument of 60 + 21 = 81.
            ParticleEmitter shell = (i % 5) switch
            {
                0 => FireworkShells.Peony(c, seed, 380),
                1 => FireworkShells.Willow(seed, 170),
                2 => FireworkShells.Ring(c, seed, 70, 60f + i * 3f),
                3 => FireworkShells.Crossette(c, seed, 26),
                _ => FireworkShells.Peony(c, seed, 300),
            };
            // Staggers the breaks in four steps, from 0.8–1.2 up to 0.95–1.35. The smoke added in
            // Template is triggered by death, so this lifetime also sets when it appears.
            shell.Main.StartLifetime = MinMaxCurve.Range(0.8f + 0.05f * (i % 4), 1.2f + 0.05f * (i % 4));
            Finer(shell);
            list.Add(Template("Shell " + i, shell, 7f));
        }

        return list;
    }

    /// <summary>Smaller, less hot stars than the stock shells, so a busy sky keeps its colours at this distance.</summary>
    private static void Finer(ParticleEmitter shell)
    {
        // Walks down the whole tree of sub-emitters but leaves the emitter passed in as it is. Run
        // it once per shell: a second pass would shrink the stars again, to about 0.3 of their
        // size.
        foreach (SubEmitter sub in shell.SubEmitters.Items)
        {
            ParticleEmitter stars = sub.Emitter;
            if (stars.Renderer.Mode == ParticleRenderMode.Glow)
            {
                MinMaxCurve size = stars.Main.StartSize;
                size.Min *= 0.55f;
                size.Max *= 0.55f;
                stars.Main.StartSize = size;
                stars.Renderer.Brightness *= 0.8f;
            }

            Finer(stars);
        }
    }

    /// <summary>A cake: five waves of comets from one box, released by a <see cref="RocketHandler"/>.</summary>
    public static SceneObject Cake(Color color, uint seed)
    {
        var root = new SceneObject("Cake");
        // Kept inactive while it is assembled, so that nothing starts before the handler has its
        // five waves; the activation at the end comes after all of that.
        root.SetActive(false);
        var handler = new RocketHandler
        {
            delayOne = 0f, delayTwo = 0.35f, delayThree = 0.7f, delayFour = 1.05f, delayFive = 1.6f,
        };
        var waves = new SceneObject[5];
        for (int w = 0; w < 5; w++)
        {
            SceneObject wave = root.CreateChild("Wave " + w);
            // The wave's effect plays on enable, so an active wave would fire as soon as the root
            // is switched on instead of waiting for the handler.
            wave.SetActive(false);
            wave.Add(new Rocket());
            // Wave 4 is the finale: it ignores the caller's colour, and below it gets 7 comets
            // where the others get 4.
            ParticleEmitter stars = ShellParts.Stars("cake stars", seed + (uint)w * 7u, w == 4 ? new Color(1f, 0.85f, 0.5f) : color, 600, 8f, 1.1f, 0.97f);
            stars.Lights.Intensity = 1.2f;
            ParticleEmitter comets = ShellParts.Rocket("cake comets", seed + (uint)w * 13u, stars, w == 4 ? 90 : 45, 26f);
            comets.Main.MaxParticles = 16;
            comets.Main.StartLifetime = MinMaxCurve.Range(0.7f, 0.95f);
            // Clearing first makes the burst below the only one, whatever the rocket was built
            // with.
            comets.Emission.Bursts.Clear();
            comets.Emission.Bursts.Add(new Burst(0f, w == 4 ? 7 : 4));
            comets.Shape.Kind = ShapeKind.Cone;
            comets.Shape.Angle = 24f;
            comets.Shape.Radius = 0.3f;
            // Fans the waves out: -18, -9, 0, 9 and 18 degrees.
            comets.Shape.Rotation = new Vector3(0f, 0f, (w - 2) * 9f);
            wave.Add(new ParticleEffect { Emitter = comets, PlayOnEnable = true });
            waves[w] = wave;
        }

        (handler.displayOne, handler.displayTwo, handler.displayThree, handler.displayFour, handler.displayFive) = (waves[0], waves[1], waves[2], waves[3], waves[4]);
        root.Add(handler);
        // Must outlast the last wave, since removing the root takes the waves under it along.
        root.Add(new FireworkDestorySelf { mCountDown = 7f });
        root.SetActive(true);
        return root;
    }

    private static SceneObject Template(string name, ParticleEmitter shell, float life)
    {
        var root = new SceneObject(name);
        root.Add(new ParticleEffect { Emitter = shell, PlayOnEnable = true });

        // Smoke left where the shell breaks, lit from within by its stars.
        SceneObject haze = root.CreateChild("Haze");
        ParticleEmitter smoke = Smoke(shell.Main.RandomSeed + 5u);
        // Does not play by itself: the same emitter is registered below as a sub-emitter, and the
        // shell's death sets it off.
        haze.Add(new ParticleEffect { Emitter = smoke, PlayOnEnable = false });
        shell.SubEmitters.Add(smoke, SubEmitterTrigger.Death, 10);
        root.Add(new LightControl { Haze = haze, hazeLevel = 70f, enableLight = false });
        root.Add(new FireworkDestorySelf { mCountDown = life });
        return root;
    }

    /// <summary>Soft grey puffs that drift and spread for a few seconds.</summary>
    public static ParticleEmitter Smoke(uint seed)
    {
        var smoke = new ParticleEmitter("haze");
        smoke.Main.MaxParticles = 24;
        smoke.Main.RandomSeed = seed;
        smoke.Main.StartLifetime = MinMaxCurve.Range(4f, 6f);
        smoke.Main.StartSpeed = MinMaxCurve.Range(0.5f, 2.5f);
        smoke.Main.StartSize = MinMaxCurve.Range(5f, 8f);
        smoke.Main.StartColor = new Color(0.22f, 0.22f, 0.25f, 0.22f);
        smoke.Main.GravityModifier = -0.01f;
        smoke.Main.SimulationSpace = SimulationSpace.World;
        // No steady emission, so puffs come only from the trigger that Template sets up.
        smoke.Emission.RateOverTime = 0f;
        smoke.Shape.Kind = ShapeKind.Sphere;
        smoke.Shape.Radius = 3f;
        smoke.SizeOverLifetime.Enabled = true;
        // Scales the start size over life: a puff of 8 grows from 4.8 to 12.8.
        smoke.SizeOverLifetime.Size = Curve.Linear(0.6f, 1.6f);
        smoke.ColorOverLifetime.Enabled = true;
        // Fades in and out so puffs neither pop up nor vanish abruptly. It multiplies the start
        // colour, so opacity peaks at 0.22, for a 5-second puff after 0.75 seconds.
        smoke.ColorOverLifetime.Color = new Gradient(
            new GradientKey(0f, new Color(1f, 1f, 1f, 0f)), new GradientKey(0.15f, Color.White), new GradientKey(1f, new Color(1f, 1f, 1f, 0f)));
        smoke.Renderer.Mode = ParticleRenderMode.Smoke;
        return smoke;
    }
}
