namespace Skyburst.Game.Content.Fireworks;

/// <summary>
/// How many metres one scene unit stands for where the fireworks are: one. The shows are built at a real
/// display's scale: a shell leaves its mortar at 200 m/s and breaks 140 to 195 m up (a 3-inch to a 6-inch
/// shell's height, by the rule of 100 ft of height per inch of shell), a standard break opens about 50 m each
/// way, and the viewing spot stands some 270 m from a low break, beyond the safety distance for 6-inch
/// shells. Everything heard by distance is heard at that scale.
/// </summary>
public static class FireworkScale
{
    public static float MetresPerUnit => 1f;
}
