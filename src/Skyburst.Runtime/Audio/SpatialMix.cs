using System.Numerics;

namespace Skyburst.Runtime.Audio;

/// <summary>Distance fading, stereo pan and travel time of a sound placed in the world.</summary>
public static class SpatialMix
{
    /// <summary>Metres per second.</summary>
    public const float SpeedOfSound = 343f;

    /// <summary>How far a sound fully to one side leans into that ear (1 would silence the other).</summary>
    private const float PanWidth = 0.8f;

    /// <summary>
    /// Inverse-distance fading from <paramref name="minDistance"/> (full level) and a gentle fade to silence over
    /// the last fifth of the way to <paramref name="maxDistance"/>.
    /// </summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance)
    {
        float min = Math.Max(0.01f, minDistance);
        float max = Math.Max(min, maxDistance);
        if (distance >= max)
        {
            return 0f;
        }

        float gain = min / Math.Max(distance, min);
        float edge = max * 0.2f;
        float tail = (max - distance) / edge;
        return tail < 1f ? gain * tail : gain;
    }

    /// <summary>-1 (left) .. 1 (right) as heard by a listener whose right-hand direction is <paramref name="listenerRight"/>.</summary>
    public static float Pan(Vector3 offset, Vector3 listenerRight)
    {
        float d = offset.Length();
        return d < 1e-3f ? 0f : Math.Clamp(Vector3.Dot(offset / d, listenerRight), -1f, 1f) * PanWidth;
    }

    /// <summary>Balance gains: the centre keeps both ears at full level.</summary>
    public static (float Left, float Right) PanGains(float pan) => (Math.Min(1f, 1f - pan), Math.Min(1f, 1f + pan));

    public static double TravelSeconds(float distance) => Math.Max(0f, distance) / SpeedOfSound;
}
