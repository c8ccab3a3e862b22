using System.Numerics;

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
        int axis = -1;
        float sign = 0f;
        for (int a = 0; a < 3; a++)
        {
            float o = Component(from, a);
            float dir = Component(d, a);
            float lo = Component(min, a);
            float hi = Component(max, a);
            if (MathF.Abs(dir) < 1e-9f)
            {
                if (o < lo || o > hi)
                {
                    point = default;
                    normal = default;
                    return false;
                }

                continue;
            }

            float t1 = (lo - o) / dir;
            float t2 = (hi - o) / dir;
            float s = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1f;
            }

            if (t1 > tEnter)
            {
                tEnter = t1;
                axis = a;
                sign = s;
            }

            tExit = MathF.Min(tExit, t2);
            if (tEnter > tExit)
            {
                point = default;
                normal = default;
                return false;
            }
        }

        if (axis < 0)
        {
            // Started inside: not an entering hit.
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

    private static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}
