/*
 * Checks how a MinMaxCurve's mode decides which of its values count, and how curves and gradients
 * evaluate between their keys. The first three tests overwrite Min and Max of a start lifetime in
 * a different mode each, then emit a burst and read the lifetimes the particles received. The
 * replacement has to come before the burst is emitted, since a lifetime is drawn at birth.
 */
using Skyburst.Runtime.Particles;
using static Skyburst.Tests.Runtime.Particles.ParticleFixture;

namespace Skyburst.Tests.Runtime.Particles;

public class MinMaxCurveTests
{
    /// <summary>How the height editor sets a launch height: read the lifetime, replace both constants, write it back.</summary>
    private static void ReplaceLifetimeRange(ParticleEmitter e, float lower, float upper)
    {
        // Mode is left alone, so the same two numbers act differently: a range uses both, a
        // constant takes the upper one, and a curve ignores them.
        MinMaxCurve lifetime = e.Main.StartLifetime;
        lifetime.Min = lower;
        lifetime.Max = upper;
        e.Main.StartLifetime = lifetime;
    }

    [Fact]
    public void ReplacingTheConstantsOfARangeKeepsItARange()
    {
        ParticleEmitter e = Quiet();
        e.Main.StartLifetime = MinMaxCurve.Range(1f, 1.2f);
        e.Emission.Bursts.Add(new Burst(0f, 200));
        ReplaceLifetimeRange(e, 3f, 4f);

        Assert.Equal(CurveMode.TwoConstants, e.Main.StartLifetime.Mode);
        e.Play();
        e.Simulate(Step);
        float[] lifetimes = e.Particles.Lifetimes.ToArray();
        Assert.All(lifetimes, l => Assert.InRange(l, 3f, 4f));
        // 200 draws from a range 1 wide practically always spread over more than half of it; a
        // mode that had collapsed to a constant would give 0.
        Assert.True(lifetimes.Max() - lifetimes.Min() > 0.5f, "a range gives differing lifetimes");
    }

    [Fact]
    public void ReplacingTheConstantsOfAConstantKeepsItConstantAtTheUpperValue()
    {
        ParticleEmitter e = Quiet();
        e.Main.StartLifetime = 2f;
        e.Emission.Bursts.Add(new Burst(0f, 20));
        ReplaceLifetimeRange(e, 3f, 4f);

        Assert.Equal(CurveMode.Constant, e.Main.StartLifetime.Mode);
        e.Play();
        e.Simulate(Step);
        // The constant follows Max, so the lower value 3 has no effect and all lifetimes are
        // exactly 4.
        Assert.All(e.Particles.Lifetimes.ToArray(), l => Assert.Equal(4f, l));
    }

    [Fact]
    public void ReplacingTheConstantsOfACurveLeavesTheCurveInCharge()
    {
        ParticleEmitter e = Quiet();
        e.Main.StartLifetime = new MinMaxCurve(Curve.Constant(6f));
        e.Emission.Bursts.Add(new Burst(0f, 5));
        ReplaceLifetimeRange(e, 3f, 4f);

        Assert.Equal(CurveMode.Curve, e.Main.StartLifetime.Mode);
        e.Play();
        e.Simulate(Step);
        // Neither 3 nor 4 shows up: the flat curve still supplies 6.
        Assert.All(e.Particles.Lifetimes.ToArray(), l => Assert.Equal(6f, l, 2));
    }

    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 2f)]
    [InlineData(2f, 0f)]
    public void CurvesInterpolateAndClamp(float t, float expected)
    {
        // Falls from 2 at time 0 to 0 at time 1, so 0.5 gives 1. Times outside the keys take the
        // nearest key's value: -1 gives 2, and 2 gives 0.
        var curve = new Curve(new CurveKey(0f, 2f), new CurveKey(1f, 0f));
        Assert.Equal(expected, curve.Evaluate(t), 4);
        // The same curve read through MinMaxCurve is held to one decimal, against four for the
        // direct evaluation.
        Assert.Equal(expected, new MinMaxCurve(curve).Evaluate(t, 0f), 1);
    }

    [Fact]
    public void GradientBlendsColourAndAlpha()
    {
        // The ends differ in alpha as well as colour, so halfway both red and alpha must be 0.5;
        // an alpha taken from either end would be 1 or 0.
        var g = Gradient.Linear(Skyburst.Runtime.Color.White, Skyburst.Runtime.Color.Black.WithAlpha(0f));
        Skyburst.Runtime.Color mid = g.Evaluate(0.5f);
        Assert.Equal(0.5f, mid.R, 3);
        Assert.Equal(0.5f, mid.A, 3);
    }
}
