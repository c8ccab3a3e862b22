using System.Numerics;

namespace Skyburst.Runtime.Particles;

/// <summary>
/// Puts a frame's smoke in the order it is blended: farthest from the eye first, so a near puff veils a far one
/// and never the other way round. The GPU and the CPU drawing paths both sort before they draw; the keys live here
/// and only grow, so a steady show sorts without allocating.
/// </summary>
public sealed class SmokeOrder
{
    private float[] _keys = new float[256];

    /// <summary>Sorts the smoke instances of <paramref name="frame"/> back to front as seen from <paramref name="eye"/>.</summary>
    public void BackToFront(ParticleFrame frame, Vector3 eye)
    {
        int n = frame.SmokeCount;
        if (n < 2)
        {
            return;
        }

        if (_keys.Length < n)
        {
            _keys = new float[Math.Max(n, _keys.Length * 2)];
        }

        Span<ParticleInstance> smoke = frame.Instances.AsSpan(frame.AdditiveCount, n);
        Span<float> keys = _keys.AsSpan(0, n);
        for (int i = 0; i < n; i++)
        {
            // Nearest last: the keys sort ascending, so the farthest (most negative) come first.
            keys[i] = -Vector3.DistanceSquared(smoke[i].Position, eye);
        }

        keys.Sort(smoke);
    }
}
