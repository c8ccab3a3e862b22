/*
 * Builds single shells in fixed colours, looked up by number in a static table and run against a
 * FireworkBuilder. Most entries go through Shell, which launches a rocket, lets the entry's
 * callback attach the break and times the picture from the burst. Palm, Eggs, DoubleBreak and
 * Tourbillion follow the same path but also work on an emitter, either the rocket or one made
 * inside the callback. All of them share the rise R, so launch and picture time must both be taken
 * from it.
 */
using System.Numerics;
using Skyburst.Game.Content.Fireworks.Parts;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;
using static Skyburst.Game.Content.Fireworks.ShellColours;

namespace Skyburst.Game.Content.Fireworks.Recipes;

/// <summary>Group 5: single aerial shells of one fixed colour, rising for the chosen height.</summary>
public static class Group5
{
    /// <summary>
    /// A property and not a stored field, so the default is read again each time a recipe runs.
    /// Launch.Aerial and BurstTime must be given the same value, or the picture would miss the
    /// break.
    /// </summary>
    private static Vector2 R => FireworkHeights.Default;

    /// <summary>
    /// The caller's colour is ignored throughout. Entries that give Shell no peak or exposure, such
    /// as the heart and the crossette, use its defaults of 1.05 seconds and 0.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, Action<FireworkBuilder, Color>> Recipes = new Dictionary<int, Action<FireworkBuilder, Color>>
    {
        [500] = (b, _) => Shell(b, (r, s) => Shells.Peony(r, s, Red), Shells.PeonyPeak, exposure: Shells.PeonyExposure),
        [501] = (b, _) => Shell(b, (r, s) => Shells.Peony(r, s, Green), Shells.PeonyPeak, exposure: Shells.PeonyExposure),
        [502] = (b, _) => Shell(b, (r, s) => Shells.Peony(r, s, Blue), Shells.PeonyPeak, exposure: Shells.PeonyExposure),
        [503] = (b, _) => Shell(b, (r, s) => Shells.Peony(r, s, Purple), Shells.PeonyPeak, exposure: Shells.PeonyExposure),
        [504] = (b, _) => Shell(b, (r, s) => Shells.Peony(r, s, Orange), Shells.PeonyPeak, exposure: Shells.PeonyExposure),
        [505] = (b, _) => Shell(b, (r, s) => Shells.Chrysanthemum(r, s, Gold, Gold), Shells.ChrysanthemumPeak, exposure: Shells.ChrysanthemumExposure),
        [506] = (b, _) => Shell(b, (r, s) => Shells.Chrysanthemum(r, s, Silver, Silver), Shells.ChrysanthemumPeak, exposure: Shells.ChrysanthemumExposure),
        [507] = (b, _) => Shell(b, (r, s) => Shells.Dahlia(r, s, Red, 0.82f), Shells.DahliaPeak, exposure: Shells.DahliaExposure),
        [508] = (b, _) => Shell(b, (r, s) => Shells.Dahlia(r, s, Green, 0.82f), Shells.DahliaPeak, exposure: Shells.DahliaExposure),
        [509] = (b, _) => Shell(b, (r, s) => Shells.Willow(r, s, Gold), 2.6f),
        [510] = (b, _) => Shell(b, (r, s) => Shells.Willow(r, s, Silver), 2.6f),
        [511] = (b, _) => Shell(b, (r, s) => Shells.Kamuro(r, s, Gold), 2.9f),
        [512] = (b, _) => Shell(b, (r, s) => Shells.Brocade(r, s, Gold, 0.88f), 1.9f),
        [513] = (b, _) => Palm(b, Gold),
        [514] = (b, _) => Palm(b, Green, 12),
        [515] = (b, _) => Shell(b, (r, s) => Shells.Ring(r, s, Red, new Vector3(72f, 0f, 18f)), Shells.PeonyPeak, exposure: Shells.PeonyExposure),
        [516] = (b, _) => Shell(b, (r, s) => Shells.Ring(r, s, Blue, new Vector3(58f, 0f, -28f)), Shells.PeonyPeak, exposure: Shells.PeonyExposure),
        [517] = (b, _) => Shell(b, (r, s) => Shells.Shape(r, s, Pink, Pattern.Heart(36))),
        [518] = (b, _) => Shell(b, (r, s) => Shells.Shape(r, s, Yellow, Pattern.Smiley(26))),
        [519] = (b, _) => Shell(b, (r, s) => Shells.Shape(r, s, Silver, Pattern.FivePointStar(4))),
        [520] = (b, _) => Shell(b, (r, s) => Shells.Pistil(r, s, Green, Red), Shells.PeonyPeak, exposure: Shells.PeonyExposure),
        [521] = (b, _) => Shell(b, (r, s) => Shells.Diadem(r, s, Blue, Gold), Shells.PeonyPeak, exposure: Shells.PeonyExposure),
        [522] = (b, _) => Shell(b, (r, s) => Shells.Crossette(r, s, Silver)),
        [523] = (b, _) => Shell(b, (r, s) => Shells.Spider(r, s, Gold, 0.7f), 0.5f),
        [524] = (b, _) => Shell(b, (r, s) => Shells.Horsetail(r, s, Gold, 1.2f), 2.4f),
        [525] = (b, _) => Shell(b, (r, s) => Shells.Strobe(r, s, White), 1.25f, exposure: Shells.StrobeExposure),
        [526] = (b, _) => Shell(b, (r, s) => Shells.CrackleBall(r, s), 0.8f, "crackle", Shells.CrackleExposure),
        [527] = (b, _) => Eggs(b),
        [528] = (b, _) => Shell(b, (r, s) => Shells.Fish(r, s, Silver), 0.9f),
        [529] = (b, _) => Shell(b, (r, s) => Shells.TimeRain(r, s, Gold, 0.8f), 2.8f, "sizzle", Shells.TimeRainExposure),
        [530] = (b, _) => Shell(b, (r, s) => Shells.Leaves(r, s, Launch.Mixed(Red, Gold)), 4.3f, exposure: Shells.LeavesExposure),
        [531] = (b, _) => Shell(b, (r, s) => Shells.Ghost(r, s, Blue * 1.5f, Green, 0.9f), 2.2f, exposure: Shells.GhostExposure),
        [532] = (b, _) => DoubleBreak(b),
        [533] = (b, _) => Tourbillion(b),
        [534] = (b, _) => Shell(b, (r, s) => Shells.Butterfly(r, s, Purple, Yellow)),
        [535] = (b, _) => Shell(b, (r, s) => Shells.Salute(r, s), 0.05f, "salute", Shells.SaluteExposure),
    };

    /// <summary>
    /// One shell at the chosen height; <paramref name="peakAfter"/> seconds after the break the picture is fullest, and
    /// its picture gathers the light of the <paramref name="exposure"/> seconds up to then.
    /// </summary>
    private static void Shell(FireworkBuilder b, Action<ParticleEmitter, uint> breakOf, float peakAfter = 1.05f, string bang = "boom", float exposure = 0f)
    {
        // The break is attached by the callback and bang only names the sound, so a quiet shell
        // can swap "boom" for "sizzle" without touching its stars.
        Launch.Aerial(b, R, breakOf, bang: bang);
        // Counted from the burst and not from launch, so a change of rise moves the picture along
        // with it. A salute asks for 0.05 seconds after the break, a kamuro for 2.9.
        b.PeakTime = FireworkHeights.BurstTime(R) + peakAfter;
        // Written even when the entry gives no exposure, in which case it sets 0.
        b.Exposure = exposure;
    }

    /// <summary>
    /// The count of fronds goes straight to the break; the green palm asks for 12 in place of 9.
    /// </summary>
    private static void Palm(FireworkBuilder b, Color fronds, int count = 9)
    {
        // The returned rocket is kept because the trunk is drawn by the climb and not by the
        // break, and so is added to the rocket itself.
        ParticleEmitter rocket = Launch.Aerial(b, R, (r, s) => Shells.Palm(r, s, fronds, 0.82f, count: count));
        Palms.Trunk(rocket);

        // A photograph long enough to hold the trunk as well as the fronds.
        b.Exposure = Shells.PalmExposure;
        b.PeakTime = FireworkHeights.BurstTime(R) + 1.2f;
    }

    /// <summary>
    /// Kept apart from Shell because the crackle has to be tied to the egg emitter, which exists
    /// only once the callback has run.
    /// </summary>
    private static void Eggs(FireworkBuilder b)
    {
        // Set inside the callback and used straight after Launch.Aerial, so the callback must have
        // run by the time that call returns. The ! further down only quiets the compiler and does
        // not guard against null.
        ParticleEmitter? eggs = null;
        Launch.Aerial(b, R, (r, s) => eggs = Shells.DragonEggs(r, s, Gold));

        // The pops come when the quiet stars burn out.
        b.SoundOnBreak(eggs!, "crackle", 1);
        b.PeakTime = FireworkHeights.BurstTime(R) + 1.55f;
        b.Exposure = Shells.EggsExposure;
    }

    /// <summary>
    /// Chains two breaks: the rocket's death starts a second carrier, and that carrier's own end
    /// opens the green ball.
    /// </summary>
    private static void DoubleBreak(FireworkBuilder b)
    {
        // The second half is blown up out of the first break on its own tail and breaks just above it.
        const float gap = 0.55f;
        // Carries the inner emitter out of the callback so that its sound can be attached
        // afterwards.
        ParticleEmitter? second = null;
        Launch.Aerial(b, R, (r, s) =>
        {
            Shells.Peony(r, s, Red, 1.05f, count: 150);
            // The stage lives for gap seconds, the same constant that is added to PeakTime below.
            // Seeds are offset by 50 and 60 to keep the parts from sharing the first ball's.
            second = Carriers.Stage("second break", s + 50, gap, 34f);
            // Hangs the stage on the rocket, beside the red ball, so both start from the point
            // where the rocket ends.
            r.OnDeath(second, 1);
            Shells.Peony(second, s + 60, Green, 0.6f, count: 90);
        });
        // Gives the second break its own boom; the first is covered by the default sound of
        // Launch.Aerial.
        b.SoundOnBreak(second!, "boom", 2);
        b.Exposure = 0.5f;
        // Falls 0.7 seconds after the second break, which is 1.25 after the first.
        b.PeakTime = FireworkHeights.BurstTime(R) + gap + 0.7f;
    }

    /// <summary>
    /// Here the climb is the show and the break is a small one, so the picture is timed to the
    /// flight.
    /// </summary>
    private static void Tourbillion(FireworkBuilder b)
    {
        // The whirl is set before the sounds are placed: it changes how high the star climbs.
        Launch.Aerial(b, R, (r, s) =>
        {
            // Both the small break and the spin are put on the rocket inside the callback, before
            // Launch.Aerial goes on to its sounds.
            Shells.Peony(r, s, Silver, 0.32f, 1, 36, 0.8f);
            Tourbillions.Spin(r, 1);
        });
        b.Exposure = 0.9f;
        // Just before the burst, unlike the other shells. With an exposure of 0.9 the picture
        // holds the last stretch of the whirling climb and none of the break.
        b.PeakTime = FireworkHeights.BurstTime(R) - 0.05f;
    }
}
