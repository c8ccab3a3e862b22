using System.Numerics;
using Skyburst.Runtime.Mathematics;

namespace Skyburst.Runtime.Particles;

/// <summary>An axis-aligned box that particles bounce off (roofs, walls, props).</summary>
public sealed class ParticleBoxCollider(Vector3 center, Vector3 size) : IParticleCollider
{
    public Vector3 Center { get; set; } = center;

    public Vector3 Size { get; set; } = size;

    public bool Intersect(Vector3 from, Vector3 to, out Vector3 point, out Vector3 normal)
    {
        return SegmentBox.Intersect(from, to, Center - Size * 0.5f, Center + Size * 0.5f, out point, out normal);
    }
}

/// <summary>Segment against axis-aligned box (slab method), entering hits only.</summary>
public static class SegmentBox
{
    public static bool Intersect(Vector3 from, Vector3 to, Vector3 min, Vector3 max, out Vector3 point, out Vector3 normal)
    {
        Vector3 d = to - from;
        float tEnter = 0f;
        float tExit = 1f;

        // A segment that starts inside the box enters through no face: not a hit.
        if (!BoxSlab.Clip(from, d, min, max, ref tEnter, ref tExit, out int axis, out float sign) || axis < 0)
        {
            point = default;
            normal = default;
            return false;
        }

        point = from + d * tEnter;
        normal = axis switch
        {
            0 => new Vector3(sign, 0f, 0f),
            1 => new Vector3(0f, sign, 0f),
            _ => new Vector3(0f, 0f, sign),
        };
        return true;
    }
}
