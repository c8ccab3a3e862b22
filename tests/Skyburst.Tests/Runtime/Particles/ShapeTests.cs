/*
 * Checks where emitter shapes place particles and which way they send them. Each emitter test
 * fires a burst at time 0 and simulates one step, so the velocities and positions read back are
 * still those of the start. One test works on a bare ShapeModule and needs no emitter.
 */
using System.Numerics;
using Skyburst.Runtime.Particles;
using static Skyburst.Tests.Runtime.Particles.ParticleFixture;

namespace Skyburst.Tests.Runtime.Particles;

public class ShapeTests
{
    private static ParticleEmitter Cone(Vector3 rotation)
    {
        ParticleEmitter e = Quiet();
        e.Main.StartSpeed = 1f;
        e.Shape.Kind = ShapeKind.Cone;
        // Zero angle and zero radius shrink the cone to its axis, so at speed 1 each velocity is
        // the rotated axis itself.
        e.Shape.Angle = 0f;
        e.Shape.Radius = 0f;
        e.Shape.Rotation = rotation;
        e.Emission.Bursts.Add(new Burst(0f, 20));
        e.Play();
        e.Simulate(Step);
        return e;
    }

    /// <summary>
    /// Rows pair Euler angles in degrees with the direction the shape's +Y must take. The last row
    /// also fixes the order, pitch before yaw: yaw first would leave +Y where it is, and the pitch
    /// would then end at +Z instead of +X.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Rotations => new()
    {
        { Vector3.Zero, Vector3.UnitY },
        // Pitch 90 tips the shape's up axis forward.
        { new Vector3(90f, 0f, 0f), Vector3.UnitZ },
        // A tilt of 30 degrees is a roll of -30: the cone leans toward +X.
        { new Vector3(0f, 0f, -30f), new Vector3(0.5f, MathF.Sqrt(3f) / 2f, 0f) },
        // Yaw turns the pitched axis from +Z toward +X.
        { new Vector3(90f, 90f, 0f), Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void ShapeRotationTurnsTheStartDirection(Vector3 rotation, Vector3 expected)
    {
        ParticleEmitter e = Cone(rotation);
        Assert.All(Velocities(e), v =>
        {
            Assert.Equal(expected.X, v.X, 3);
            Assert.Equal(expected.Y, v.Y, 3);
            Assert.Equal(expected.Z, v.Z, 3);
        });
    }

    [Fact]
    public void ShapeRotationIsReadBackAsWritten()
    {
        var shape = new ShapeModule { Rotation = new Vector3(0f, 45f, 0f) };
        Vector3 r = shape.Rotation;
        shape.Rotation = r with { Y = 120f };
        // The comparison is exact, so angles worked back from a quaternion, rounded or as an
        // equivalent triple, would not do.
        Assert.Equal(new Vector3(0f, 120f, 0f), shape.Rotation);
    }

    [Fact]
    public void EvenlySpreadCircleGivesARingOfEqualAngles()
    {
        ParticleEmitter e = Quiet();
        e.Main.StartSpeed = 1f;
        e.Shape.Kind = ShapeKind.Circle;
        e.Shape.Radius = 0f;
        e.Shape.SpreadEvenly = true;
        e.Emission.Bursts.Add(new Burst(0f, 4));
        e.Play();
        e.Simulate(Step);
        Vector3[] v = Velocities(e).ToArray();
        Assert.Equal(4, v.Length);
        Assert.All(v, d => Assert.Equal(0f, d.Y, 4));
        for (int i = 0; i < 4; i++)
        {
            // Four even directions lie 90 degrees apart, so neighbours have a zero dot product;
            // the modulo pairs the last with the first.
            Assert.Equal(0f, Vector3.Dot(v[i], v[(i + 1) % 4]), 3);
        }
    }

    [Theory]
    [InlineData(ShapeKind.Sphere)]
    [InlineData(ShapeKind.Hemisphere)]
    [InlineData(ShapeKind.Box)]
    [InlineData(ShapeKind.Edge)]
    public void ShapesKeepTheirStartsInsideTheirBounds(ShapeKind kind)
    {
        ParticleEmitter e = Quiet();
        e.Shape.Kind = kind;
        e.Shape.Radius = 2f;
        e.Shape.BoxSize = new Vector3(2f, 2f, 2f);
        e.Emission.Bursts.Add(new Burst(0f, 200));
        e.Play();
        e.Simulate(Step);
        // One loose bound of about 3.46 serves all four kinds. Start speed is zero, so the step
        // has not moved the particles from their starts.
        Assert.All(Positions(e), p => Assert.True(p.Length() <= 2f * MathF.Sqrt(3f) + 1e-3f));
        if (kind == ShapeKind.Hemisphere)
        {
            Assert.All(Positions(e), p => Assert.True(p.Y >= -1e-4f));
        }
    }
}
