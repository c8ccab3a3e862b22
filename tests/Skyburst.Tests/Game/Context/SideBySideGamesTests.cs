/*
 * Steps two scripted headless games in parallel and compares what each ends with. SideBySide
 * starts a thread per game; each thread calls Play, which opens a store in its folder, lets the
 * game run, makes that player's moves, runs on and returns an Outcome. The two scripts pick
 * different cells, fireworks, scenes and sound settings, so a value that crosses over shows up as
 * a mismatch. One test compares the live objects, the other closes both games and reads their
 * preference files again.
 */
using Skyburst.Game.Core;
using Skyburst.Runtime.Logging;
using Skyburst.Runtime.Prefs;
using Skyburst.Tests.Support;
using Skyburst.Tools.GameRuns;

namespace Skyburst.Tests.Game.Context;

/// <summary>
/// Two whole games in one process at the same time, each on its own thread with its own store and backend:
/// what one player does (a firework on a cell, a weather pick, sound off, a show started) reaches only that
/// game's level manager, audio manager, service backend and stored file.
/// </summary>
public sealed class SideBySideGamesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so both tests start with folders of
    /// their own and no stored keys from the other.
    /// </summary>
    private readonly TempFolder _folderA = new();
    private readonly TempFolder _folderB = new();

    public void Dispose()
    {
        _folderA.Dispose();
        _folderB.Dispose();
    }

    /// <summary>
    /// The values are read on the game's own thread at the end of Play. Game is still open at that
    /// point, so whoever receives the Outcome has to dispose it.
    /// </summary>
    private sealed record Outcome(HeadlessGame Game, GameState State, Lattice? Selected, bool SoundOn, int WeatherIndex, int SenceIndex);

    private static Outcome Play(string folder, bool advertsReady, Action<HeadlessGame> moves)
    {
        PreferenceStore store = PreferenceStore.Open(DataPaths.PreferencesFile(folder), Log.InMemory());
        // The guide's key goes into the store before the game is made, so the game finds it there
        // from its first frame.
        store.SetInt(GuideCal.CompleteKey, 1);
        var game = new HeadlessGame(store, advertsReady, folder, content: GameContent.Core);
        // The frames come before the moves because the moves reach into game.Game and its lattice
        // list, which must exist by then. The 90 frames afterwards give the game time to act on
        // the moves.
        game.Host.Frames(30);
        moves(game);
        game.Host.Frames(90);
        LevelManager level = game.Context.Level;
        return new Outcome(game, level.GetGameState(), level.GetSelectLattice(), game.Context.AudioManager.isOpenSound,
            level.GetWeatherIndex(), level.GetSenceIndex());
    }

    /// <summary>Runs both games at once, each made and stepped on a thread of its own, and hands back what each ended with.</summary>
    private (Outcome A, Outcome B) SideBySide()
    {
        // Both threads wait here until the other has arrived, so the two games are built and
        // stepped at the same time and not one after the other.
        using var start = new Barrier(2);
        Outcome? a = null, b = null;
        Exception? failure = null;
        void Run(Action body)
        {
            try
            {
                start.SignalAndWait();
                body();
            }
            catch (Exception e)
            {
                // An exception that escaped a plain thread would end the test process, so it is
                // kept here and asserted on the test's thread after both joins.
                failure ??= e;
            }
        }

        var threadA = new Thread(() => Run(() => a = Play(_folderA.Path, advertsReady: true, game =>
        {
            LevelManager level = game.Context.Level;
            level.onSelectLattice(game.Game!.m_FireworksLattice!.LatticeList[3]);
            level.onSetingCurLatticeFireworksIndex(5);
            // The index comes first and the group second: this picks weather 2, and the other
            // game's call picks scene 1.
            level.onSeclctSence(2, SenceCatalogue.WeatherGroup);
            game.Context.AudioManager.SetSound(false);
            level.onPlay();
        })));
        var threadB = new Thread(() => Run(() => b = Play(_folderB.Path, advertsReady: false, game =>
        {
            LevelManager level = game.Context.Level;
            level.onSelectLattice(game.Game!.m_FireworksLattice!.LatticeList[4]);
            level.onSetingCurLatticeFireworksIndex(102);
            level.onSeclctSence(1, SenceCatalogue.SceneGroup);
        })));
        threadA.Start();
        threadB.Start();
        // Only after both joins are a, b and failure complete and visible to this thread.
        threadA.Join();
        threadB.Join();
        Assert.Null(failure);
        return (a!, b!);
    }

    [Fact]
    public void EachGameKeepsItsOwnShowAudioBackendAndStore()
    {
        (Outcome a, Outcome b) = SideBySide();
        using HeadlessGame gameA = a.Game;
        using HeadlessGame gameB = b.Game;

        Assert.NotSame(gameA.Context, gameB.Context);
        // Game A called onPlay and turned its sound off, while B did neither and so is still in
        // Build with sound on. Each picked only one of weather and scene, so the other index stays
        // 0.
        Assert.Equal((GameState.Play, false, 2, 0), (a.State, a.SoundOn, a.WeatherIndex, a.SenceIndex));
        Assert.Equal((GameState.Build, true, 0, 1), (b.State, b.SoundOn, b.WeatherIndex, b.SenceIndex));

        // Each level manager holds its own cell of its own field, and each controller registered with its own.
        Assert.Same(gameA.Game!.m_FireworksLattice!.LatticeList[3], a.Selected);
        Assert.Same(gameB.Game!.m_FireworksLattice!.LatticeList[4], b.Selected);
        Assert.Same(gameA.Game, gameA.Context.Level.GetGame());
        Assert.Same(gameB.Game, gameB.Context.Level.GetGame());
        Assert.Equal(5, gameA.Game.m_FireworksLattice.LatticeList[3].GetFireworksIndex());
        // An index of -1 means the cell holds no firework, so the cell that the other game filled
        // must still be empty here.
        Assert.Equal(-1, gameA.Game.m_FireworksLattice.LatticeList[4].GetFireworksIndex());
        Assert.Equal(102, gameB.Game.m_FireworksLattice.LatticeList[4].GetFireworksIndex());
        Assert.Equal(-1, gameB.Game.m_FireworksLattice.LatticeList[3].GetFireworksIndex());

        // Each service glue talks to its own backend.
        Assert.Same(gameA.Backend, gameA.Context.Backend.CurrentActivity);
        Assert.Same(gameB.Backend, gameB.Context.Backend.CurrentActivity);
        Assert.Null(gameA.FirstException);
        Assert.Null(gameB.FirstException);
    }

    [Fact]
    public void EachGameWritesOnlyItsOwnStoredFile()
    {
        (Outcome a, Outcome b) = SideBySide();
        // Both games are closed before their files are opened again, so the checks below read what
        // is on disk and not a live store.
        a.Game.Dispose();
        b.Game.Dispose();

        PreferenceStore storedA = PreferenceStore.Open(DataPaths.PreferencesFile(_folderA.Path), Log.InMemory());
        PreferenceStore storedB = PreferenceStore.Open(DataPaths.PreferencesFile(_folderB.Path), Log.InMemory());
        Assert.True(storedA.HasKey("MyLattice3"));
        Assert.False(storedA.HasKey("MyLattice4"));
        Assert.Equal(2, storedA.GetInt(LevelManager.WeatherIndexKey));
        Assert.False(storedA.HasKey(LevelManager.SenceIndexKey));
        // The default of 1 makes a missing key read as sound on, so 0 can only come from a stored
        // value.
        Assert.Equal(0, storedA.GetInt(AudioManager.SoundKey, 1));

        Assert.True(storedB.HasKey("MyLattice4"));
        Assert.False(storedB.HasKey("MyLattice3"));
        Assert.Equal(1, storedB.GetInt(LevelManager.SenceIndexKey));
        Assert.False(storedB.HasKey(LevelManager.WeatherIndexKey));
        Assert.False(storedB.HasKey(AudioManager.SoundKey));
    }
}
