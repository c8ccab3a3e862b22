using System.Numerics;
using Skyburst.Runtime.Rendering;

namespace Skyburst.Tests.Runtime.Rendering;

/// <summary>Scene light onto the display: the night keeps its colours, bright stars keep their hue, only a blaze turns white.</summary>
public class ToneCurveTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.05f)]
    [InlineData(0.3f)]
    [InlineData(ToneCurve.Knee)]
    public void DimLightIsShownAsItIs(float v)
    {
        Assert.Equal(v, ToneCurve.Shoulder(v), 5);
        Assert.Equal(new Vector3(v * 0.2f, v * 0.5f, v), ToneCurve.Map(new Vector3(v * 0.2f, v * 0.5f, v)));
    }

    [Fact]
    public void TheShoulderRisesSmoothlyAndNeverPassesWhite()
    {
        float last = 0f;
        for (float x = 0f; x <= 200f; x += 0.01f)
        {
            float y = ToneCurve.Shoulder(x);
            Assert.True(y >= last && y <= 1f, $"at {x}: {y} after {last}");

            // No kink at the knee: the slope is one on both sides of it.
            if (MathF.Abs(x - ToneCurve.Knee) < 0.005f)
            {
                Assert.Equal(1f, (ToneCurve.Shoulder(x + 1e-3f) - ToneCurve.Shoulder(x - 1e-3f)) / 2e-3f, 2);
            }

            last = y;
        }
    }

    [Theory]
    [InlineData(1f, 0.1f, 0.07f)]
    [InlineData(0.2f, 0.34f, 1f)]
    [InlineData(0.42f, 1f, 0.3f)]
    public void BrightColouredLightKeepsItsHueUntilItBlazes(float r, float g, float b)
    {
        var colour = new Vector3(r, g, b);
        foreach (float brightness in new[] { 1.5f, ToneCurve.BleachStart })
        {
            Vector3 shown = ToneCurve.Map(colour * brightness);
            Assert.Equal(Hue(colour), Hue(shown), 1);
            Assert.True(MathF.Max(shown.X, MathF.Max(shown.Y, shown.Z)) < 1f);
        }

        // Far beyond white a star's core bleaches: closer to grey, still tinged with its hue, never clipped.
        Vector3 blaze = ToneCurve.Map(colour * ToneCurve.BleachFull * 2f);
        Assert.True(Spread(blaze) < Spread(ToneCurve.Map(colour * 1.5f)) * 0.6f, $"{blaze} is as saturated as a dim star");
        Assert.True(Spread(blaze) > 0f);
    }

    [Fact]
    public void TheShaderCarriesTheSameConstants()
    {
        foreach (float c in new[] { ToneCurve.Knee, ToneCurve.BleachStart, ToneCurve.BleachFull, ToneCurve.BleachAmount })
        {
            Assert.Contains(c.ToString("0.0######", System.Globalization.CultureInfo.InvariantCulture), ToneCurve.Glsl);
        }
    }

    private static float Spread(Vector3 c) => (MathF.Max(c.X, MathF.Max(c.Y, c.Z)) - MathF.Min(c.X, MathF.Min(c.Y, c.Z))) / MathF.Max(c.X, MathF.Max(c.Y, c.Z));

    /// <summary>Hue in degrees, 0 to 360.</summary>
    private static float Hue(Vector3 c)
    {
        float max = MathF.Max(c.X, MathF.Max(c.Y, c.Z));
        float min = MathF.Min(c.X, MathF.Min(c.Y, c.Z));
        float d = max - min;
        float h = max == c.X ? (c.Y - c.Z) / d % 6f : max == c.Y ? (c.Z - c.X) / d + 2f : (c.X - c.Y) / d + 4f;
        return (h * 60f + 360f) % 360f;
    }
}
