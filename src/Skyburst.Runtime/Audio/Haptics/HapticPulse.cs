namespace Skyburst.Runtime.Audio;

/// <summary>One burst of a shake: when it starts after the request, how strong, how long and how fast it wobbles.</summary>
/// <param name="Delay">Seconds after the request.</param>
/// <param name="Strength">Peak offset as a fraction of the view's height.</param>
/// <param name="Duration">Seconds until it has died away.</param>
/// <param name="Frequency">Wobbles per second.</param>
public readonly record struct HapticPulse(float Delay, float Strength, float Duration, float Frequency)
{
    /// <summary>The bursts a kind of pulse is made of: impacts are one burst, notifications a short rhythm.</summary>
    public static ReadOnlySpan<HapticPulse> For(HapticTypes kind) => (uint)kind < (uint)Table.Length ? Table[(int)kind] : [];

    private static readonly HapticPulse[][] Table = Enum.GetValues<HapticTypes>().Select(Make).ToArray();

    private static HapticPulse[] Make(HapticTypes kind) => kind switch
    {
        HapticTypes.Selection => [new(0f, 0.0010f, 0.06f, 30f)],
        HapticTypes.Success => [new(0f, 0.0015f, 0.08f, 26f), new(0.12f, 0.0025f, 0.12f, 22f)],
        HapticTypes.Warning => [new(0f, 0.0025f, 0.12f, 20f), new(0.18f, 0.0025f, 0.12f, 20f)],
        HapticTypes.Failure => [new(0f, 0.0030f, 0.10f, 18f), new(0.14f, 0.0030f, 0.10f, 18f), new(0.28f, 0.0035f, 0.14f, 16f)],
        HapticTypes.LightImpact => [new(0f, 0.0015f, 0.08f, 28f)],
        HapticTypes.MediumImpact => [new(0f, 0.0025f, 0.12f, 24f)],
        HapticTypes.HeavyImpact => [new(0f, 0.0040f, 0.18f, 18f)],
        HapticTypes.RigidImpact => [new(0f, 0.0035f, 0.07f, 34f)],
        HapticTypes.SoftImpact => [new(0f, 0.0025f, 0.22f, 12f)],
        _ => [],
    };
}
