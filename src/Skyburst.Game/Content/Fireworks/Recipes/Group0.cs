/*
 * Builds thirteen fireworks, keyed 0 to 12, each as an action that fills a FireworkBuilder when it
 * is called; creating the table launches nothing. A recipe schedules its rockets with
 * Launch.Aerial, whose callback uses Shells to dress what the rocket breaks into, then sets the
 * moment and, in many recipes, the exposure of the firework's picture. PeakTime counts from the
 * start of the whole firework, so it is a launch delay plus a rise plus some time after the break,
 * and has to be moved by hand when those change. Recipes share no mutable state, and those that
 * name their second parameter _ ignore the caller's colour for fixed ones.
 */
using System.Numerics;
using Skyburst.Game.Content.Fireworks.Parts;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;
using static Skyburst.Game.Content.Fireworks.ShellColours;

namespace Skyburst.Game.Content.Fireworks.Recipes;

/// <summary>Group 0: mixed aerial shells, several to a firework.</summary>
public static class Group0
{
    /// <summary>
    /// Entries are set through the indexer, so a key written twice would silently replace the
    /// earlier recipe instead of throwing.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, Action<FireworkBuilder, Color>> Recipes = new Dictionary<int, Action<FireworkBuilder, Color>>
    {
        // Four peonies one after another, each bursting higher.
        [0] = (b, c) =>
        {
            // One rise per shell, so the loop's count of 4 must not exceed this length. With
            // launches 1.6 s apart the breaks come at 0.95, 2.8, 4.7 and 6.6 s.
            float[] rises = [0.95f, 1.2f, 1.5f, 1.8f];
            for (int i = 0; i < 4; i++)
            {
                Launch.Aerial(b, Launch.Rise(rises[i]), (r, s) => Shells.Peony(r, s, c, 0.9f), delay: i * 1.6f);
            }

            b.Exposure = Shells.PeonyExposure;
            // The last shell's break (launched at 4.8 s, up for 1.8 s) plus the peony's own peak;
            // the 3 and the 1.8 repeat the loop's last index and rise.
            b.PeakTime = 3 * 1.6f + 1.8f + Shells.PeonyPeak;
        },
        [1] = (b, c) =>
        {
            Launch.Aerial(b, Launch.Rise(0.85f), (r, s) => Shells.Peony(r, s, c, 0.75f, count: 150, life: 1.1f));
            b.Exposure = Shells.PeonyExposure;
            b.PeakTime = 0.85f + Shells.PeonyPeak;
        },
        [2] = (b, _) =>
        {
            Launch.Aerial(b, Launch.Rise(1.3f), (r, s) => Shells.Willow(r, s, Gold, 0.8f, life: 4f));
            Launch.Aerial(b, Launch.Rise(1.3f), (r, s) => Shells.Willow(r, s, Gold, 0.8f, life: 4f), new Vector3(-30f, 0f, 0f), 0.4f);
            Launch.Aerial(b, Launch.Rise(1.3f), (r, s) => Shells.Willow(r, s, Gold, 0.8f, life: 4f), new Vector3(30f, 0f, 0f), 0.8f);
            // The breaks come at 1.3, 1.7 and 2.1 s, so the willows have had between 2.3 and 3.1 s
            // to droop, still within their life of 4.
            b.PeakTime = 4.4f;
        },
        [3] = (b, _) =>
        {
            Launch.Aerial(b, Launch.Rise(1.2f), (r, s) => Shells.Crossette(r, s, Silver, 1.1f, count: 20));
            Launch.Aerial(b, Launch.Rise(1.2f), (r, s) => Shells.Crossette(r, s, Silver, 1.1f, count: 20), new Vector3(22f, 0f, 0f));
            // Both shells leave together and break at 1.2 s, which puts the picture 1.15 s into
            // the burst.
            b.PeakTime = 2.35f;
        },
        [4] = (b, c) =>
        {
            // Big shells leave at 0, 3, 6 and so on up to 18 s, and small ones halfway between,
            // from 1.5 to 16.5 s; six small shots fill the gaps of seven big ones.
            float[] big = Launch.Every(0f, 7, 3f);
            float[] small = Launch.Every(1.5f, 6, 3f);
            Launch.Aerial(b, Launch.Rise(1.5f), (r, s) => Shells.Chrysanthemum(r, s, c, Gold, 1.15f, 2), shots: big);
            Launch.Aerial(b, Launch.Rise(0.9f), (r, s) => Shells.Chrysanthemum(r, s, c, Gold, 0.6f, 2, 110), shots: small);

            // The first big shell photographed as its stars draw their sparkling paths, before the small one breaks
            // (a shorter exposure than a lone chrysanthemum's: its two shots' stars overlap).
            b.Exposure = 0.4f;
            // 2.35 s falls 0.85 s after the big break at 1.5 s and just ahead of the small one at
            // 1.5 + 0.9 = 2.4 s.
            b.PeakTime = 1.5f + 0.85f;
        },
        [5] = (b, _) =>
        {
            Launch.Aerial(b, Launch.Rise(1.4f), (r, s) => Shells.Salute(r, s, 1f, 3), shots: [0f, 1f, 2f], bang: "salute");

            // A short photograph of the last flash as it blinds, over the end of its rising tail.
            b.Exposure = Shells.SaluteExposure;
            // Last launch, plus its rise, plus 0.05 s: 3.45 s.
            b.PeakTime = 2f + 1.4f + 0.05f;
        },
        [6] = (b, c) =>
        {
            Launch.Aerial(b, Launch.Rise(1.3f), (r, s) =>
            {
                // Three rings share one break, told apart by tilt, by falling size and by a
                // separate s for each.
                Shells.Ring(r, s, c, new Vector3(80f, 0f, 0f), 1.1f);
                Shells.Ring(r, s + 1, c, new Vector3(75f, 60f, 0f), 0.95f);
                Shells.Ring(r, s + 2, c, new Vector3(75f, -60f, 0f), 0.8f);
            });
            b.Exposure = Shells.PeonyExposure;
            b.PeakTime = 1.3f + Shells.PeonyPeak;
        },
        [7] = (b, _) =>
        {
            Launch.Aerial(b, Launch.Rise(1.2f), (r, s) => Shells.Pistil(r, s, Green, Red));
            Launch.Aerial(b, Launch.Rise(1.4f), (r, s) => Shells.Pistil(r, s, Blue, Gold), delay: 1.4f);
            Launch.Aerial(b, Launch.Rise(1.6f), (r, s) => Shells.Pistil(r, s, Silver, Red), delay: 2.8f);
            b.Exposure = Shells.PeonyExposure;
            // Taken from the third shell, the last to break: 4.4 s, against 1.2 and 2.8 s for the
            // others.
            b.PeakTime = 2.8f + 1.6f + Shells.PeonyPeak;
        },
        [8] = (b, c) =>
        {
            Launch.Aerial(b, Launch.Rise(1.4f), (r, s) => Shells.Dahlia(r, s, c, 0.9f));
            Launch.Aerial(b, Launch.Rise(1.2f), (r, s) => Shells.Dahlia(r, s, c, 0.8f), new Vector3(-30f, 0f, 0f));
            Launch.Aerial(b, Launch.Rise(1.3f), (r, s) => Shells.Dahlia(r, s, c, 0.8f), new Vector3(30f, 0f, 0f));
            b.Exposure = Shells.DahliaExposure;
            // All three leave at once, so the longest rise, the middle shell's 1.4 s, marks when
            // the last has broken.
            b.PeakTime = 1.4f + Shells.DahliaPeak;
        },
        [9] = (b, c) =>
        {
            Launch.Aerial(b, Launch.Rise(1.5f), (r, s) => Shells.Strobe(r, s, c, 1.5f, 1, 220, 3.2f));
            b.Exposure = Shells.StrobeExposure;
            b.PeakTime = 1.5f + 1.25f;
        },
        [10] = (b, _) =>
        {
            // Continuous gold spark tails; where each star burns out it bursts into a sheet of white pops.
            ParticleEmitter? stars = null;
            Launch.Aerial(b, Launch.Rise(1.4f), (r, s) =>
            {
                stars = Shells.Chrysanthemum(r, s, Gold, Gold, 1.05f, 1, 120);

                // The tails burn out together, so the crackle starts with its sound.
                stars.Main.StartLifetime = MinMaxCurve.Range(1.65f, 2f);
                // The final count follows the 120 stars above: ten for each, plus 16 over, 1216.
                // Change the stars or the 10 and this product must change with them.
                Sparks.Crackle(stars, "tail crackle", s + 30, 10, 120 * 10 + 16, 6f);
            });
            // Needs the emitter that the callback stored, so it must stay after the Aerial call;
            // the ! relies on the callback having run by then.
            b.SoundOnBreak(stars!, "crackle", 2);

            // Seen as the last tails burn out and the first have burst into pops.
            b.Exposure = Shells.CrackleExposure;
            b.PeakTime = 1.4f + 2.35f;
        },
        [11] = (b, _) =>
        {
            // Small breaks stacked straight up whose big sparks rain down together into one tall column.
            float[] rises = [1.0f, 1.3f, 1.7f];
            for (int i = 0; i < 3; i++)
            {
                // Each rocket repeats every 6 s, starting 0.5 s after the one below, so the first
                // round breaks at 1, 1.8 and 2.7 s. The picture at 4.6 s sees that round whole,
                // before the next leaves at 6 s.
                Launch.Aerial(b, Launch.Rise(rises[i]), (r, s) => Shells.TimeRain(r, s, Silver, 0.55f, 3, 30), shots: Launch.Every(i * 0.5f, 3, 6f), bang: "sizzle");
            }

            b.Exposure = Shells.TimeRainExposure;
            b.PeakTime = 4.6f;
        },
        [12] = (b, _) =>
        {
            // Launch times for all four mortars together, in rising order; the gaps shrink from 2
            // s to 0.3 s, which makes the finale quicken.
            float[] all = [0f, 2f, 3.8f, 5.4f, 6.8f, 8f, 9f, 9.9f, 10.7f, 11.4f, 12f, 12.5f, 13f, 13.4f, 13.8f, 14.1f];
            for (int k = 0; k < 4; k++)
            {
                // Deals every fourth time to mortar k: k = 0 gets 0, 6.8, 10.7 and 13. The spread
                // runs the query at once, while k still has this pass's value.
                float[] mine = [.. all.Where((_, i) => i % 4 == k)];
                Color col = k switch { 0 => Red, 1 => Green, 2 => Blue, _ => Gold };
                // Centres the row on zero: -24, -8, 8 and 24.
                float x = (k - 1.5f) * 16f;
                if (k % 2 == 0)
                {
                    Launch.Aerial(b, Launch.Rise(1.1f + k * 0.12f), (r, s) => Shells.Peony(r, s, col, 0.8f, 4, 150), new Vector3(x, 0f, 0f), shots: mine);
                }
                else
                {
                    Launch.Aerial(b, Launch.Rise(1.1f + k * 0.12f), (r, s) => Shells.Chrysanthemum(r, s, col, col, 0.8f, 4, 120), new Vector3(x, 0f, 0f), shots: mine);
                }
            }

            // Just after the blue mortar's last break (13.8 + 1.34 = 15.14 s) and before the gold
            // one's at 15.56 s.
            b.PeakTime = 15.2f;
        },
    };
}
