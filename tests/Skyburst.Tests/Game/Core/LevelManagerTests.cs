/*
 * Drives LevelManager through a SpineHost and checks its state, its events and what it stores.
 * Most tests mark the guide as done, start the host, subscribe to events, call one of the
 * manager's operations and compare what was heard. They pin down order as well as values: the
 * state changes before its event, a cell is reset before its setting event, and a weather pick is
 * stored before it is shown. Preferences have to be set before Start, which reads them.
 */
using Skyburst.Runtime.Scene;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Core;

public class LevelManagerTests
{
    /// <summary>
    /// The columns are stored scene, stored weather, expected scene and expected weather; null
    /// leaves the key unset. Scenes run from 0 to 4 and weathers from 0 to 3, so 5 and 4 are each
    /// one too far. The last row shows that each index is checked on its own: scene 2 is kept while
    /// weather -7 becomes 0.
    /// </summary>
    public static TheoryData<int?, int?, int, int> StoredChoices => new()
    {
        { null, null, 0, 0 },
        { 3, 2, 3, 2 },
        { 4, 3, 4, 3 },
        // A damaged store: indices that name no entry of their list read as the free entry.
        { 5, 4, 0, 0 },
        { -1, 99, 0, 0 },
        { 2, -7, 2, 0 },
    };

    [Theory]
    [MemberData(nameof(StoredChoices))]
    public void StartReadsTheChosenSceneAndWeather(int? sence, int? weather, int expectSence, int expectWeather)
    {
        var h = new SpineHost();
        if (sence is { } s)
        {
            h.Engine.Prefs.SetInt("_SenceIndex", s);
        }

        if (weather is { } w)
        {
            h.Engine.Prefs.SetInt("_WeatherIndex", w);
        }

        h.Start();
        Assert.Equal(expectSence, h.Level.GetSenceIndex());
        Assert.Equal(expectWeather, h.Level.GetWeatherIndex());
        // The scene object must show the same index as the manager reports, so a corrected value
        // has to reach both.
        Assert.Equal(expectSence, h.Engine.Find("SenceSet")!.GetComponent<SenceSet>()!.index);
    }

    /// <summary>
    /// Stopping a show has an event of its own but no state of its own: it goes back to Play.
    /// </summary>
    public static TheoryData<string, GameState, string> Transitions => new()
    {
        { "onPlay", GameState.Play, "play" },
        { "onStartPlay", GameState.StartPlay, "startPlay" },
        { "onBuild", GameState.Build, "build" },
        { "onStopPlay", GameState.Play, "stopPlay" },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void EachShowOperationSetsItsStateBeforeRaisingItsEvent(string operation, GameState state, string raised)
    {
        var h = new SpineHost().GuideDone().Start();
        LevelManager lm = h.Level;
        var heard = new List<(string, GameState)>();
        // Each handler reads the state while its event is being raised, so a state set only
        // afterwards would be recorded as the old one.
        lm.onActionPlay.Subscribe(() => heard.Add(("play", lm.GetGameState())));
        lm.onActionStartPlay.Subscribe(() => heard.Add(("startPlay", lm.GetGameState())));
        lm.onActionBuild.Subscribe(() => heard.Add(("build", lm.GetGameState())));
        lm.onActionStopPlay.Subscribe(() => heard.Add(("stopPlay", lm.GetGameState())));

        // Every operation works from any state; start from the one farthest from the target.
        if (state == GameState.Build)
        {
            lm.onStartPlay();
        }

        // Drops what the set-up call recorded, so the list holds only the operation under test.
        heard.Clear();
        // The method is looked up by name at run time, so renaming an operation breaks the strings
        // in Transitions without a compile error.
        typeof(LevelManager).GetMethod(operation)!.Invoke(lm, null);
        Assert.Equal([(raised, state)], heard);
        Assert.Equal(state, lm.GetGameState());
    }

    [Fact]
    public void InitGameEntersBuildFromInit()
    {
        var h = new SpineHost();
        Assert.Equal(GameState.Init, h.Level.GetGameState());
        h.Start();
        Assert.Equal(GameState.Build, h.Level.GetGameState());
        Assert.Same(h.Game, h.Level.GetGame());
    }

    [Fact]
    public void ChoosingAFireworkResetsTheCellBeforeTheSettingEventThenReportsPlayState()
    {
        var h = new SpineHost().GuideDone().Start();
        LevelManager lm = h.Level;
        Lattice cell = h.Cell(3);
        lm.onSelectLattice(cell);
        // Type 0 has colour variants. The cell then gets a value other than the default for
        // colour, delay, height and tilt, so a setting that is not reset shows up below.
        lm.onSetingCurLatticeFireworksIndex(0);
        lm.onSetingCurLatticeColorIndex(3);
        lm.onSetingCurLatticeDelayedLaunch(12f);
        lm.onSetingCurLatticeHeightIndex(2);
        lm.onSetingCurLatticeAngleIndex(20);

        var heard = new List<string>();
        lm.onActionSetingLattice.Subscribe(c => heard.Add(
            $"seting {c.GetFireworksIndex()} {c.GetColorIndex()} {c.GetDelayedLaunch()} {c.GetHeightIndex()} {c.GetAngleIndex()}"));
        lm.onPlayState.Subscribe(may => heard.Add($"playState {may}"));
        lm.onSetingCurLatticeFireworksIndex(500);
        // The handler already sees the new type 500 with colour -1 and zeros elsewhere, so the
        // reset comes before the event. The play state follows as a second event.
        Assert.Equal(["seting 500 -1 0 0 0", "playState True"], heard);
    }

    [Fact]
    public void ChangingOnlyTheColourRaisesTheSettingEventOnceAndNoPlayState()
    {
        var h = new SpineHost().GuideDone().Start();
        // Type 4 goes into cell 2, which is left selected. This happens before the handlers
        // subscribe, so the events it raises are not counted.
        h.Put(2, 4);
        int seting = 0, playState = 0;
        h.Level.onActionSetingLattice.Subscribe(_ => seting++);
        h.Level.onPlayState.Subscribe(_ => playState++);
        h.Level.onSetingCurLatticeColorIndex(2);
        Assert.Equal((1, 0), (seting, playState));
    }

    [Fact]
    public void SetCellOperationsWithoutASelectedCellDoNothing()
    {
        var h = new SpineHost().GuideDone().Start();
        int raised = 0;
        h.Level.onActionSetingLattice.Subscribe(_ => raised++);
        h.Level.onPlayState.Subscribe(_ => raised++);
        h.Level.onSetingCurLatticeFireworksIndex(0);
        h.Level.onSetingCurLatticeColorIndex(1);
        h.Level.onSetingCurLatticeDelayedLaunch(3f);
        h.Level.onSetingCurLatticeHeightIndex(1);
        h.Level.onSetingCurLatticeAngleIndex(10);
        Assert.Equal(0, raised);
        // With no cell selected, the calls must also leave the grid alone: -1 marks a cell without
        // a firework.
        Assert.All(h.Grid.LatticeList, c => Assert.Equal(-1, c.GetFireworksIndex()));
    }

    [Fact]
    public void APickedWeatherIsStoredAtOnceButShownOnlyOnConfirm()
    {
        var h = new SpineHost().GuideDone().Start();
        var weatherSet = h.Engine.Find("WeatherSet")!.GetComponent<WeatherSet>()!;
        var heard = new List<(int, int)>();
        h.Level.onActionSeclctSence.Subscribe((g, i) => heard.Add((g, i)));
        h.Level.onSeclctSence(2, 1);
        // The call takes the index and then the group, but the event passes the group and then the
        // index, so (2, 1) is heard as (1, 2).
        Assert.Equal([(1, 2)], heard);
        Assert.Equal(2, h.Level.GetWeatherIndex());
        Assert.Equal(2, h.Engine.Prefs.GetInt("_WeatherIndex"));
        // The manager and the store already say 2, while the scene's WeatherSet stays at 0 until
        // onOkSence.
        Assert.Equal(0, weatherSet.index);
        h.Level.onOkSence();
        Assert.Equal(2, weatherSet.index);
    }

    [Fact]
    public void ReturningToBuildShowsTheMarkerAgainAtTheLastSelectedCell()
    {
        var h = new SpineHost().GuideDone().Start();
        Lattice cell = h.Cell(4);
        h.Level.onSelectLattice(cell);
        SceneObject marker = h.Game.Eff_chose!;
        // The marker sits 0.3 below the selected cell's position.
        Assert.Equal(cell.Transform.Position - new System.Numerics.Vector3(0f, 0.3f, 0f), marker.Transform.Position);
        h.Level.onPlay();
        Assert.False(marker.ActiveSelf);
        h.Level.onBuild();
        Assert.True(marker.ActiveSelf);
        Assert.Same(cell, h.Level.GetSelectLattice());
        // Compares X alone, to four decimals.
        Assert.Equal(cell.Transform.Position.X, marker.Transform.Position.X, 4);
    }

    [Fact]
    public void AfterTheShowHasEndedTheStateIsStillStartPlay()
    {
        var h = new SpineHost().GuideDone().Start();
        h.Put(0, 1);
        h.Level.onPlay();
        h.Level.onStartPlay();
        int retries = 0;
        h.Level.onActionPlayRetry.Subscribe(() => retries++);
        // The only firework is type 1, which lasts 2 seconds, so 2.5 seconds carry the show past
        // its end.
        h.Host.Advance(2.5);
        Assert.Equal(1, retries);
        // The retry event does not change the state; it stays StartPlay until another operation is
        // called.
        Assert.Equal(GameState.StartPlay, h.Level.GetGameState());
    }
}
