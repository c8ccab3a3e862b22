/*
 * Runs the cell show sample headless for 12 s and checks the game state, the filled cells and the
 * particles it leads to, then checks the form of single cell records.
 */
using Skyburst.Game.Samples.Show;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Particles;

namespace Skyburst.Tests.Game.Samples;

public class CellShowSampleTests
{
    [Fact]
    public void TheSampleFiresTheGamesOwnCellsThroughStartAndPlayAndLeavesThePlayersStoreAlone()
    {
        // With rethrow off, the run goes on after an exception, so the test has to check
        // ExceptionCount at the end.
        var host = new HeadlessHost(540, 960, rethrow: false);
        // Taken before the scene is built, so the last check looks at the store the engine started
        // with.
        Skyburst.Runtime.Prefs.PreferenceStore playersStore = host.Engine.Prefs;
        Skyburst.Game.Content.GameContentPacks.RegisterAll(host.Engine);
        var sample = new CellShowSample { Sence = 2, Weather = 0 };
        host.Engine.LoadScene("sample", sample.Build);

        int peak = 0;
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            host.Frames(1);
            // Particles come and go, so the highest count of the 720 frames is kept rather than
            // the last one.
            peak = Math.Max(peak, ParticleFrameSystem.Of(host.Engine).World.ParticleCount);
        }

        Assert.Equal(GameState.StartPlay, LevelManager.Instance.GetGameState());
        Assert.Equal(2, LevelManager.Instance.GetSenceIndex());
        Assert.True(peak > 1000, $"the show put {peak} particles in the sky at most");
        Assert.Equal(CellShowSample.Cells, Enumerable.Range(0, CellShowSample.Cells).Count(i => LevelManager.Instance.GetGame()!.m_FireworksLattice!.LatticeList[i].GetFireworksIndex() >= 0));
        Assert.False(playersStore.HasKey("MyLattice0"));
        Assert.Equal(0, host.Engine.ExceptionCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(23)]
    public void EveryRecordIsOneTheCellsRestoreAsIs(int cell)
    {
        // A record is six fields split by commas, and the last must be exactly "1".
        string[] fields = CellShowSample.Record(cell).Split(',');
        Assert.Equal(6, fields.Length);
        Assert.Equal("1", fields[5]);
    }
}
