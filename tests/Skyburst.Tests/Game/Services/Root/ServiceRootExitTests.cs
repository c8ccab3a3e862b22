/*
 * Follows the back key from its release to the exit panel and on to continuing or leaving the
 * game. A ServiceRootRun supplies the scene, a game behind the panel that counts presses, and a
 * clock that ticks on game time. Opening the panel sets IsQuit, stops game time, requests the exit
 * advert and opens a native advert slot; continue and close undo the state, while exit goes to the
 * backend. AnsweringActivity at the end lets one test change what the backend answers.
 */
using Nq;
using NQTOOL;
using Skyburst.Desktop.Services;
using Skyburst.Game.Services.Platform;
using Skyburst.Runtime.UI;

namespace Skyburst.Tests.Game.Services.Root;

public class ServiceRootExitTests
{
    /// <summary>
    /// The full round trip shows that continuing resets everything the next back key depends on.
    /// Each of the two openings requests its own exit advert, hence the count of 2, and no tap on
    /// the panel reaches the game.
    /// </summary>
    [Fact]
    public void BackKeyContinueBackKeyAgainThenLeaveEndsTheProgramThroughTheBackend()
    {
        using var run = new ServiceRootRun();

        run.BackKey();
        Assert.True(run.Exit.IsShown);
        Assert.True(run.Root.IsQuit);
        Assert.Equal(0f, run.Engine.Time.TimeScale);

        run.Tap("ExitPanel/Card/ButContinue");
        Assert.True(run.Logged("继续游戏"));
        Assert.False(run.Exit.IsShown);
        Assert.False(run.Root.IsQuit);
        Assert.Equal(1f, run.Engine.Time.TimeScale);

        run.BackKey();
        Assert.True(run.Exit.IsShown);
        run.Tap("ExitPanel/Card/ButExit");

        Assert.True(run.Logged("退出游戏"));
        Assert.Equal(1, run.Calls.Count("applicationExit"));
        Assert.Equal(1, run.Services.ExitRequests);
        Assert.Equal(2, run.CallsOf("openAd", UIManager.ExitAdvert));
        Assert.Equal(0, run.GamePresses);
    }

    /// <summary>
    /// IsQuit, set by the first release, makes the second do nothing. The native slot gets two
    /// calls for the one opening, closeAd and openYsAd counted together, and a repeated opening
    /// would raise that sum.
    /// </summary>
    [Fact]
    public void TwoQuickBackKeyReleasesRequestOneAdvertAndOnePanel()
    {
        using var run = new ServiceRootRun();

        run.BackKey();
        run.BackKey();

        Assert.Equal(1, run.CallsOf("openAd", UIManager.ExitAdvert));
        Assert.True(run.Exit.IsShown);
        Assert.True(run.Root.IsQuit);
        Assert.Equal(2, run.CallsOf("closeAd", YuansHTPanel.YuansAdvert) + run.CallsOf("openYsAd", YuansHTPanel.YuansAdvert));
    }

    /// <summary>
    /// The action hangs on the key's release, so three frames with the key held change nothing.
    /// </summary>
    [Fact]
    public void ABackKeyHeldDownDoesNothingUntilItIsReleased()
    {
        using var run = new ServiceRootRun();

        run.Host.Input.KeyDown(Skyburst.Runtime.Input.Key.Escape);
        run.Host.Frames(3);
        Assert.False(run.Root.IsQuit);

        run.Host.Input.KeyUp(Skyburst.Runtime.Input.Key.Escape);
        run.Host.Frames(1);
        Assert.True(run.Exit.IsShown);
    }

    [Fact]
    public void TheBackKeyStoresThePlayersValuesBeforeTheDialogOpens()
    {
        using var run = new ServiceRootRun();
        run.Engine.Prefs.SetString("MyLattice0", "1,2,3,4,5,1");
        // The write count is taken after SetString and before the key, so the increase belongs to
        // the back key. Reading the file then confirms that the value is on disk and not just in
        // memory.
        int writes = run.Engine.Prefs.FileWriteCount;

        run.Host.Input.KeyTap(Skyburst.Runtime.Input.Key.Escape);
        run.Host.Frames(1);

        Assert.True(run.Engine.Prefs.FileWriteCount > writes);
        Assert.Contains("MyLattice0", File.ReadAllText(run.Engine.Prefs.FilePath!), StringComparison.Ordinal);
    }

    /// <summary>
    /// The publisher's dialog replaces the whole of the game's own route: no advert, no panel, no
    /// stopped time. As IsQuit stays false, the second back key is not held back and asks for the
    /// dialog again.
    /// </summary>
    [Fact]
    public void WhenThePublisherHasItsOwnExitDialogOnlyThatDialogOpens()
    {
        using var run = new ServiceRootRun();
        ServiceHost.CurrentActivity = new AnsweringActivity(run.Calls, new() { ["isSupportExit"] = true });
        // Released after the swap so that the bridge's next call reaches the new activity.
        AndroidBridge.Release();

        run.BackKey();
        run.BackKey();

        Assert.Equal(2, run.Calls.Count("openExitGame"));
        Assert.Equal(0, run.CallsOf("openAd", UIManager.ExitAdvert));
        Assert.False(run.Exit.IsShown);
        Assert.False(run.Root.IsQuit);
        Assert.Equal(1f, run.Engine.Time.TimeScale);
    }

    [Theory]
    [InlineData("ExitPanel/Card/ButContinue", "继续游戏")]
    [InlineData("ExitPanel/Card/ButClose", "关闭退出界面")]
    public void ContinueAndCloseHideThePanelRestartTimeAndCloseTheNativeSlot(string button, string line)
    {
        using var run = new ServiceRootRun();
        run.BackKey();
        Assert.Contains(YuansHTPanel.YuansAdvert, run.Services.Backend.Adverts.Natives.Keys);

        run.Tap(button);

        Assert.True(run.Logged(line));
        Assert.False(run.Exit.IsShown);
        Assert.False(run.Root.IsQuit);
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        // Looks at the last call that names the slot, since closeAd may also occur earlier. The
        // length test comes first because some recorded calls carry no arguments.
        Assert.Equal("closeAd", run.Calls.Calls.Last(c => c.Args.Length > 0 && (string?)c.Args[0] == YuansHTPanel.YuansAdvert).Method);
        Assert.DoesNotContain(YuansHTPanel.YuansAdvert, run.Services.Backend.Adverts.Natives.Keys);
        Assert.Equal(0, run.Calls.Count("applicationExit"));

        // Closing has to clear IsQuit, otherwise this second back key would be ignored.
        run.BackKey();
        Assert.True(run.Exit.IsShown);
        Assert.Equal(2, run.CallsOf("openAd", UIManager.ExitAdvert));
    }

    [Fact]
    public void GameTimeStandsStillWhileThePanelIsShown()
    {
        using var run = new ServiceRootRun();
        // The clock fires once per second of game time. The extra 0.05 keeps the check away from
        // the exact tick, so 2.05 seconds give two ticks; five frozen seconds add none, and a
        // further 1.05 give the third.
        run.Host.Advance(2.05);
        Assert.Equal(2, run.Clock.Fired);

        run.BackKey();
        double frozenAt = run.Engine.Time.Time;
        run.Host.Advance(5);
        Assert.Equal(2, run.Clock.Fired);
        Assert.Equal(frozenAt, run.Engine.Time.Time);

        run.Tap("ExitPanel/Card/ButContinue");
        run.Host.Advance(1.05);
        Assert.Equal(3, run.Clock.Fired);
    }

    [Fact]
    public void PressesOnThePanelNeverReachTheGameBehindIt()
    {
        using var run = new ServiceRootRun();
        var ui = UiSystem.Of(run.Engine);
        float w = run.Engine.Screen.Width;
        float h = run.Engine.Screen.Height;

        run.BackKey();
        // The points lie near two opposite corners, in the centre and near the bottom edge, so the
        // panel must cover the screen and not just its card.
        foreach ((float x, float y) in new[] { (10f, 10f), (w / 2, h / 2), (w - 5, h - 5), (w / 2, 40f) })
        {
            Assert.True(ui.IsPointerOverControl(new System.Numerics.Vector2(x, y)));
            run.TapScreen(x, y);
        }

        Assert.Equal(0, run.GamePresses);
        Assert.True(run.Exit.IsShown);

        // The centre is pressed again after closing and now counts as one game press, which proves
        // that the earlier zero was due to the panel.
        run.Tap("ExitPanel/Card/ButClose");
        run.TapScreen(w / 2, h / 2);
        Assert.Equal(1, run.GamePresses);
    }

    /// <summary>
    /// A hidden panel must let the press through as well as ignore it: the tap at the exit button's
    /// place lands in the game.
    /// </summary>
    [Fact]
    public void TheButtonsOfAHiddenPanelTakeNoPresses()
    {
        using var run = new ServiceRootRun();

        run.Tap("ExitPanel/Card/ButExit");

        Assert.Equal(0, run.Calls.Count("applicationExit"));
        Assert.Equal(1, run.GamePresses);
    }

    /// <summary>
    /// The panel registry is emptied before start. IsQuit is still set and limits the advert to one
    /// request, but time keeps running, because with no panel there would be no button to start it
    /// again.
    /// </summary>
    [Fact]
    public void WithNoExitPanelRegisteredTheBackKeyRequestsTheAdvertOnceAndShowsNothing()
    {
        using var run = new ServiceRootRun(beforeStart: e => e.FindObjectOfType<UIManager>()!.DicUIPanel.Clear());

        run.BackKey();
        run.BackKey();

        Assert.True(UIManager.Inst!.IsQuit);
        Assert.Equal(1, run.CallsOf("openAd", UIManager.ExitAdvert));
        Assert.False(run.Engine.FindObjectOfType<NQTOOL.ExitPanel>()!.IsShown);
        Assert.Equal(1f, run.Engine.Time.TimeScale);
    }

    /// <summary>
    /// With a ready delay of 0 the advert shows at once, and the panel must stay open so that it is
    /// there when the advert ends.
    /// </summary>
    [Fact]
    public void AnExitAdvertThatIsReadyShowsOverThePanelAndThePanelStaysUnderIt()
    {
        using var run = new ServiceRootRun(new DesktopServiceOptions { Log = true, AdReadySeconds = 0 });

        run.BackKey();

        Assert.Equal(UIManager.ExitAdvert, run.Services.Backend.Adverts.Showing?.Placement);
        Assert.True(run.Exit.IsShown);
    }
}

/// <summary>Answers some calls itself and passes the rest on.</summary>
internal sealed class AnsweringActivity : IServiceActivity
{
    private readonly IServiceActivity _inner;
    /// <summary>
    /// Maps method names to fixed answers; a null value counts as an answer.
    /// </summary>
    private readonly Dictionary<string, object?> _answers;

    public AnsweringActivity(IServiceActivity inner, Dictionary<string, object?> answers)
    {
        _inner = inner;
        _answers = answers;
    }

    /// <summary>
    /// The inner activity is called even when the answer is replaced, so the recorder still counts
    /// the call and its side effects still happen.
    /// </summary>
    public object? Call(string method, params object?[] args)
    {
        object? passed = _inner.Call(method, args);
        return _answers.TryGetValue(method, out object? answer) ? answer : passed;
    }
}
