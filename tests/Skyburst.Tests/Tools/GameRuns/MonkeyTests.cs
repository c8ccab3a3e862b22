using Skyburst.Tests.Support;
using Skyburst.Tools.GameRuns;

namespace Skyburst.Tests.Tools.GameRuns;

/// <summary>
/// A short monkey run (the tools program's "monkey" sends 200,000 events): random taps on shown controls and
/// anywhere, drags, pinches, wheel and keys over the whole game, with no exception, one top-level panel, a
/// known game state and readable cell records at every frame.
/// </summary>
public sealed class MonkeyTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RandomInputKeepsTheGameWhole(bool advertsReady)
    {
        using var monkey = new Monkey(seed: advertsReady ? 21 : 22, advertsReady, _folder.Path, GameContent.Core);
        monkey.Run(200);

        Assert.Empty(monkey.Problems);
        Assert.NotNull(monkey.Panels);
        Assert.True(monkey.ControlTaps > 50, "the monkey must reach the controls");
    }
}
