/*
 * Counts a hit only when a step's segment starts on or above the height and ends strictly below
 * it.
 */
using System.Numerics;

namespace Skyburst.Runtime.Particles;

/// <summary>The ground: an endless horizontal plane at <see cref="Height"/>, normal straight up.</summary>
public sealed class ParticleGroundPlane(float height = 0f) : IParticleCollider
{
    public float Height { get; set; } = height;

    public bool Intersect(Vector3 from, Vector3 to, out Vector3 point, out Vector3 normal)
    {
        normal = Vector3.UnitY;
        if (to.Y >= Height || from.Y < Height)
        {
            point = default;
            return false;
        }

        // The guard leaves from.Y >= Height > to.Y, so the divisor is positive: 3 to -1 at height
        // 0 gives 0.75.
        float k = (from.Y - Height) / (from.Y - to.Y);
        point = Vector3.Lerp(from, to, k);
        point.Y = Height;
        return true;
    }
}
