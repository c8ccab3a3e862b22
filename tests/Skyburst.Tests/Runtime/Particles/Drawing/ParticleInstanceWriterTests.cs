using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Skyburst.Runtime.Particles;

namespace Skyburst.Tests.Runtime.Particles.Drawing;

/// <summary>The eight-at-a-time instance writer gives the bits of the one-at-a-time one.</summary>
public class ParticleInstanceWriterTests
{
    /// <summary>Values a frame meets: ordinary, below the smallest half, beyond the largest, signed zero, NaN, infinities.</summary>
    private static readonly float[] Edges =
    [
        0f, -0f, 1f, -2.5f, 0.1f, 65504f, 65519f, 65520f, 1e6f, -1e6f, 6.1e-5f, 6.2e-5f, 1e-7f, -1e-7f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.Epsilon, 2047.5f, 2048.5f,
    ];

    public static TheoryData<float> EdgeValues => new(Edges);

    [Theory]
    [MemberData(nameof(EdgeValues))]
    public void EightHalvesAtOnceAreEachTheScalarHalf(float value)
    {
        // The value in every lane, and beside different neighbours, so no lane leans on another.
        Vector256<float> lanes = Vector256.Create(value, 1f, value, -3f, value, float.NaN, value, 0f);
        Vector256<uint> halves = HalfBits.Of(lanes);
        for (int i = 0; i < 8; i++)
        {
            Assert.Equal(HalfBits.Of(lanes[i]), halves[i]);
        }
    }

    [Theory]
    [InlineData(5, 5, 0, false)]
    [InlineData(21, 21, 0, true)]
    [InlineData(64, 40, 3, true)]
    [InlineData(64, 64, 0, false)]
    [InlineData(100, 77, 9, true)]
    public void EightAtATimeWritesTheBitsOfOneAtATime(int capacity, int count, int first, bool rotates)
    {
        ParticleEmitter e = Filled(capacity, count, rotates);
        var eights = new ParticleInstance[count - first];
        var ones = new ParticleInstance[count - first];

        ParticleInstanceWriter.Write(e, first, eights, look: 37);
        ParticleInstanceWriter.WriteOneByOne(e, first, ones, look: 37, local: false, rotates);

        Assert.Equal(MemoryMarshal.AsBytes(ones.AsSpan()).ToArray(), MemoryMarshal.AsBytes(eights.AsSpan()).ToArray());
    }

    [Fact]
    public void AskingForMoreThanTheLivingIsRefused()
    {
        ParticleEmitter e = Filled(64, 20, rotates: false);
        Assert.Throws<ArgumentOutOfRangeException>(() => ParticleInstanceWriter.Write(e, 8, new ParticleInstance[16], look: 0));
    }

    /// <summary>A world-space effect of <paramref name="count"/> particles whose state is all sorts of values, edge ones among them.</summary>
    private static ParticleEmitter Filled(int capacity, int count, bool rotates)
    {
        ParticleEmitter e = ParticleFixture.Quiet(max: capacity);
        if (rotates)
        {
            e.Main.StartRotation = MinMaxCurve.Range(-720f, 720f);
        }

        e.Emit(count);
        Assert.Equal(count, e.ParticleCount);
        ParticleStore s = e.Particles;
        var rng = new ParticleRandom(17);
        float[][] floats = [s.PosX, s.PosY, s.PosZ, s.VelX, s.VelY, s.VelZ, s.Age, s.Life, s.Size, s.Rotation];
        for (int i = 0; i < count; i++)
        {
            foreach (float[] array in floats)
            {
                array[i] = rng.NextFloat() < 0.2f ? Edges[rng.NextUInt() % (uint)Edges.Length] : rng.Range(-40f, 40f);
            }

            s.Color[i] = rng.NextUInt();
            s.Seed[i] = rng.NextUInt();
        }

        return e;
    }
}
