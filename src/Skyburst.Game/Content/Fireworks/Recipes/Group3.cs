/*
 * Builds short numbered pieces, looked up in a static table and run against a FireworkBuilder.
 * Most recipes work out a list of shot times, make a tube carrier from it, decorate that emitter
 * with trails or sparks and hand it to Launch.Tube. Where several tubes take turns, their separate
 * lists interleave into one even rhythm, and the launch sounds are scheduled from that combined
 * rhythm in a single call. The two shell recipes use Launch.Aerial with a callback that attaches
 * the break. PeakTime, and often Exposure, are set last.
 */
using System.Numerics;
using Skyburst.Game.Content.Fireworks.Parts;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;
using static Skyburst.Game.Content.Fireworks.ShellColours;

namespace Skyburst.Game.Content.Fireworks.Recipes;

/// <summary>Group 3: short comets, candles and volleys.</summary>
public static class Group3
{
    /// <summary>
    /// Recipes that take _ in place of the colour use fixed colours whatever the caller passes.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, Action<FireworkBuilder, Color>> Recipes = new Dictionary<int, Action<FireworkBuilder, Color>>
    {
        [300] = (b, _) =>
        {
            ParticleEmitter comet = Carriers.Tube("gold comet", b.NextSeed(), Gold, 78f, 3f, 4.2f, 1f, default, 1f, 0.45f).At([0f]).Puffs(b.NextSeed(), 1);
            comet.Trail(30, 1f / 30f, 3.2f, new Color(1.5f, 1.1f, 0.6f), new Color(0.7f, 0.25f, 0.05f, 0f), ownColour: true);
            Sparks.Glitter(comet, "comet sparks", b.NextSeed(), Gold, 300f, 900, 0.7f, 0.6f);
            Launch.Tube(b, comet);
            // With a single launch at time 0 the sound is placed directly, without a list of
            // times.
            b.Sound("launch_1", 0f, onBurst: false);
            b.Exposure = 0.5f;
            b.PeakTime = 1.6f;
        },
        [301] = (b, c) =>
        {
            ParticleEmitter mine = Carriers.Tube("star mine", b.NextSeed(), c, 40f, 1.6f, 2.2f, 28f).At([0f], 70);
            // Set just above the burst of 70, so the whole mine fits with ten to spare. Raise it
            // along with the burst.
            mine.Main.MaxParticles = 80;
            // Replaces the single speed of 40 given to the tube by a spread of 26 to 52, so the
            // stars string out into a column instead of rising as one clump.
            mine.Main.StartSpeed = MinMaxCurve.Range(26f, 52f);
            Carriers.LaunchSmoke(mine, "star mine", b.NextSeed(), 1, 9f, 1f / 60f);
            Launch.Tube(b, mine);
            b.Sound("boom_3", 0f, onBurst: true);
            b.PeakTime = 0.9f;
        },
        [302] = (b, c) =>
        {
            Launch.Aerial(b, Launch.Rise(0.78f), (r, s) => Shells.Pistil(r, s, c, White, 0.55f, 1, 90));
            b.PeakTime = 1.5f;
        },
        [303] = (b, _) =>
        {
            // Launch.Aerial returns the rising emitter, which the lines below alter: the noise
            // bends the climb itself, while the break is left to the callback.
            ParticleEmitter rocket = Launch.Aerial(b, Launch.Rise(1.3f), (r, s) => Shells.Peony(r, s, Silver, 0.35f, 2, 30, 0.7f), shots: Launch.Every(0f, 6, 0.9f), bang: "boom");
            rocket.Noise.Enabled = true;
            rocket.Noise.Strength = 140f;
            rocket.Noise.Frequency = 0.08f;
            rocket.Noise.ScrollSpeed = 14f;
            rocket.Trail(24, 1f / 60f, 0.6f, new Color(1.3f, 1.25f, 1.2f), new Color(0.6f, 0.4f, 0.3f, 0f), ownColour: true);
            // Repeats the shot times given to the rockets above; the two calls must stay the same
            // or the whistles drift from the flights.
            Launch.Timed(b, "whistle", Launch.Every(0f, 6, 0.9f), 0f, 2, onBurst: false);
            b.Exposure = 1.5f;
            b.PeakTime = 3.1f;
        },
        [304] = (b, _) =>
        {
            Color[] cols = [Red, Green, Gold];
            for (int i = 0; i < 3; i++)
            {
                // Three colours each fire every 1.5 seconds, half a second apart: 0, 1.5, 3 for
                // the first, 0.5, 2, 3.5 for the second, 1, 2.5, 4 for the third. Together they
                // make the steady 0.5 second beat of 15 shots that the sounds use.
                float[] times = Launch.Every(i * 0.5f, 5, 1.5f);
                Launch.Tube(b, Carriers.Tube("crossfire left", b.NextSeed(), cols[i], 58f, 2.2f, 2f).At(times).Puffs(b.NextSeed(), times.Length), new Vector3(-20f, 0f, 0f), 0f,
                    new Vector3(0f, 0f, -28f));
                // Fires at the same moment as its partner on the left but takes the next colour
                // round, so red meets green, green meets gold and gold meets red. The tilt has the
                // opposite sign to the left tube's.
                Launch.Tube(b, Carriers.Tube("crossfire right", b.NextSeed(), cols[(i + 1) % 3], 58f, 2.2f, 2f).At(times).Puffs(b.NextSeed(), times.Length), new Vector3(20f, 0f, 0f), 0f,
                    new Vector3(0f, 0f, 28f));
            }

            Launch.Timed(b, "launch", Launch.Every(0f, 15, 0.5f), 0f, 6, onBurst: false);
            b.Exposure = 1.8f;
            b.PeakTime = 2.6f;
        },
        [305] = (b, _) =>
        {
            float[] shots = Launch.Every(0f, 8, 0.25f);
            ParticleEmitter tube = Carriers.Tube("glitter comet", b.NextSeed(), Gold, 64f, 2.4f, 1.6f, 5f).At(shots).Puffs(b.NextSeed(), shots.Length);
            tube.Twinkle(new Color(1.7f, 1.3f, 0.8f));
            // Hangs on the same emitter as the comet, so the glitter is shed along its path.
            Sparks.Glitter(tube, "hanging glitter", b.NextSeed(), Gold, 60f, 1400, 1.4f, 0.55f, 1f, 0.05f, twinkle: true);
            Launch.Tube(b, tube);
            Launch.Timed(b, "launch", shots, 0f, 7, onBurst: false);
            b.Exposure = 1.2f;
            b.PeakTime = 2.9f;
        },
        [306] = (b, _) =>
        {
            // A hand fan: fast straight red comets thrown one by one from one point, left to right, on long tails.
            const int ribs = 9;
            for (int i = 0; i < ribs; i++)
            {
                // One tube per rib, because each has its own angle and a single launch time: rib 0
                // at 0 seconds, rib 8 at 2.4.
                ParticleEmitter tube = Carriers.Tube("fan comet", b.NextSeed(), Red, 82f, 2.3f, 2.4f, 0.5f, default, 0.35f, 0.3f).At([i * 0.3f]).Puffs(b.NextSeed(), 1)
                    .Tipped(b.NextSeed(), Red, 9, 7f);
                tube.Trail(40, 1f / 30f, 1.1f, new Color(1.4f, 1.4f, 1.4f), new Color(0.5f, 0.5f, 0.5f, 0f));
                // Changes whichever sub-emitter stands first in the tube's list, so the order of
                // the chained calls above matters: attaching something earlier would send this
                // rate to the wrong one.
                tube.SubEmitters.Items[0].RatePerSecond = 12f;
                // Nine ribs, 12 degrees apart, run from 48 to -48. The 48 is half of 8 gaps, so a
                // new rib count needs a new starting angle.
                Launch.Tube(b, tube, default, 0f, new Vector3(0f, 0f, 48f - i * 12f));
            }

            Launch.Timed(b, "launch", Launch.Every(0f, ribs, 0.3f), 0f, 8, onBurst: false);
            b.Exposure = 2.4f;
            b.PeakTime = 3.9f;
        },
        [307] = (b, _) =>
        {
            // Tube index for each 0.3 second step: out to the far side and back, with the turning
            // tube listed once so that it does not fire twice in a row.
            int[] order = [0, 1, 2, 3, 4, 5, 6, 5, 4, 3, 2, 1, 0];
            for (int i = 0; i < 7; i++)
            {
                // Pairs each entry with its position, keeps the positions where this tube is named
                // and turns them into seconds. Tube 1 stands at steps 1 and 11, so it fires at 0.3
                // and 3.3; tube 6 stands only at step 6 and fires once, at 1.8.
                float[] times = [.. order.Select((k, step) => (k, step)).Where(p => p.k == i).Select(p => p.step * 0.3f)];
                ParticleEmitter tube = Carriers.Tube("sweep star", b.NextSeed(), Blue, 56f, 2.2f, 2.2f).At(times).Puffs(b.NextSeed(), times.Length);
                tube.Trail(16, 1f / 30f, 0.9f, new Color(1.4f, 1.45f, 1.6f), new Color(0.5f, 0.5f, 0.7f, 0f), ownColour: true);
                Launch.Tube(b, tube, default, 0f, new Vector3(0f, 0f, -33f + i * 11f));
            }

            // The 13 is the length of order, written out by hand; lengthen one and the other must
            // follow.
            Launch.Timed(b, "launch", Launch.Every(0f, 13, 0.3f), 0f, 9, onBurst: false);
            b.Exposure = 3.0f;
            b.PeakTime = 4.2f;
        },
        [308] = (b, _) =>
        {
            float[] shots = Launch.Every(0f, 6, 0.6f);
            ParticleEmitter tube = Carriers.Tube("crackle comet", b.NextSeed(), Gold, 56f, 2.2f, 2f, 10f).At(shots).Puffs(b.NextSeed(), shots.Length).Steady();
            // The second count grows with the first: 30 * 4 + 16 = 136.
            Sparks.Crackle(tube, "comet crackle", b.NextSeed(), 30, 30 * 4 + 16, 9f, 1.4f, 0.4f);
            Launch.Tube(b, tube);
            Launch.Timed(b, "launch", shots, 0f, 10, onBurst: false);
            // Attached to the tube's break and not to launch times, so it keeps pace if the flight
            // time changes.
            b.SoundOnBreak(tube, "crackle", 10);
            b.Exposure = 2.0f;
            b.PeakTime = 5.3f;
        },
        [309] = (b, c) =>
        {
            float[] shots = Launch.Every(0f, 12, 0.3f);
            Launch.Tube(b, Carriers.Tube("volley star", b.NextSeed(), c, 62f, 2.4f, 2f, 1f).At(shots).Puffs(b.NextSeed(), shots.Length));
            Launch.Timed(b, "launch", shots, 0f, 11, onBurst: false);
            b.Exposure = 0.5f;
            b.PeakTime = 3.6f;
        },
        [310] = (b, c) =>
        {
            float[] left = Launch.Every(0f, 8, 0.6f);
            // Starts half a gap after the left side, so shots alternate: left at 0, right at 0.3,
            // left at 0.6. The 16 sounds at 0.3 second steps cover both lists, which end at 4.2
            // and 4.5.
            float[] right = Launch.Every(0.3f, 8, 0.6f);
            Launch.Tube(b, Carriers.Tube("zig comet", b.NextSeed(), c, 58f, 2.2f, 2.2f).At(left).Puffs(b.NextSeed(), left.Length), default, 0f, new Vector3(0f, 0f, 26f));
            Launch.Tube(b, Carriers.Tube("zag comet", b.NextSeed(), c, 58f, 2.2f, 2.2f).At(right).Puffs(b.NextSeed(), right.Length), default, 0f, new Vector3(0f, 0f, -26f));
            Launch.Timed(b, "launch", Launch.Every(0f, 16, 0.3f), 0f, 12, onBurst: false);
            b.Exposure = 2.4f;
            b.PeakTime = 3.4f;
        },
    };
}
