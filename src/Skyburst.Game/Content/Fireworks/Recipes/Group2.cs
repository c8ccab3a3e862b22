/*
 * Builds numbered fireworks: a recipe is looked up in one static table and run against a
 * FireworkBuilder, which gathers the emitters, sounds and picture timing. Candle and comet recipes
 * make a tube carrier from a list of shot times and use matching times for the launch sounds, so
 * sight and sound stay in step. Shell recipes go through Launch.Aerial, whose callback receives
 * the rising emitter and a seed and attaches the break to it. Recipes finish by setting PeakTime
 * and, in some cases, Exposure, the moment and length of the picture.
 */
using System.Numerics;
using Skyburst.Game.Content.Fireworks.Parts;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;
using static Skyburst.Game.Content.Fireworks.ShellColours;

namespace Skyburst.Game.Content.Fireworks.Recipes;

/// <summary>Group 2: roman candles, comets and long aerial runs.</summary>
public static class Group2
{
    /// <summary>
    /// The delegate's colour argument is the caller's choice; recipes that name it _ ignore it and
    /// use fixed colours. Entries use the indexer form, so a repeated number would silently replace
    /// the earlier recipe instead of throwing.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, Action<FireworkBuilder, Color>> Recipes = new Dictionary<int, Action<FireworkBuilder, Color>>
    {
        [200] = (b, c) =>
        {
            float[] shots = Launch.Every(0f, 10, 1f);
            // The puff count comes from the same array as the shots, so changing the array keeps
            // both equal.
            Launch.Tube(b, Carriers.Tube("candle", b.NextSeed(), c, 50f, 2.3f, 2.4f).At(shots).Puffs(b.NextSeed(), shots.Length));
            Launch.Timed(b, "launch", shots, 0f, 1, onBurst: false);

            // A short exposure: the balls in the air one above another, each on its own short streak.
            b.Exposure = 0.5f;
            b.PeakTime = 4.8f;
        },
        [201] = (b, _) =>
        {
            float[] shots = Launch.Every(0f, 10, 1f);
            // The tube is kept in a variable because the sparks, the crackle and the break sound
            // below all attach to this same emitter.
            ParticleEmitter tube = Launch.Tube(b, Carriers.Tube("crackle candle", b.NextSeed(), Gold, 50f, 2.1f, 2.2f).At(shots).Puffs(b.NextSeed(), shots.Length).Steady());
            Sparks.Glitter(tube, "candle sparks", b.NextSeed(), Gold, 40f, 400, 0.4f);
            Sparks.Crackle(tube, "candle crackle", b.NextSeed(), 24, 24 * 3 + 16, 8f);
            Launch.Timed(b, "launch", shots, 0f, 2, onBurst: false);
            b.SoundOnBreak(tube, "crackle", 2);
            b.Exposure = 0.7f;
            b.PeakTime = 5.9f;
        },
        [202] = (b, c) =>
        {
            float[] shots = Launch.Every(0f, 10, 1f);
            ParticleEmitter tube = Launch.Tube(b, Carriers.Tube("split comet", b.NextSeed(), c, 60f, 2.2f, 2.6f).At(shots).Puffs(b.NextSeed(), shots.Length).Steady());
            ParticleEmitter split = Stars.Burst("split", b.NextSeed(), c, 24, 16f, 1.2f, 2f, gravity: 0.7f).Ring(new Vector3(90f, 0f, 0f), 20f);
            // Replaces the start colour given by Stars.Burst with a varied white; the caller's
            // colour then comes in through the tint and the trail.
            split.Main.StartColor = Stars.Varied(Color.White);
            split.Tint(Looks.Cooling(c));
            split.Trail(12, 1f / 30f, 0.7f, c, c.WithAlpha(0f));
            // Ties the split to the end of the comet's life, so it appears wherever the comet has
            // got to and needs no times of its own.
            tube.OnDeath(split, 3);
            Sparks.Flash(tube, "split flash", b.NextSeed(), 6f, c * 0.8f, 0.1f, 4, 1.5f);
            Launch.Timed(b, "launch", shots, 0f, 3, onBurst: false);
            b.SoundOnBreak(tube, "boom", 3);
            b.Exposure = 2.2f;
            b.PeakTime = 5.9f;
        },
        [203] = (b, _) =>
        {
            float[] shots = [0f, 1.3f, 2.6f, 3.9f, 5.2f];
            for (int i = 0; i < 5; i++)
            {
                // Five single-shot tubes stand in for one five-shot tube because each needs its
                // own angle: (i - 2) * 9 gives -18, -9, 0, 9 and 18 degrees, fired in that order
                // 1.3 seconds apart.
                ParticleEmitter tube = Carriers.Tube("whistling comet", b.NextSeed(), Silver, 72f, 2.8f, 3f, 2f, new Vector3(0f, 0f, (i - 2) * 9f)).At([shots[i]]).Puffs(b.NextSeed(), 1);
                tube.Trail(20, 1f / 30f, 1.6f, new Color(1.3f, 1.3f, 1.4f), new Color(0.4f, 0.4f, 0.5f, 0f));
                Sparks.Glitter(tube, "comet sparks", b.NextSeed(), Silver, 110f, 320, 0.5f);
                Launch.Tube(b, tube);
            }

            // One call covers the five tubes, since shots holds the launch time of each of them.
            Launch.Timed(b, "whistle", shots, 0f, 1, onBurst: false);
            b.Exposure = 2.6f;
            b.PeakTime = 3.8f;
        },
        [204] = (b, _) =>
        {
            for (int i = 0; i < 5; i++)
            {
                // The middle shell gets the largest rise, 1.45, and its neighbours 1.33 and 1.21
                // outwards, which makes an arch. Positions run from -48 to 48 in steps of 24, and
                // starts from 0 to 1.4 seconds.
                Launch.Aerial(b, Launch.Rise(1.45f - MathF.Abs(i - 2) * 0.12f), (r, s) => Shells.Brocade(r, s, Gold, 0.6f), new Vector3((i - 2) * 24f, 0f, 0f), i * 0.35f);
            }

            b.PeakTime = 4.6f;
        },
        [205] = (b, _) =>
        {
            Launch.Aerial(b, Launch.Rise(1.7f), (r, s) => Shells.Horsetail(r, s, Gold, 1.2f, 2, 46), shots: Launch.Every(0f, 5, 1.5f));
            b.PeakTime = 4.6f;
        },
        [206] = (b, c) =>
        {
            float[] shots = Launch.Every(0f, 20, 1f);
            for (int i = 0; i < 5; i++)
            {
                // The five candles share one shot list, and the 0.12 * i delay turns each row into
                // a quick ripple, the last tube 0.48 seconds behind the first. Tilt runs from 28
                // to -28 while x runs from -4 to 4, so the row fans symmetrically.
                Launch.Tube(b, Carriers.Tube("battery candle", b.NextSeed(), c, 48f, 2.2f, 2f).At(shots).Puffs(b.NextSeed(), shots.Length).Tipped(b.NextSeed(), c), new Vector3((i - 2) * 2f, 0f, 0f), 0.12f * i,
                    new Vector3(0f, 0f, (2 - i) * 14f));
            }

            // Sounds follow the undelayed list, one per row and not one per tube.
            Launch.Timed(b, "launch", shots, 0f, 4, onBurst: false);
            b.Exposure = 1.8f;
            b.PeakTime = 7.4f;
        },
        [207] = (b, c) =>
        {
            Launch.Aerial(b, Launch.Rise(1.5f), (r, s) => Shells.Leaves(r, s, c, 1.1f, 2, 90), shots: Launch.Every(0f, 6, 2.4f), bang: "sizzle");

            // Seen after the last shell, its leaves drawing their wavering fall.
            b.Exposure = Shells.LeavesExposure;
            // Time of the last shell's launch (6 shots, so 5 gaps of 2.4), plus the 1.5 rise, plus
            // 4.2 seconds of falling: 17.7. Change the shot count, gap or rise above and this sum
            // must change with it.
            b.PeakTime = 5 * 2.4f + 1.5f + 4.2f;
        },
        [208] = (b, _) =>
        {
            Color whiteGold = Color.Lerp(White, Gold, 0.4f);
            Launch.Aerial(b, Launch.Rise(1.5f), (r, s) => Shells.Spider(r, s, whiteGold, 0.9f, 2), new Vector3(-18f, 0f, 0f), shots: [0f, 4f]);
            // The 2 second start delay puts this side between the other's shots: left at 0 and 4,
            // right at 2 and 6.
            Launch.Aerial(b, Launch.Rise(1.6f), (r, s) => Shells.Spider(r, s, whiteGold, 0.9f, 2), new Vector3(18f, 0f, 0f), 2f, shots: [0f, 4f]);
            b.PeakTime = 2.15f;
        },
        [209] = (b, _) =>
        {
            // Filled in by the callback below. Launch.Aerial has to run that callback before it
            // returns, or the variable would still be null when the sound is attached.
            ParticleEmitter? eggs = null;
            Launch.Aerial(b, Launch.Rise(1.5f), (r, s) => eggs = Shells.DragonEggs(r, s, Green, 1.1f, 2, 55), shots: [0f, 4f]);
            b.SoundOnBreak(eggs!, "crackle", 9);
            // Rise plus 1.55 seconds, so the picture shows the first of the two shells.
            b.PeakTime = 1.5f + 1.55f;
            b.Exposure = Shells.EggsExposure;
        },
        [210] = (b, _) =>
        {
            Launch.Aerial(b, Launch.Rise(1.5f), (r, s) =>
            {
                Shells.Peony(r, s, Blue, 0.65f, 2, 130);
                // Second layer on the same rocket, so both open at one point. The seed is offset
                // by 20 to give the ring a different one from the ball.
                Shells.Ring(r, s + 20, Silver, new Vector3(78f, 0f, 16f), 1.3f, 2, 64);
            }, shots: [0f, 4f]);
            b.PeakTime = 2.7f;
        },
        [211] = (b, c) =>
        {
            Launch.Aerial(b, Launch.Rise(1.4f), (r, s) =>
            {
                Shells.Ring(r, s, c, new Vector3(90f, 35f, 0f), 1f, 3, 44);
                // The two rings differ only in orientation and seed, and cross because they break
                // from the same rocket.
                Shells.Ring(r, s + 20, c, new Vector3(-12f, 0f, 0f), 1f, 3, 44);
            }, shots: Launch.Every(0f, 3, 3f));
            b.Exposure = Shells.PeonyExposure;
            b.PeakTime = 1.4f + Shells.PeonyPeak;
        },
        [212] = (b, _) =>
        {
            for (int i = 0; i < 6; i++)
            {
                // Six positions have no middle one, so 2.5 centres them: -40, -24, -8, 8, 24, 40.
                // The last of the first volley starts at 2.25 seconds, well before the second
                // volley begins at 7.
                Launch.Aerial(b, Launch.Rise(1.5f), (r, s) => Shells.Willow(r, s, Silver, 0.7f, 2, 70, 3.4f), new Vector3((i - 2.5f) * 16f, 0f, 0f), i * 0.45f,
                    shots: [0f, 7f]);
            }

            b.PeakTime = 5.6f;
        },
        [213] = (b, c) =>
        {
            const int tubes = 9;
            var visits = new List<float>[tubes];
            for (int i = 0; i < tubes; i++)
            {
                // A new array of lists holds nulls, so each slot needs its own list before the
                // loop below adds to it.
                visits[i] = [];
            }

            // Steps 0 to 63 pass the test (63 * 0.3 = 18.9), which gives 64 shots. The launch
            // sounds below repeat the 64 and the 0.3 as literals, so keep them equal.
            for (int step = 0; step * 0.3f < 19f; step++)
            {
                int k = step % 16;
                // Folds a 16-step cycle into a sweep there and back: steps 0 to 8 pick tubes 0 to
                // 8, and steps 9 to 15 pick 7 down to 1. The end tubes fire once a cycle and the
                // others twice, so no tube fires two steps running.
                visits[k < tubes ? k : 16 - k].Add(step * 0.3f);
            }

            for (int i = 0; i < tubes; i++)
            {
                // Tubes share one spot and differ in tilt, from 36 to -36 degrees in steps of 9.
                Launch.Tube(b, Carriers.Tube("sweep comet", b.NextSeed(), c, 56f, 2.2f, 2f).At(visits[i]).Puffs(b.NextSeed(), visits[i].Count).Tipped(b.NextSeed(), c), default, 0f,
                    new Vector3(0f, 0f, 36f - i * 9f));
            }

            Launch.Timed(b, "launch", Launch.Every(0f, 64, 0.3f), 0f, 5, onBurst: false);
            b.Exposure = 2.6f;
            b.PeakTime = 4.6f;
        },
    };
}
