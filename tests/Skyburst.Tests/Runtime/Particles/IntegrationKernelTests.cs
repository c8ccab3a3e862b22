/*
 * Checks the two kernel routines on bare arrays, without an emitter. Integrate moves particles in
 * place and reports whether any has reached its lifetime; FindDead then lists the indices of those
 * that have. The jagged arrays follow the order of Integrate's parameters: 0 to 2 position, 3 to 5
 * velocity, 6 age and 7 lifetime. Counts on and off multiples of eight exercise whole vector
 * groups as well as the particles left over.
 */
using System.Numerics;
using Skyburst.Runtime.Particles;

namespace Skyburst.Tests.Runtime.Particles;

public class IntegrationKernelTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(13)]
    [InlineData(64)]
    [InlineData(67)]
    public void VectorLoopMatchesTheScalarFormulaForAnyCount(int count)
    {
        var rng = new ParticleRandom(9);
        // Three entries beyond count act as a guard: they hold values too, and the final
        // comparison includes them, so a write past count shows up.
        float[][] a = Enumerable.Range(0, 8).Select(_ => new float[count + 3]).ToArray();
        for (int i = 0; i < count + 3; i++)
        {
            for (int k = 0; k < 6; k++)
            {
                a[k][i] = rng.Range(-5f, 5f);
            }

            // Ages start at 0 and grow by 0.1, far below 10, so no particle may be reported dead.
            a[7][i] = 10f;
        }

        // Integrate overwrites its arrays, so the expected values need deep copies taken before
        // the call.
        float[][] expected = a.Select(x => (float[])x.Clone()).ToArray();
        var g = new Vector3(0.5f, -9.81f, 0.25f);
        const float keep = 0.98f;
        const float dt = 0.1f;
        for (int i = 0; i < count; i++)
        {
            for (int k = 0; k < 3; k++)
            {
                float gk = k == 0 ? g.X : k == 1 ? g.Y : g.Z;
                // The order matters: gravity is added first, the sum is then scaled by keep, and
                // the position moves by the new velocity, not the old one.
                expected[3 + k][i] = (expected[3 + k][i] + gk * dt) * keep;
                expected[k][i] += expected[3 + k][i] * dt;
            }

            expected[6][i] += dt;
        }

        bool dead = IntegrationKernel.Integrate(a[0], a[1], a[2], a[3], a[4], a[5], a[6], a[7], count, g, keep, dt);

        Assert.False(dead);
        for (int k = 0; k < 8; k++)
        {
            for (int i = 0; i < count + 3; i++)
            {
                Assert.Equal(expected[k][i], a[k][i], 5);
            }
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(40)]
    public void ReportsWhenAnyParticleReachesItsLifetime(int dyingIndex)
    {
        const int count = 41;
        float[][] a = Enumerable.Range(0, 8).Select(_ => new float[count]).ToArray();
        Array.Fill(a[7], 5f);
        // 4.95 + 0.1 passes the lifetime of 5 while the other ages reach just 0.1. Index 40 is the
        // last of 41, outside the five full groups of eight.
        a[6][dyingIndex] = 4.95f;
        Assert.True(IntegrationKernel.Integrate(a[0], a[1], a[2], a[3], a[4], a[5], a[6], a[7], count, Vector3.Zero, 1f, 0.1f));
    }

    [Fact]
    public void RefusesACountLargerThanTheArrays()
    {
        float[] small = new float[4];
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            IntegrationKernel.Integrate(small, small, small, small, small, small, small, small, 5, Vector3.Zero, 1f, 0.1f));
    }

    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(8, new int[0])]
    [InlineData(8, new[] { 0, 7 })]
    [InlineData(19, new[] { 3, 8, 9, 15, 16, 18 })]
    [InlineData(33, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 31, 32 })]
    public void FindsTheDeadInOrderWhereverTheyLie(int count, int[] dead)
    {
        float[] age = new float[count];
        float[] life = Enumerable.Repeat(1f, count).ToArray();
        foreach (int i in dead)
        {
            // Even indices get an age exactly equal to the lifetime, which already counts as dead;
            // odd ones are well past it.
            age[i] = i % 2 == 0 ? 1f : 2.5f;
        }

        // Not yet dead: a hair below the lifetime; and NaN ages never count as dead.
        if (count > 12 && !dead.Contains(12))
        {
            age[12] = 0.99999994f;
        }

        if (count > 10 && !dead.Contains(10))
        {
            // A comparison with NaN is false, so age >= life leaves this particle alive, whereas
            // the seemingly equal !(age < life) would list it as dead.
            age[10] = float.NaN;
        }

        int[] found = new int[count];
        // The return value is the number of indices written at the front of found; a buffer of
        // count entries suffices even if all die.
        int n = IntegrationKernel.FindDead(age, life, count, found);

        Assert.Equal(dead, found[..n]);
    }
}
