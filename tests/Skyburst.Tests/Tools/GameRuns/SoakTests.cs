using Skyburst.Tests.Support;
using Skyburst.Tools.GameRuns;

namespace Skyburst.Tests.Tools.GameRuns;

/// <summary>A short show of the soak (the tools program's "soak" plays one whose latest cell fires at 59:59.9).</summary>
public sealed class SoakTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheEndOfAShowComesWithinAFrameOfItsComputedLength()
    {
        using var soak = new Soak(_folder.Path, latestDelay: 4.2f, GameContent.Core, seed: 4);
        soak.Run();

        Assert.True(soak.Length > 4.2f);
        Assert.NotNull(soak.EndedAfter);
        Assert.InRange(soak.EndedAfter!.Value - soak.Length, -1e-4, Soak.FrameTime + 1e-4);
        Assert.Equal(0, soak.Game.Engine.ExceptionCount);
    }
}
