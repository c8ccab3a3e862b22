/*
 * Builds numbered ground pieces, looked up in a static table and run against a FireworkBuilder.
 * Fountains emit steadily for a set time under repeated sounds, while cakes and mines fire tubes
 * from lists of shot times, often one run dealt out among several tubes. The wheel and the spinner
 * launch a fuse as their hub and add spark arms as separate parts that a FireworkSpin turns.
 * Sounds are scheduled from the combined run or tied to one emitter, and PeakTime is set in each
 * recipe to choose the moment of the picture.
 */
using System.Numerics;
using Skyburst.Game.Content.Fireworks.Parts;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;
using static Skyburst.Game.Content.Fireworks.ShellColours;

namespace Skyburst.Game.Content.Fireworks.Recipes;

/// <summary>Group 4: ground pieces (never tilted): fountains, falls, wheels, mines and cakes.</summary>
public static class Group4
{
    /// <summary>
    /// Numbers are set through the indexer, so a duplicate would replace the earlier recipe without
    /// an error.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, Action<FireworkBuilder, Color>> Recipes = new Dictionary<int, Action<FireworkBuilder, Color>>
    {
        [400] = (b, _) =>
        {
            Launch.Tube(b, Carriers.Fountain("gold fountain", b.NextSeed(), Gold, 20f, 520f, 17f, 12f, 1.3f));
            // The last two numbers multiply to the fountain's 20 (5 * 4), so lengthen the sound
            // along with the spray.
            b.Sound("fountain_0", 0f, 5, 4f, onBurst: false);
            b.PeakTime = 3f;
        },
        [401] = (b, c) =>
        {
            ParticleEmitter spray = Launch.Tube(b, Carriers.Fountain("colour fountain", b.NextSeed(), Gold * 0.8f, 20f, 300f, 17f, 16f, 1.3f));
            // Stars rise through the spray from a second carrier at the same place. Its 200 shots
            // at 0.1 second steps span the same 20 seconds as the fountain.
            Launch.Tube(b, Carriers.Tube("fountain stars", b.NextSeed(), c, 20f, 1.3f, 1.1f, 16f, default, 1f, 0.8f).Shots(0f, 200, 0.1f, 2));
            // Changes the spray after it was launched, through the emitter that Launch.Tube
            // returned.
            spray.Main.StartSize = MinMaxCurve.Range(0.18f, 0.4f);
            b.Sound("fountain_1", 0f, 5, 4f, onBurst: false);
            b.PeakTime = 3f;
        },
        [402] = (b, _) =>
        {
            ParticleEmitter falls = Carriers.Fountain("niagara", b.NextSeed(), Gold, 20f, 900f, 1.5f, 0f, 1.7f, 0.3f);
            // Turns a fountain into a curtain: sparks leave along a line instead of from a nozzle,
            // the half turn about x points them downwards, and the line is lifted to a height of 9
            // so that they have room to fall.
            falls.Shape.Kind = ShapeKind.Edge;
            falls.Shape.Radius = 14f;
            falls.Shape.Rotation = new Vector3(180f, 0f, 0f);
            falls.Shape.Position = new Vector3(0f, 9f, 0f);
            falls.Main.GravityModifier = 0.7f;
            Launch.Tube(b, falls);
            b.Sound("fountain_2", 0f, 5, 4f, onBurst: false);
            b.PeakTime = 3f;
        },
        [403] = (b, c) =>
        {
            for (int i = 0; i < 3; i++)
            {
                ParticleEmitter mine = Carriers.Tube("ground mine", b.NextSeed(), c, 40f, 1.6f, 2f, 22f).At([0f], 55);
                // Overrides the single speed of 40 with a range, which stretches the 55 stars into
                // a column.
                mine.Main.StartSpeed = MinMaxCurve.Range(24f, 46f);
                Carriers.LaunchSmoke(mine, "ground mine", b.NextSeed(), 1, 8f, 1f / 50f);
                // The mines stand at -12, 0 and 12 and go off at 0, 2.5 and 5 seconds. PeakTime
                // below is 0.6 seconds after the third.
                Launch.Tube(b, mine, new Vector3((i - 1) * 12f, 0f, 0f), i * 2.5f);
                b.SoundOnLaunch(mine, "boom", 0, onBurst: true);
            }

            b.PeakTime = 5.6f;
        },
        [404] = (b, _) =>
        {
            // The hub is the only piece passed to Launch.Tube; the arms join as parts of their own
            // so that each can carry a spin.
            ParticleEmitter hub = Carriers.Fuse("wheel post", b.NextSeed(), 0.1f);
            Launch.Tube(b, hub);
            for (int arm = 0; arm < 3; arm++)
            {
                ParticleEmitter sparks = Carriers.Fountain("wheel sparks", b.NextSeed(), arm == 1 ? Silver : Gold, 10f, 320f, 9f, 6f, 0.8f, 0.3f);
                sparks.Shape.Kind = ShapeKind.Circle;
                // Together with the short 18 degree arc, this places the sparks' source out on the
                // rim, 2.4 from the centre, so turning the part swings the source round.
                sparks.Shape.Radius = 2.4f;
                sparks.Shape.RadiusThickness = 0f;
                sparks.Shape.Arc = 18f;
                // Spaces the three arms evenly, at 0, 120 and 240 degrees.
                sparks.Shape.Rotation = new Vector3(90f, 0f, arm * 120f);
                sparks.Main.GravityModifier = 0.6f;
                // Sets the wheel's axle 6 above the ground. The returned part gives access to the
                // owner that the spin is added to.
                ParticleEffect part = b.Part("wheel arm", sparks, new Vector3(0f, 6f, 0f));
                // The three arms need the same speed to keep their spacing; 540 degrees a second
                // is one and a half turns.
                part.Owner.Add(new FireworkSpin { DegreesPerSecond = new Vector3(0f, 0f, -540f) });
            }

            b.Sound("fountain_3", 0f, 3, 3.4f, onBurst: false);
            b.PeakTime = 3f;
        },
        [405] = (b, _) =>
        {
            ParticleEmitter spray = Launch.Tube(b, Carriers.Fountain("crackling fountain", b.NextSeed(), Silver, 10f, 260f, 16f, 14f, 1.3f));
            // Sparks.Crackle returns the emitter it made, so its particle limit can be set in the
            // same statement.
            Sparks.Crackle(spray, "fountain crackle", b.NextSeed(), 2, 900, 4f, 0.9f, 0.5f).Main.MaxParticles = 900;
            // Touches the first sub-emitter in the spray's list, so it has to come after one is
            // attached, and attachment order decides which one gets the 0.35.
            spray.SubEmitters.Items[0].Probability = 0.35f;
            b.Sound("crackle_0", 1f, 4, 2.2f, onBurst: false);
            b.PeakTime = 3f;
        },
        [406] = (b, c) =>
        {
            float[] shots = Launch.Every(0f, 80, 0.25f);
            for (int i = 0; i < 4; i++)
            {
                // Deals the run out in turn: tube 1 takes shots 1, 5, 9 and so on, at 0.25, 1.25
                // and 2.25 seconds. Each of the four tubes gets 20 of the 80 shots.
                float[] mine = [.. shots.Where((_, k) => k % 4 == i)];
                Launch.Tube(b, Carriers.Tube("cake star", b.NextSeed(), c, 52f, 2.2f, 1.6f, 2f).At(mine).Puffs(b.NextSeed(), mine.Length), new Vector3((i - 1.5f) * 1.4f, 0f, 0f));
            }

            Launch.Timed(b, "launch", shots, 0f, 13, onBurst: false);
            b.Exposure = 1.6f;
            b.PeakTime = 4f;
        },
        [407] = (b, c) =>
        {
            // How far the fan is open at each step, from shut to full and back. The ends appear
            // once, so the six-step cycle repeats without a doubled shot.
            int[] opening = [0, 1, 2, 3, 2, 1];
            for (int k = 0; k < 4; k++)
            {
                // Collects the times at which the fan stands at opening k. For k = 1 these are
                // steps 1, 5, 7, 11 and so on, or 0.35, 1.75, 2.45 and 3.85 seconds.
                float[] times = [.. Enumerable.Range(0, 70).Where(step => opening[step % 6] == k).Select(step => step * 0.35f)];
                // A shut fan is one upright tube. Using both sides there would stack two tubes at
                // zero tilt, since side * k is 0 either way. The other openings fire a mirrored
                // pair at 14, 28 or 42 degrees.
                foreach (int side in k == 0 ? new[] { 0 } : new[] { -1, 1 })
                {
                    Launch.Tube(b, Carriers.Tube("fan shot", b.NextSeed(), c, 56f, 2.2f, 1.8f).At(times).Puffs(b.NextSeed(), times.Length).Tipped(b.NextSeed(), c), default, 0f,
                        new Vector3(0f, 0f, side * k * 14f));
                }
            }

            // One sound per step, even where a pair of tubes fires.
            Launch.Timed(b, "launch", Launch.Every(0f, 70, 0.35f), 0f, 14, onBurst: false);
            b.Exposure = 2.0f;
            b.PeakTime = 2.6f;
        },
        [408] = (b, c) =>
        {
            float[] xs = [-15f, -5f, 5f, 15f];
            for (int i = 0; i < 4; i++)
            {
                // Tubes start 0.15 seconds apart from left to right. The 16 is written for both
                // shots and puffs, and again for the sounds below, so change them together.
                ParticleEmitter tube = Carriers.Tube("w comet", b.NextSeed(), c, 58f, 2.2f, 2f).At(Launch.Every(i * 0.15f, 16, 1.2f)).Puffs(b.NextSeed(), 16).Tipped(b.NextSeed(), c);
                tube.Trail(16, 1f / 30f, 0.9f, c * 1.2f, c.WithAlpha(0f));
                // Neighbouring tubes lean opposite ways, 22, -22, 22, -22, and the crossing
                // strokes draw the zigzag.
                Launch.Tube(b, tube, new Vector3(xs[i], 0f, 0f), 0f, new Vector3(0f, 0f, i % 2 == 0 ? 22f : -22f));
            }

            // Follows the first tube's times only; the other three are at most 0.45 seconds
            // behind.
            Launch.Timed(b, "launch", Launch.Every(0f, 16, 1.2f), 0f, 15, onBurst: false);
            b.Exposure = 1.4f;
            b.PeakTime = 3.2f;
        },
        [409] = (b, c) =>
        {
            // The 20 shells take no list of positions: they go up one a second from the same
            // place.
            Launch.Aerial(b, Launch.Rise(0.8f), (r, s) => Shells.Peony(r, s, c, 0.5f, 2, 90, 1.2f), shots: Launch.Every(0f, 20, 1f));
            b.PeakTime = 4.3f;
        },
        [410] = (b, c) =>
        {
            float[] shots = Launch.Every(0f, 13, 1.5f);
            for (int i = 0; i < 3; i++)
            {
                ParticleEmitter tube = Carriers.Tube("cake comet", b.NextSeed(), Gold, 62f, 2.5f, 2.4f, 1.5f).At(shots).Puffs(b.NextSeed(), shots.Length);
                // The tube itself is gold, so the caller's colour reaches this piece only through
                // the trail.
                tube.Trail(22, 1f / 30f, 1.6f, c * 1.4f, c.WithAlpha(0f), ownColour: true);
                Launch.Tube(b, tube, new Vector3((i - 1) * 3.6f, 0f, 0f));
            }

            Launch.Timed(b, "launch", shots, 0f, 16, onBurst: false);
            b.Exposure = 1.2f;
            b.PeakTime = 4.0f;
        },
        [411] = (b, _) =>
        {
            // Same build as the wheel, a fuse for a hub with spinning parts around it, but lying
            // flat near the ground and turning about the vertical axis.
            ParticleEmitter hub = Carriers.Fuse("spinner", b.NextSeed(), 0.1f);
            Launch.Tube(b, hub);
            for (int arm = 0; arm < 2; arm++)
            {
                ParticleEmitter sparks = Carriers.Fountain("spinner sparks", b.NextSeed(), arm == 0 ? Gold : Green, 20f, 320f, 11f, 10f, 0.9f, 0.3f);
                sparks.Shape.Kind = ShapeKind.Circle;
                sparks.Shape.Radius = 1.4f;
                sparks.Shape.RadiusThickness = 0f;
                sparks.Shape.Arc = 25f;
                // Puts the two arms on opposite sides, half a turn apart.
                sparks.Shape.Rotation = new Vector3(-15f, arm * 180f, 0f);
                ParticleEffect part = b.Part("spinner arm", sparks, new Vector3(0f, 0.4f, 0f));
                // Two full turns a second, the same for both arms so that they stay opposite.
                part.Owner.Add(new FireworkSpin { DegreesPerSecond = new Vector3(0f, 720f, 0f) });
            }

            b.Sound("fountain_1", 0f, 5, 4f, onBurst: false);
            b.PeakTime = 3f;
        },
        [412] = (b, c) =>
        {
            float[] rows = Launch.Every(0f, 12, 2f);
            for (int i = 0; i < 5; i++)
            {
                ParticleEmitter tube = Carriers.Tube("crackle star", b.NextSeed(), c, 54f, 2.2f, 1.8f, 2f).At(rows).Puffs(b.NextSeed(), rows.Length).Steady();
                Sparks.Crackle(tube, "cake crackle", b.NextSeed(), 16, 16 * 2 + 16, 8f);
                // Places run from -7.2 to 7.2 while tilts run from 12 to -12, so the row opens
                // into a shallow fan.
                Launch.Tube(b, tube, new Vector3((i - 2) * 3.6f, 0f, 0f), 0f, new Vector3(0f, 0f, (2 - i) * 6f));
                if (i == 2)
                {
                    // The five tubes fire together: one crackle a row, from the middle.
                    b.SoundOnBreak(tube, "crackle", 17);
                }
            }

            Launch.Timed(b, "launch", rows, 0f, 17, onBurst: false);
            b.Exposure = 1.2f;
            b.PeakTime = 2.95f;
        },
        [413] = (b, c) =>
        {
            var times = new List<float>();
            // Each gap is nine tenths of the one before, so shots fall at 0, 1.6, 3.04 and 4.336
            // seconds. The 0.08 floor is needed for the loop to end: gaps shrinking without limit
            // add up to only 1.6 / 0.1 = 16 seconds, and t would never reach 27.
            for (float t = 0f, gap = 1.6f; t < 27f; t += gap, gap = Math.Max(0.08f, gap * 0.9f))
            {
                times.Add(t);
            }

            for (int i = 0; i < 3; i++)
            {
                // Deals the speeding run out among three tubes, every third shot to each, so a
                // single tube has longer rests than the run as a whole.
                float[] mine = [.. times.Where((_, k) => k % 3 == i)];
                ParticleEmitter tube = Carriers.Tube("finale star", b.NextSeed(), c, 180f, 1.05f, 1.6f, 3f, default, 1f, 0.8f).At(mine).Steady();
                tube.Main.MaxParticles = 128;
                // Attaches the small shell to the tube's own stars, so every shot ends in a break.
                Shells.Peony(tube, b.NextSeed(), c, 0.45f, 8, 60, 1f);
                Launch.Tube(b, tube, new Vector3((i - 1) * 6f, 0f, 0f), 0f, new Vector3(0f, 0f, (1 - i) * 12f));

                // Shot k of the whole run is shot k / 3 of tube k % 3; every fourth one booms.
                int first = i;
                // For tube 1 the test holds at j = 1, 5 and 9, where 3 * j + 1 is 4, 16 and 28.
                // The loop index is copied to first because a lambda holding i itself would read
                // its final value, 3, if called after the loop.
                b.SoundOnBreak(tube, "boom", 18, which: j => (3 * j + first) % 4 == 0);
            }

            // The cake's last shots are small shells: they break in the sky like any other.
            b.Aerial = true;
            Launch.Timed(b, "launch", times, 0f, 18, onBurst: false);
            // Measured from the last launch, so it moves with the loop above. The list always has
            // an entry, because the shot at 0 passes the loop's test.
            b.PeakTime = times[^1] + 0.6f;
        },
        [414] = (b, c) =>
        {
            for (int i = 0; i < 7; i++)
            {
                // The middle tube fires first and the pairs beside it follow at 0.4, 0.8 and 1.2
                // seconds, so each volley opens outwards.
                float[] times = Launch.Every(Math.Abs(i - 3) * 0.4f, 10, 3f);
                ParticleEmitter tube = Carriers.Tube("willow comet", b.NextSeed(), c, 56f, 3.4f, 1.8f, 2f, default, 1f, 0.9f).At(times).Puffs(b.NextSeed(), times.Length);
                tube.Trail(30, 1f / 15f, 0.9f, Gold * 1.2f, new Color(0.5f, 0.25f, 0.05f, 0f), ownColour: true);
                Sparks.Glitter(tube, "willow tail", b.NextSeed(), Gold, 34f, 900, 1.1f, 0.45f, twinkle: true);
                Launch.Tube(b, tube, default, 0f, new Vector3(0f, 0f, 30f - i * 10f));
            }

            // Sounds come with the middle tube, which starts each volley; the later pairs add
            // none.
            Launch.Timed(b, "launch", Launch.Every(0f, 10, 3f), 0f, 19, onBurst: false);
            b.Exposure = 2.4f;
            b.PeakTime = 3.6f;
        },
    };
}
