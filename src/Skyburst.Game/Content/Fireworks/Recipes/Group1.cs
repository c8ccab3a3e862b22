/*
 * Builds eleven fireworks, keyed 100 to 110, as actions that fill the FireworkBuilder they are
 * handed. Each one launches rockets through Launch.Aerial and, in the callback, turns the break
 * into a figure, a palm, a swarm or further stages. The recipe then picks the instant of its
 * picture, written either as a sum of delay, rise and burn or as the finished number, which does
 * not follow when a launch is retimed. Where a recipe leaves Exposure alone, the builder's own
 * value stands.
 */
using System.Numerics;
using Skyburst.Game.Content.Fireworks.Parts;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;
using static Skyburst.Game.Content.Fireworks.ShellColours;

namespace Skyburst.Game.Content.Fireworks.Recipes;

/// <summary>Group 1: multi-break and shaped shells.</summary>
public static class Group1
{
    /// <summary>
    /// A key repeated here would overwrite the earlier entry without an error, since the
    /// initializer assigns by index.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, Action<FireworkBuilder, Color>> Recipes = new Dictionary<int, Action<FireworkBuilder, Color>>
    {
        [100] = (b, _) =>
        {
            // Pairs of sideways offset and launch delay; with a rise of 1.2 s the palms open at
            // 1.2, 1.5 and 1.8 s, the last 0.9 s before the picture.
            foreach ((float x, float d) in new[] { (0f, 0f), (-30f, 0.3f), (30f, 0.6f) })
            {
                ParticleEmitter rocket = Launch.Aerial(b, Launch.Rise(1.2f), (r, s) => Shells.Palm(r, s, Gold, 0.85f, count: 8), new Vector3(x, 0f, 0f), d);
                // The trunk goes on the rocket that Aerial returns, not on the break, as it is the
                // climb that draws the palm's stem.
                Palms.Trunk(rocket);
            }

            b.Exposure = 1.2f;
            b.PeakTime = 2.7f;
        },
        [101] = (b, c) =>
        {
            // The two hearts mirror each other, in offset (-16 and 16) and in the last argument
            // (-18 and 18); change them as a pair.
            Launch.Aerial(b, Launch.Rise(1.3f), (r, s) => Shells.Shape(r, s, c, Pattern.Heart(30), 0.75f, 1, -18f), new Vector3(-16f, 0f, 0f));
            Launch.Aerial(b, Launch.Rise(1.3f), (r, s) => Shells.Shape(r, s, c, Pattern.Heart(30), 0.75f, 1, 18f), new Vector3(16f, 0f, 0f), 0.2f);
            b.PeakTime = 2.7f;
        },
        [102] = (b, c) =>
        {
            Launch.Aerial(b, Launch.Rise(1.3f), (r, s) => Shells.Shape(r, s, c, Pattern.Smiley(22), 0.6f), new Vector3(0f, 0f, 0f), 0f);
            Launch.Aerial(b, Launch.Rise(1.3f), (r, s) => Shells.Shape(r, s, c, Pattern.Smiley(22), 0.6f), new Vector3(-34f, 0f, 0f), 0.5f);
            Launch.Aerial(b, Launch.Rise(1.3f), (r, s) => Shells.Shape(r, s, c, Pattern.Smiley(22), 0.6f), new Vector3(34f, 0f, 0f), 1f);
            // The last face breaks at 1 + 1.3 = 2.3 s, so all three are open by 3.1 s.
            b.PeakTime = 3.1f;
        },
        [103] = (b, c) =>
        {
            Launch.Aerial(b, Launch.Rise(1.2f), (r, s) => Shells.Shape(r, s, c, Pattern.FivePointStar(4), 0.72f), new Vector3(-32f, 0f, 0f));
            Launch.Aerial(b, Launch.Rise(1.4f), (r, s) => Shells.Shape(r, s, c, Pattern.FivePointStar(4), 0.72f), new Vector3(0f, 0f, 0f), 0.3f);
            Launch.Aerial(b, Launch.Rise(1.2f), (r, s) => Shells.Shape(r, s, c, Pattern.FivePointStar(4), 0.72f), new Vector3(32f, 0f, 0f), 0.6f);
            // The breaks come at 1.2, 1.7 and 1.8 s: the middle star climbs longer and nearly
            // catches the last.
            b.PeakTime = 3f;
        },
        [104] = (b, _) =>
        {
            // Three breaks one after another: a peony, then a crackle, then a willow, each stage blown well clear of
            // the one before on its own glittering tail, so the three bursts stand apart in time and place.
            ParticleEmitter? second = null, third = null;
            Launch.Aerial(b, Launch.Rise(1.6f), (r, s) =>
            {
                Shells.Peony(r, s, Red, 0.55f, life: 1.6f);
                second = Carriers.Stage("crackle break", s + 40, 1.1f, 52f);
                // Both later stages hang on the rocket's own death, not on each other, so their
                // flights of 1.1 and 2.1 s count from the same break at 1.6 s: the crackle comes
                // at 2.7 s and the willow at 3.7 s.
                r.OnDeath(second, 1);
                Shells.CrackleBall(second, s + 50, 0.55f);
                third = Carriers.Stage("willow break", s + 60, 2.1f, 98f);
                r.OnDeath(third, 1);
                Shells.Willow(third, s + 70, Gold, 0.55f);
            });
            // Uses the stages stored by the callback, so it cannot move above the launch.
            b.SoundOnBreak(second!, "crackle", 3).SoundOnBreak(third!, "boom", 1);
            // Seen as a photograph of a few seconds, the three breaks lie one above another.
            b.Exposure = 2.6f;
            // Rocket's rise, the willow stage's flight, then 0.6 s for the willow to open: 4.3 s.
            b.PeakTime = 1.6f + 2.1f + 0.6f;
        },
        [105] = (b, _) =>
        {
            Launch.Aerial(b, Launch.Rise(0.85f), (r, s) => Shells.GlitterFlash(r, s, Silver, 0.8f), bang: "sizzle");
            // Only 0.2 s after the break at 0.85 s.
            b.PeakTime = 1.05f;
        },
        [106] = (b, c) =>
        {
            Launch.Aerial(b, Launch.Rise(0.8f), (r, s) => Shells.Fish(r, s, c, 0.6f, 1, 90, 0.8f, 100f, 0.6f));
            b.PeakTime = 1.3f;
        },
        [107] = (b, _) =>
        {
            Launch.Aerial(b, Launch.Rise(1.6f), (r, s) =>
            {
                // The 8 here and in Spin matches the eight shots launched below; keep the three in
                // step.
                Shells.Peony(r, s, Silver, 0.3f, 8, 30, 0.7f);
                Tourbillions.Spin(r, 8);
            }, shots: Launch.Every(0f, 8, 1.1f), bang: "crackle");
            b.Exposure = 1.2f;
            // Shells leave every 1.1 s, so the third breaks at 2.2 + 1.6 = 3.8 s and is 0.3 s old
            // here, with the fourth due at 4.9 s.
            b.PeakTime = 4.1f;
        },
        [108] = (b, _) =>
        {
            // Domes one above another, each hanging its twinkling streamers over the next.
            Launch.Aerial(b, Launch.Rise(0.95f), (r, s) => Shells.Kamuro(r, s, Gold, 0.75f), new Vector3(-10f, 0f, 0f));
            Launch.Aerial(b, Launch.Rise(1.35f), (r, s) => Shells.Kamuro(r, s, Gold, 0.75f), new Vector3(8f, 0f, 0f), 1.2f);
            Launch.Aerial(b, Launch.Rise(1.9f), (r, s) => Shells.Kamuro(r, s, Gold, 0.75f), default, 2.4f);
            b.Exposure = 0.8f;
            // 2 s after the top dome opens at 4.3 s; the lower two opened at 0.95 and 2.55 s and
            // have hung longer.
            b.PeakTime = 2.4f + 1.9f + 2f;
        },
        [109] = (b, c) =>
        {
            Launch.Aerial(b, Launch.Rise(1.4f), (r, s) => Shells.Ghost(r, s, c, Silver, 1f, 2, burn: 1.8f), shots: Launch.Every(0f, 5, 2.8f));

            // Short-lived stars, so both colours are seen before the next shell leaves its mortar.
            b.Exposure = 1.2f;
            // 1.35 s after the first break and 0.05 s before the second launch at 2.8 s, so a
            // longer rise or a shorter interval needs a new value.
            b.PeakTime = 2.75f;
        },
        [110] = (b, _) =>
        {
            Launch.Aerial(b, Launch.Rise(1.3f), (r, s) => Shells.Butterfly(r, s, Red, Blue, 0.8f));
            Launch.Aerial(b, Launch.Rise(1.5f), (r, s) => Shells.Butterfly(r, s, Red, Blue, 0.8f), new Vector3(-30f, 0f, 0f), 1.2f);
            Launch.Aerial(b, Launch.Rise(1.4f), (r, s) => Shells.Butterfly(r, s, Red, Blue, 0.8f), new Vector3(30f, 0f, 0f), 2.4f);
            // The last butterfly breaks at 2.4 + 1.4 = 3.8 s, 0.8 s earlier; the first, by then,
            // is 3.3 s old.
            b.PeakTime = 4.6f;
        },
    };
}
