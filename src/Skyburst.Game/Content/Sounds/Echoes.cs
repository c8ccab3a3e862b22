namespace Skyburst.Game.Content.Sounds;

/// <summary>
/// Discrete reflections from far hills and buildings: delayed, quieter and duller copies of a dry bang. The
/// farther the wall, the more of the highs the air has taken.
/// </summary>
internal static class Echoes
{
    public static float[] Add(float[] dry, ReadOnlySpan<(float Delay, float Gain, float CutoffHz)> taps)
    {
        var result = (float[])dry.Clone();
        foreach ((float delay, float gain, float cutoff) in taps)
        {
            int offset = ClipShaping.Frames(delay);
            var low = new OnePole(cutoff, ClipShaping.Rate);
            var low2 = new OnePole(cutoff, ClipShaping.Rate);
            for (int i = 0; i + offset < result.Length; i++)
            {
                result[i + offset] += gain * low2.Low(low.Low(dry[i]));
            }
        }

        return result;
    }
}
