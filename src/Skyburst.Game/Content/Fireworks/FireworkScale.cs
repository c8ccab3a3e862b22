namespace Skyburst.Game.Content.Fireworks;

/// <summary>
/// How many metres one scene unit stands for where the fireworks are, worked out from the fireworks themselves,
/// so everything heard by distance matches what is seen. The highest of a cell's three heights is taken for the
/// biggest shell a display fires from such a field, a 6-inch shell, which breaks about 183 m up (the rule of
/// thumb is 100 ft of height per inch of shell). With the shells as they are built that gives about 9 m a unit,
/// and the rest agrees: the low break is then a 3-inch shell's (about 95 m), a shell leaves its tube at about
/// 97 m/s, a standard break opens about 40 m wide each way, and the viewing spot stands some 140 m from the
/// field, the safety distance for 6-inch shells. The backdrops are drawn at a smaller scale (a railing is a unit
/// high), but no sound is timed by them.
/// </summary>
public static class FireworkScale
{
    /// <summary>Break height of a 6-inch shell, metres.</summary>
    public const float HighestBreakMetres = 183f;

    public static float MetresPerUnit { get; } = HighestBreakMetres / FireworkHeights.BreakHeight(FireworkHeights.Pairs[^1]);
}
