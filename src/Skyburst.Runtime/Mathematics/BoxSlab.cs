using System.Numerics;

namespace Skyburst.Runtime.Mathematics;

/// <summary>The slab test of a line against an axis-aligned box, shared by ray casts and particle collisions.</summary>
public static class BoxSlab
{
    /// <summary>
    /// Narrows the line parameter range [<paramref name="tEnter"/>, <paramref name="tExit"/>] of
    /// <c>origin + t · direction</c> to the part inside the box; false when nothing of it is inside. The face the
    /// line enters through is <paramref name="axis"/> (0 x, 1 y, 2 z) with outward <paramref name="sign"/>; axis is
    /// -1 when the range already starts inside the box.
    /// </summary>
    public static bool Clip(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max, ref float tEnter, ref float tExit, out int axis, out float sign)
    {
        axis = -1;
        sign = 0f;
        for (int a = 0; a < 3; a++)
        {
            float o = Component(origin, a);
            float d = Component(direction, a);
            float lo = Component(min, a);
            float hi = Component(max, a);
            if (MathF.Abs(d) < 1e-9f)
            {
                // Parallel to this slab: inside it all along, or never.
                if (o < lo || o > hi)
                {
                    return false;
                }

                continue;
            }

            float t1 = (lo - o) / d;
            float t2 = (hi - o) / d;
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
                return false;
            }
        }

        return true;
    }

    private static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}
