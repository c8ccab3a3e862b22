/*
 * Checks how a line is clipped against an axis-aligned box. Each row gives a line and a range of
 * t; Clip narrows that range in place and names the face through which the line enters.
 */
using System.Numerics;
using Skyburst.Runtime.Mathematics;

namespace Skyburst.Tests.Runtime.Mathematics;

/// <summary>The one slab test behind ray casts and particle collisions, on the unit box around the origin.</summary>
public class BoxSlabTests
{
    private static readonly Vector3 Min = new(-1f);
    private static readonly Vector3 Max = new(1f);

    /// <summary>
    /// From x = -3 along +X, the face at x = -1 is reached at t = 2: axis 0, outward sign -1. The
    /// third row would enter at t = 2 as well, but its range stops at 1, so it misses. Axis -1 on a
    /// hit means the range starts inside the box.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, float, bool, int, float, float> Lines => new()
    {
        // origin, direction, range start, range end: inside?, entering axis, its sign, entering t
        { new(-3f, 0f, 0f), Vector3.UnitX, 0f, 10f, true, 0, -1f, 2f },
        { new(0f, 5f, 0f), -Vector3.UnitY, 0f, 10f, true, 1, 1f, 4f },
        { new(0f, 0f, 3f), -Vector3.UnitZ, 0f, 1f, false, -1, 0f, 0f },
        { Vector3.Zero, Vector3.UnitX, 0f, 1f, true, -1, 0f, 0f },
        { new(0f, 2f, -3f), Vector3.UnitZ, 0f, 10f, false, -1, 0f, 0f },
        { new(0f, 0.5f, -3f), Vector3.UnitZ, float.NegativeInfinity, float.PositiveInfinity, true, 2, -1f, 2f },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void ClipFindsTheEnteringFaceWithinTheRange(Vector3 origin, Vector3 direction, float start, float end, bool inside, int axis, float sign, float enter)
    {
        float tEnter = start;
        float tExit = end;
        bool hit = BoxSlab.Clip(origin, direction, Min, Max, ref tEnter, ref tExit, out int face, out float outward);

        Assert.Equal(inside, hit);
        // After a miss the outputs are not compared. With axis -1 there is no entering face, so
        // sign and t are skipped too.
        if (hit)
        {
            Assert.Equal(axis, face);
            if (axis >= 0)
            {
                Assert.Equal(sign, outward);
                Assert.Equal(enter, tEnter, 4);
            }
        }
    }
}
