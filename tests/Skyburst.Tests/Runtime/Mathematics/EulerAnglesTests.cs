/*
 * Checks the conversion between Euler angles in degrees and quaternions, and the rotation that
 * looks along a direction. X is pitch, Y is yaw and Z is roll, with +Z as forward and +Y as up.
 * The tests compare angles or rotated vectors instead of quaternion components, so it does not
 * matter that q and -q are the same rotation.
 */
using System.Numerics;
using Skyburst.Runtime.Mathematics;

namespace Skyburst.Tests.Runtime.Mathematics;

public class EulerAnglesTests
{
    /// <summary>
    /// Angles come back wrapped into one turn: -10 reads as 350 and 370 as 10. The pitches stay
    /// well away from 90 degrees, where yaw and roll merge and no longer have a single answer.
    /// </summary>
    public static TheoryData<Vector3, Vector3> ReadBack => new()
    {
        { new(10, 20, 30), new(10, 20, 30) },
        { new(-10, 0, 0), new(350, 0, 0) },
        { new(0, -30, 0), new(0, 330, 0) },
        { new(0, 370, 0), new(0, 10, 0) },
        { new(25, 340, 0), new(25, 340, 0) },
        { new(0, 0, -5), new(0, 0, 355) },
    };

    [Theory]
    [MemberData(nameof(ReadBack))]
    public void AnglesReadBackIn0To360(Vector3 set, Vector3 expected)
    {
        Vector3 got = EulerAngles.FromQuaternion(EulerAngles.ToQuaternion(set));
        Assert.Equal(expected.X, got.X, 2);
        Assert.Equal(expected.Y, got.Y, 2);
        Assert.Equal(expected.Z, got.Z, 2);
    }

    [Fact]
    public void RollIsAppliedFirstThenPitchThenYaw()
    {
        var euler = new Vector3(30, 50, 70);
        Quaternion q = EulerAngles.ToQuaternion(euler);
        Vector3 v = new(0.3f, -0.2f, 1f);

        // Rebuilds the rotation from single-axis steps in the order Z, X, Y. The three angles
        // differ and none is zero, so another order would move the vector elsewhere.
        Vector3 stepwise = Vector3.Transform(v, Matrix4x4.CreateRotationZ(70 * MathF.PI / 180));
        stepwise = Vector3.Transform(stepwise, Matrix4x4.CreateRotationX(30 * MathF.PI / 180));
        stepwise = Vector3.Transform(stepwise, Matrix4x4.CreateRotationY(50 * MathF.PI / 180));

        Vector3 direct = Vector3.Transform(v, q);
        Assert.True(Vector3.Distance(stepwise, direct) < 1e-4f);
    }

    [Fact]
    public void PositiveYawTurnsForwardTowardsXAndPositivePitchTiltsItDown()
    {
        Vector3 yawed = Vector3.Transform(Vector3.UnitZ, EulerAngles.ToQuaternion(new Vector3(0, 90, 0)));
        Vector3 pitched = Vector3.Transform(Vector3.UnitZ, EulerAngles.ToQuaternion(new Vector3(30, 0, 0)));

        Assert.True(Vector3.Distance(Vector3.UnitX, yawed) < 1e-5f);
        // A pitch of 30 takes forward to a Y of -sin 30, which is -0.5; the bound leaves a little
        // room for rounding.
        Assert.True(pitched.Y < -0.49f);
    }

    [Fact]
    public void LookRotationPointsForwardAtTheTarget()
    {
        var dir = Vector3.Normalize(new Vector3(3, 4, 5));
        Quaternion q = EulerAngles.LookRotation(dir, Vector3.UnitY);
        Assert.True(Vector3.Distance(dir, Vector3.Transform(Vector3.UnitZ, q)) < 1e-5f);
        // Forward is tilted, so up cannot stay exactly on +Y; a positive Y only shows that the
        // view is not upside down.
        Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0f);
    }
}
