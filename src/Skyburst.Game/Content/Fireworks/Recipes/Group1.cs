using System.Numerics;
using Skyburst.Game.Content.Fireworks.Parts;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;
using static Skyburst.Game.Content.Fireworks.ShellColours;

namespace Skyburst.Game.Content.Fireworks.Recipes;

/// <summary>Group 1: multi-break and shaped shells.</summary>
public static class Group1
{
    public static readonly IReadOnlyDictionary<int, Action<FireworkBuilder, Color>> Recipes = new Dictionary<int, Action<FireworkBuilder, Color>>
    {
        [100] = (b, _) =>
        {
            foreach ((float x, float d) in new[] { (0f, 0f), (-3.2f, 0.3f), (3.2f, 0.6f) })
            {
                ParticleEmitter rocket = Launch.Aerial(b, Launch.Rise(1.3f), (r, s) => Shells.Palm(r, s, Gold, 0.9f, count: 8), new Vector3(x, 0f, 0f), d);
                rocket.Trails.Width = 0.18f;
                rocket.Main.StartSize = 0.26f;
            }

            b.PeakTime = 2.6f;
        },
        [101] = (b, c) =>
        {
            Launch.Aerial(b, Launch.Rise(1.3f), (r, s) => Shells.Shape(r, s, c, Pattern.Heart(30), 0.75f, 1, -18f));
            Launch.Aerial(b, Launch.Rise(1.3f), (r, s) => Shells.Shape(r, s, c, Pattern.Heart(30), 0.75f, 1, 18f), new Vector3(3.4f, 0f, 0f), 0.2f);
            b.PeakTime = 2.6f;
        },
        [102] = (b, c) =>
        {
            Launch.Aerial(b, Launch.Rise(1.3f), (r, s) => Shells.Shape(r, s, c, Pattern.Smiley(22), 0.6f), new Vector3(0f, 0f, 0f), 0f);
            Launch.Aerial(b, Launch.Rise(1.3f), (r, s) => Shells.Shape(r, s, c, Pattern.Smiley(22), 0.6f), new Vector3(-3.4f, 0f, 0f), 0.5f);
            Launch.Aerial(b, Launch.Rise(1.3f), (r, s) => Shells.Shape(r, s, c, Pattern.Smiley(22), 0.6f), new Vector3(3.4f, 0f, 0f), 1f);
            b.PeakTime = 3.0f;
        },
        [103] = (b, c) =>
        {
            Launch.Aerial(b, Launch.Rise(1.2f), (r, s) => Shells.Shape(r, s, c, Pattern.FivePointStar(3), 0.6f), new Vector3(-3.2f, 0f, 0f));
            Launch.Aerial(b, Launch.Rise(1.4f), (r, s) => Shells.Shape(r, s, c, Pattern.FivePointStar(3), 0.6f), new Vector3(0f, 0f, 0f), 0.3f);
            Launch.Aerial(b, Launch.Rise(1.2f), (r, s) => Shells.Shape(r, s, c, Pattern.FivePointStar(3), 0.6f), new Vector3(3.2f, 0f, 0f), 0.6f);
            b.PeakTime = 2.9f;
        },
        [104] = (b, _) =>
        {
            ParticleEmitter? second = null, third = null;
            Launch.Aerial(b, Launch.Rise(1.6f), (r, s) =>
            {
                Shells.Peony(r, s, Red, 1f);
                second = Carriers.Fuse("crackle break", s + 40, 1.6f);
                r.OnDeath(second, 1);
                Shells.CrackleBall(second, s + 50, 0.9f);
                third = Carriers.Fuse("willow break", s + 60, 3.4f);
                r.OnDeath(third, 1);
                Shells.Willow(third, s + 70, Gold, 1.1f);
            });
            b.SoundOnBreak(second!, "crackle", 3).SoundOnBreak(third!, "boom", 1);
            b.PeakTime = 6.6f;
        },
        [105] = (b, _) =>
        {
            Launch.Aerial(b, Launch.Rise(0.55f), (r, s) => Shells.GlitterFlash(r, s, Silver, 0.9f), bang: "sizzle");
            b.PeakTime = 0.75f;
        },
        [106] = (b, c) =>
        {
            Launch.Aerial(b, Launch.Rise(0.5f), (r, s) => Shells.Fish(r, s, c, 0.7f, 1, 90, 0.8f, 45f));
            b.PeakTime = 1.0f;
        },
        [107] = (b, _) =>
        {
            ParticleEmitter rocket = Launch.Aerial(b, Launch.Rise(1.6f), (r, s) => Shells.Peony(r, s, Silver, 0.3f, 8, 30, 0.7f), shots: Launch.Every(0f, 8, 1.1f), bang: "crackle");
            rocket.Noise.Enabled = true;
            rocket.Noise.Strength = 45f;
            rocket.Noise.Frequency = 0.9f;
            rocket.Noise.ScrollSpeed = 10f;
            rocket.Trail(30, 1f / 30f, 0.07f, new Color(1.2f, 1.2f, 1.3f), new Color(0.5f, 0.5f, 0.6f, 0f));
            rocket.SubEmitters.Items[0].RatePerSecond = 140f;
            rocket.SubEmitters.Items[0].Emitter.Main.MaxParticles = 600;
            rocket.SubEmitters.Items[0].Emitter.Main.StartColor = Silver;
            b.Exposure = 1.5f;
            b.PeakTime = 4.0f;
        },
        [108] = (b, _) =>
        {
            Launch.Aerial(b, Launch.Rise(1.0f), (r, s) => Shells.Kamuro(r, s, Gold, 0.8f));
            Launch.Aerial(b, Launch.Rise(1.5f), (r, s) => Shells.Kamuro(r, s, Gold, 0.8f), delay: 1.2f);
            Launch.Aerial(b, Launch.Rise(2.0f), (r, s) => Shells.Kamuro(r, s, Gold, 0.8f), delay: 2.4f);
            b.PeakTime = 5.0f;
        },
        [109] = (b, c) =>
        {
            Launch.Aerial(b, Launch.Rise(1.4f), (r, s) => Shells.Ghost(r, s, c, Silver, 1f, 2), shots: Launch.Every(0f, 5, 2.8f));
            b.PeakTime = 2.9f;
        },
        [110] = (b, _) =>
        {
            Launch.Aerial(b, Launch.Rise(1.3f), (r, s) => Shells.Butterfly(r, s, Red, Blue, 0.8f));
            Launch.Aerial(b, Launch.Rise(1.5f), (r, s) => Shells.Butterfly(r, s, Red, Blue, 0.8f), new Vector3(-3f, 0f, 0f), 1.2f);
            Launch.Aerial(b, Launch.Rise(1.4f), (r, s) => Shells.Butterfly(r, s, Red, Blue, 0.8f), new Vector3(3f, 0f, 0f), 2.4f);
            b.PeakTime = 4.5f;
        },
    };
}
