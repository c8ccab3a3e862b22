using System.Numerics;
using Skyburst.Game.Content.Fireworks;
using Skyburst.Game.Content.Fireworks.Preview;
using Skyburst.Runtime.Particles;
using Xunit.Abstractions;

namespace Skyburst.Tests.Game.Content.Fireworks;

/// <summary>
/// A stored colour index burns the colour of a real metal salt: the nine variants keep their numbers, and the fifth,
/// once a cyan no salt burns, is the copper–barium turquoise, green-blue with more green than blue.
/// </summary>
public class ShellColourTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0, "red", 350f, 12f)]
    [InlineData(1, "gold", 20f, 45f)]
    [InlineData(2, "green", 95f, 130f)]
    [InlineData(3, "blue", 215f, 240f)]
    [InlineData(4, "purple", 265f, 295f)]
    [InlineData(5, "turquoise", 150f, 174f)]
    [InlineData(6, "pink", 325f, 355f)]
    [InlineData(8, "orange", 10f, 30f)]
    public void AStoredColourIndexBurnsItsSaltsColour(int index, string name, float fromHue, float toHue)
    {
        // The dahlia cluster (type 8) in each colour, its stars measured as the renderer draws them a second after its breaks.
        var run = new FireworkRun(FireworkLibrary.Make(8, index));
        run.RunTo(1.4f + 1f);
        Vector3 light = StarLight.Of(run.DrawFrame());
        float hue = Hue(light);
        output.WriteLine($"{index} {name}: light {light / MathF.Max(light.X, MathF.Max(light.Y, light.Z))}, hue {hue:0} degrees");
        bool inside = fromHue <= toHue ? hue >= fromHue && hue <= toHue : hue >= fromHue || hue <= toHue;
        Assert.True(inside, $"colour {index} ({name}) burns at a hue of {hue:0} degrees, outside {fromHue}..{toHue}");
    }

    [Fact]
    public void TheTurquoiseIsNoCyan()
    {
        // Cyan has as much blue as green; the salts' turquoise leans to the green and is no brighter than the green.
        Vector3 turquoise = StarLight.Of(Peak(5));
        Vector3 green = StarLight.Of(Peak(2));
        Assert.True(turquoise.Y > turquoise.Z * 1.12f, $"turquoise {turquoise}");
        Assert.True(turquoise.Length() < green.Length(), $"turquoise {turquoise.Length():0} against green {green.Length():0}");
    }

    private static ParticleFrame Peak(int index)
    {
        var run = new FireworkRun(FireworkLibrary.Make(8, index));
        run.RunTo(1.4f + 1f);
        return run.DrawFrame();
    }

    private static float Hue(Vector3 c)
    {
        float max = MathF.Max(c.X, MathF.Max(c.Y, c.Z)), min = MathF.Min(c.X, MathF.Min(c.Y, c.Z)), d = max - min;
        if (d <= 0f)
        {
            return 0f;
        }

        float h = max == c.X ? (c.Y - c.Z) / d % 6f : max == c.Y ? (c.Z - c.X) / d + 2f : (c.X - c.Y) / d + 4f;
        return (h * 60f + 360f) % 360f;
    }
}
