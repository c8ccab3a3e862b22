namespace Skyburst.Runtime.Audio;

/// <summary>
/// One reflection: the sound comes back <see cref="Delay"/> seconds after it left, <see cref="Gain"/> as loud,
/// duller above <see cref="CutoffHz"/> (air and walls take the highs) and from <see cref="Pan"/> (-1 left .. 1 right).
/// </summary>
public readonly record struct EchoTap(float Delay, float Gain, float CutoffHz, float Pan = 0f);

/// <summary>
/// A long roll: after <see cref="Delay"/> seconds the sound keeps coming back from a wide, far surface (a lake
/// shore, a ring of hills), about every <see cref="Spacing"/> seconds, falling by 60 dB over <see cref="Decay"/>
/// seconds and darker each time round.
/// </summary>
public readonly record struct EchoRoll(float Delay, float Decay, float Gain, float CutoffHz, float Spacing = 0.27f);

/// <summary>
/// How a place answers a loud sound: a handful of discrete reflections and at most one long roll. Made once
/// per backdrop; <see cref="EchoBus.Set"/> copies it, so a preset can be shared and never changes.
/// </summary>
public sealed class EchoPreset
{
    public EchoPreset(string name, IReadOnlyList<EchoTap> taps, EchoRoll? roll = null)
    {
        ArgumentNullException.ThrowIfNull(taps);
        if (taps.Count > EchoBus.MaxTaps)
        {
            throw new ArgumentOutOfRangeException(nameof(taps), taps.Count, $"at most {EchoBus.MaxTaps} reflections");
        }

        foreach (EchoTap t in taps)
        {
            CheckDelay(t.Delay, nameof(taps));
        }

        if (roll is { } r)
        {
            CheckDelay(r.Delay, nameof(roll));
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(r.Decay, nameof(roll));
        }

        Name = name;
        Taps = [.. taps];
        Roll = roll;
    }

    /// <summary>No echo at all.</summary>
    public static EchoPreset Dry { get; } = new("dry", []);

    public string Name { get; }

    public IReadOnlyList<EchoTap> Taps { get; }

    public EchoRoll? Roll { get; }

    public bool IsDry => Taps.Count == 0 && Roll is null;

    public override string ToString() => $"EchoPreset({Name}, {Taps.Count} taps{(Roll is null ? "" : ", roll")})";

    private static void CheckDelay(float delay, string name)
    {
        if (!(delay > 0f && delay <= EchoBus.MaxDelaySeconds))
        {
            throw new ArgumentOutOfRangeException(name, delay, $"a delay is above 0 and at most {EchoBus.MaxDelaySeconds} s");
        }
    }
}
