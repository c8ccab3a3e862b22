using Skyburst.Tests.Support;
using Xunit.Abstractions;

namespace Skyburst.Tests.Desktop.Rendering;

/// <summary>The sky as the real window shows it: its top lights up when a big shell breaks.</summary>
public class SkyLightTests(ITestOutputHelper output)
{
    [DisplayTheory]
    [InlineData("500", ExposureTests.RedBreakFrame)]
    [InlineData("1", 52)]
    public async Task TheSkyLightsUpWhenABigShellBreaks(string key, int breakFrame)
    {
        // The red peony throws 240 stars; the quick peony, rising 0.85 s, the fewest of any big shell, 150.
        using var temp = new TempFolder();

        // The two runs are programs of their own: they draw side by side.
        Task<PngImage> taking = Task.Run(() => ExposureTests.Shot(temp, ["--firework", key], breakFrame - 4));
        PngImage after = ExposureTests.Shot(temp, ["--firework", key], breakFrame + 2);
        PngImage before = await taking;
        double top0 = ExposureTests.Region.Of(before, 0, 0, before.Width, 40).Mean;
        double top1 = ExposureTests.Region.Of(after, 0, 0, after.Width, 40).Mean;
        output.WriteLine($"{key}: top of the sky {top0:0.0} -> {top1:0.0} of 255");
        Assert.True(top1 - top0 >= 3.0, $"the top of the sky went from {top0:0.0} to {top1:0.0} of 255");
    }
}
