using System.Numerics;
using Skyburst.Game.Content.Fireworks.Parts;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;
using static Skyburst.Game.Content.Fireworks.ShellColours;

namespace Skyburst.Game.Content.Fireworks.Recipes;

/// <summary>Group 3: short comets, candles and volleys.</summary>
public static class Group3
{
    public static readonly IReadOnlyDictionary<int, Action<FireworkBuilder, Color>> Recipes = new Dictionary<int, Action<FireworkBuilder, Color>>
    {
        [300] = (b, _) =>
        {
            ParticleEmitter comet = Carriers.Tube("gold comet", b.NextSeed(), Gold, 17f, 1.7f, 0.5f).At([0f]);
            comet.Trail(24, 1f / 30f, 0.32f, new Color(1.3f, 0.9f, 0.45f), new Color(0.7f, 0.25f, 0.05f, 0f));
            Sparks.Glitter(comet, "comet sparks", b.NextSeed(), Gold, 220f, 260, 0.6f, 0.08f);
            Launch.Tube(b, comet);
            b.Sound("launch_1", 0f, onBurst: false);
            b.Exposure = 0.6f;
            b.PeakTime = 1.1f;
        },
        [301] = (b, c) =>
        {
            ParticleEmitter mine = Carriers.Tube("star mine", b.NextSeed(), c, 13f, 1.2f, 0.24f, 28f).At([0f], 70);
            mine.Main.MaxParticles = 80;
            mine.Main.StartSpeed = MinMaxCurve.Range(8f, 15f);
            Launch.Tube(b, mine);
            b.Sound("boom_3", 0f, onBurst: true);
            b.PeakTime = 0.7f;
        },
        [302] = (b, c) =>
        {
            Launch.Aerial(b, Launch.Rise(0.6f), (r, s) => Shells.Pistil(r, s, c, White, 0.55f, 1, 90));
            b.PeakTime = 1.3f;
        },
        [303] = (b, _) =>
        {
            ParticleEmitter rocket = Launch.Aerial(b, Launch.Rise(1.3f), (r, s) => Shells.Peony(r, s, Silver, 0.35f, 2, 30, 0.7f), shots: Launch.Every(0f, 6, 0.9f), bang: "boom");
            rocket.Noise.Enabled = true;
            rocket.Noise.Strength = 18f;
            rocket.Noise.Frequency = 2f;
            rocket.Noise.ScrollSpeed = 14f;
            rocket.Trail(16, 1f / 40f, 0.06f, new Color(1f, 0.95f, 0.9f), new Color(0.6f, 0.4f, 0.3f, 0f));
            Launch.Timed(b, "whistle", Launch.Every(0f, 6, 0.9f), 0f, 2, onBurst: false);
            b.Exposure = 1.5f;
            b.PeakTime = 3.0f;
        },
        [304] = (b, _) =>
        {
            Color[] cols = [Red, Green, Gold];
            for (int i = 0; i < 3; i++)
            {
                float[] times = Launch.Every(i * 0.5f, 5, 1.5f);
                Launch.Tube(b, Carriers.Tube("crossfire left", b.NextSeed(), cols[i], 15f, 1.2f, 0.24f).At(times), new Vector3(-3f, 0f, 0f), 0f, new Vector3(0f, 0f, -28f));
                Launch.Tube(b, Carriers.Tube("crossfire right", b.NextSeed(), cols[(i + 1) % 3], 15f, 1.2f, 0.24f).At(times), new Vector3(3f, 0f, 0f), 0f, new Vector3(0f, 0f, 28f));
            }

            Launch.Timed(b, "launch", Launch.Every(0f, 15, 0.5f), 0f, 6, onBurst: false);
            b.Exposure = 1.6f;
            b.PeakTime = 2.1f;
        },
        [305] = (b, _) =>
        {
            float[] shots = Launch.Every(0f, 8, 0.25f);
            ParticleEmitter tube = Carriers.Tube("glitter comet", b.NextSeed(), Gold, 16f, 1.6f, 0.2f, 5f).At(shots);
            tube.Tint(Looks.Twinkle(77));
            Sparks.Glitter(tube, "hanging glitter", b.NextSeed(), Gold, 50f, 900, 1.1f, 0.07f, 0.1f, 0.05f).Tint(Looks.Twinkle(78));
            Launch.Tube(b, tube);
            Launch.Timed(b, "launch", shots, 0f, 7, onBurst: false);
            b.Exposure = 1.2f;
            b.PeakTime = 2.3f;
        },
        [306] = (b, _) =>
        {
            for (int i = 0; i < 7; i++)
            {
                ParticleEmitter tube = Carriers.Tube("fan comet", b.NextSeed(), Red, 15f, 1.3f, 0.28f).At([i * 0.45f]);
                tube.Trail(14, 1f / 30f, 0.12f, new Color(1.2f, 0.4f, 0.3f), new Color(0.5f, 0.05f, 0.02f, 0f));
                Launch.Tube(b, tube, default, 0f, new Vector3(0f, 0f, 39f - i * 13f));
            }

            Launch.Timed(b, "launch", Launch.Every(0f, 7, 0.45f), 0f, 8, onBurst: false);
            b.Exposure = 2.8f;
            b.PeakTime = 3.3f;
        },
        [307] = (b, _) =>
        {
            int[] order = [0, 1, 2, 3, 4, 5, 6, 5, 4, 3, 2, 1, 0];
            for (int i = 0; i < 7; i++)
            {
                float[] times = [.. order.Select((k, step) => (k, step)).Where(p => p.k == i).Select(p => p.step * 0.3f)];
                ParticleEmitter tube = Carriers.Tube("sweep star", b.NextSeed(), Blue, 14f, 1.2f, 0.26f).At(times);
                tube.Trail(12, 1f / 30f, 0.1f, new Color(1f, 1f, 1.1f), new Color(0.5f, 0.5f, 0.7f, 0f));
                Launch.Tube(b, tube, default, 0f, new Vector3(0f, 0f, -33f + i * 11f));
            }

            Launch.Timed(b, "launch", Launch.Every(0f, 13, 0.3f), 0f, 9, onBurst: false);
            b.Exposure = 3.0f;
            b.PeakTime = 3.5f;
        },
        [308] = (b, _) =>
        {
            float[] shots = Launch.Every(0f, 6, 0.6f);
            ParticleEmitter tube = Carriers.Tube("crackle comet", b.NextSeed(), Gold, 15f, 1.2f, 0.26f, 10f).At(shots).Steady();
            Sparks.Crackle(tube, "comet crackle", b.NextSeed(), 30, 30 * 4 + 16, 1.3f, 0.14f, 0.4f);
            Launch.Tube(b, tube);
            Launch.Timed(b, "launch", shots, 0f, 10, onBurst: false);
            b.SoundOnBreak(tube, "crackle", 10);
            b.Exposure = 2.0f;
            b.PeakTime = 3.3f;
        },
        [309] = (b, c) =>
        {
            float[] shots = Launch.Every(0f, 12, 0.3f);
            Launch.Tube(b, Carriers.Tube("volley star", b.NextSeed(), c, 16f, 1.4f, 0.22f, 1f).At(shots));
            Launch.Timed(b, "launch", shots, 0f, 11, onBurst: false);
            b.Exposure = 0.5f;
            b.PeakTime = 2.6f;
        },
        [310] = (b, c) =>
        {
            float[] left = Launch.Every(0f, 8, 0.6f);
            float[] right = Launch.Every(0.3f, 8, 0.6f);
            Launch.Tube(b, Carriers.Tube("zig comet", b.NextSeed(), c, 15f, 1.3f, 0.26f).At(left), default, 0f, new Vector3(0f, 0f, 26f));
            Launch.Tube(b, Carriers.Tube("zag comet", b.NextSeed(), c, 15f, 1.3f, 0.26f).At(right), default, 0f, new Vector3(0f, 0f, -26f));
            Launch.Timed(b, "launch", Launch.Every(0f, 16, 0.3f), 0f, 12, onBurst: false);
            b.Exposure = 2.4f;
            b.PeakTime = 2.8f;
        },
    };
}
