using Nq;
using NQTOOL;
using Skyburst.Desktop.Services;
using Skyburst.Game.Screens.Look;
using Skyburst.Game.Services.Root;
using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Input;
using Skyburst.Runtime.Prefs;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Services.Root;

public class ServiceRootPanelTests
{
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void TheNativeSlotOpensOverItsScreenRectangleAndShowsItselfOnlyInTheEditor(bool editor, float alpha)
    {
        // A wait of 1000 seconds keeps every advert unready, so no advert covers the panel while
        // the slot is examined.
        using var run = new ServiceRootRun(new DesktopServiceOptions { Log = true, Editor = editor, AdReadySeconds = 1000 });
        CanvasGroup slot = run.Adverts.Yuans!.Owner.GetComponent<CanvasGroup>()!;

        run.BackKey();

        AdSlotRect expected = AdSlotMeasure.Of(run.Adverts.Yuans, run.Engine.Screen);
        // Guards the comparison below: two empty rectangles would agree and prove nothing about
        // the placement.
        Assert.True(expected.Width > 0 && expected.Height > 0);
        // Last throws when nothing matches, so a missing open call fails the test here.
        var open = run.Calls.Calls.Last(c => c.Method == "openYsAd");
        Assert.Equal(new object?[] { YuansHTPanel.YuansAdvert, expected.Width, expected.Height, expected.X, expected.Y, 1 }, open.Args);
        Assert.Equal(alpha, slot.Alpha);
        // Even at alpha 1 the slot must let taps through to what lies behind it.
        Assert.False(slot.BlocksRaycasts);

        run.Tap("ExitPanel/Card/ButContinue");
        Assert.Equal(0f, slot.Alpha);
    }

    [Fact]
    public void TheSlotsLieOnScreenApartFromTheCardAndFromEachOther()
    {
        using var run = new ServiceRootRun();
        // Layout is forced here so that the rectangles read next are up to date.
        UiSystem.Of(run.Engine).LayoutNow();
        UiRect card = run.Root.Owner.FindChild("ExitPanel/Card")!.GetComponent<RectTransform>()!.ScreenRect;
        UiRect[] slots = [run.Adverts.Yuans!.ScreenRect, run.Adverts.Ht!.ScreenRect, run.Adverts.Banner!.ScreenRect];
        var screen = new UiRect(0, 0, run.Engine.Screen.Width, run.Engine.Screen.Height);

        // This order gives the numbers in the failure messages: 0 is the card, 1 the Yuans slot, 2
        // the Ht slot and 3 the banner.
        UiRect[] all = [card, .. slots];
        for (int i = 0; i < all.Length; i++)
        {
            Assert.True(Inside(all[i], screen), $"rectangle {i} leaves the screen");
            // Starting at i + 1 compares each pair once, six pairs for four rectangles, and keeps
            // a rectangle from being compared with itself.
            for (int j = i + 1; j < all.Length; j++)
            {
                Assert.False(Overlap(all[i], all[j]), $"rectangles {i} and {j} overlap");
            }
        }
    }

    [Fact]
    public void TheBannerIsRequestedOnceWhenTheRootStartsAndItsSlotStaysClearOffTheEditor()
    {
        using var run = new ServiceRootRun();
        // Five frames follow the one the run has already made, so a request repeated per frame
        // would raise the count above 1.
        run.Host.Frames(5);

        Assert.Equal(1, run.CallsOf("openAd", YuansHTPanel.BannerAdvert));
        Assert.Equal(0f, run.Adverts.Banner!.Owner.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void TheMiniVideoWaitsUntilOneIsReadyAndClosingEndsTheWait()
    {
        // Only mini_video becomes ready early, after 3 seconds. The checks fall at about 1.5
        // seconds, still waiting, and about 4 seconds, opened.
        using var run = new ServiceRootRun(new DesktopServiceOptions { Log = true, AdReadySeconds = 1000, AdReadySecondsByPlacement = new Dictionary<string, double> { ["mini_video"] = 3 } });

        run.Adverts.SetHT(true);
        run.Host.Advance(1.5);
        Assert.Equal(0, run.CallsOf("openYsAd", YuansHTPanel.HtAdvert));
        // A second request during the wait is refused with a log line and must not queue another
        // opening, so the count further down is still 1.
        run.Adverts.SetHT(true);
        Assert.True(run.Logged("Don't open same positionName repeated!"));
        run.Host.Advance(2.5);
        Assert.Equal(1, run.CallsOf("openYsAd", YuansHTPanel.HtAdvert));

        // Close, open and close follow each other with no frame between them. After three more
        // seconds no wait may be left over from the middle call.
        run.Adverts.SetHT(false);
        run.Adverts.SetHT(true);
        run.Adverts.SetHT(false);
        run.Host.Advance(3);
        Assert.False(ADManager.Instance!.IsWaitingToOpen(YuansHTPanel.HtAdvert));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheLogIsOnExactlyWhenTheBackendAsksForIt(bool log)
    {
        using var run = new ServiceRootRun(new DesktopServiceOptions { Log = log, AdReadySeconds = 1000 });

        Assert.Equal(log, run.Engine.Log.Enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KeyDWipesTheStoreOnlyWhileTheDebugSwitchIsOn(bool debug)
    {
        using var run = new ServiceRootRun(new DesktopServiceOptions { Log = true, Debug = debug, AdReadySeconds = 1000 });
        PreferenceStore prefs = run.Engine.Prefs;
        prefs.SetString("MyLattice3", "101,0,0,1,1,1");
        prefs.SetInt("FireworksItem_205", 1);
        prefs.SetInt("isOpenMusic", 0);
        // Saving puts the keys in the file. Without it the store reopened below would lack them
        // even when the switch is off, and that case would fail.
        prefs.Save();

        run.Host.Input.KeyTap(Key.D);
        run.Host.Frames(2);

        Assert.Equal(debug, run.Logged("删除数据"));
        Assert.Equal(!debug, prefs.HasKey("MyLattice3"));
        Assert.Equal(!debug, prefs.HasKey("FireworksItem_205"));
        Assert.Equal(!debug, prefs.HasKey("isOpenMusic"));
        // A second store read from the same file shows whether the wipe reached the disk and not
        // only the memory.
        PreferenceStore reopened = PreferenceStore.Open(prefs.FilePath!, new Skyburst.Runtime.Logging.Log());
        Assert.Equal(!debug, reopened.HasKey("MyLattice3"));

        // The run goes on with what it holds in memory.
        run.Host.Frames(3);
        Assert.True(run.Root.IsActiveAndEnabled);
    }

    [Fact]
    public void RegisteringThePanelsAgainFindsTheExitPanelOnceWithItsLogLine()
    {
        using var run = new ServiceRootRun();
        NQTOOL.ExitPanel first = run.Exit;
        // The second exit panel becomes a sibling of the first. Panels are kept by type, so both
        // compete for one entry.
        SceneObject second = UiBuild.Element(first.Owner.Transform.Parent!.Owner, "SecondExit").Owner;
        second.Add(new CanvasGroup());
        second.Add(new NQTOOL.ExitPanel());

        run.Root.AddDicUIPanel();

        Assert.Single(run.Root.DicUIPanel);
        Assert.Same(first, run.Root.Panel<NQTOOL.ExitPanel>());
        // The one line comes from the registration at start. Registering again must neither
        // replace the entry nor log it a second time.
        Assert.Equal(1, run.Services.LoggedCount("添加:" + first));
    }

    [Fact]
    public void PanelsUnderAnInactiveObjectAreNotRegistered()
    {
        using var run = new ServiceRootRun();
        // Only the ancestor is switched off. The nested objects stay active themselves, so
        // registration has to respect the state of the parents too.
        run.Exit.Owner.Transform.Parent!.Owner.FindChild("YuansHTPanel")!.SetActive(false);
        SceneObject hidden = UiBuild.Element(run.Root.Owner.FindChild("YuansHTPanel")!, "Nested").Owner;
        SceneObject panel = UiBuild.Element(hidden, "Panel").Owner;
        panel.Add(new CanvasGroup());
        panel.Add(new OtherPanel());

        run.Root.AddDicUIPanel();

        Assert.Null(run.Root.Panel<OtherPanel>());
        // The control case: the exit panel lies outside the inactive branch and must still be
        // found, so the null above isn't due to a failed registration.
        Assert.NotNull(run.Root.Panel<NQTOOL.ExitPanel>());
    }

    [Fact]
    public void StartNqToolPlacesOneRootThatSurvivesASceneChange()
    {
        // A plain ServicesRun is used because ServiceRootRun would stage a root of its own, and
        // StartNqTool has to be what places it here.
        using var services = new ServicesRun(new DesktopServiceOptions { Log = true, AdReadySeconds = 1000 });
        Engine engine = services.Engine;
        ServiceRootContent.RegisterTemplate(engine);
        engine.LoadScene("First", _ => { });

        NqTool.StartNqTool();
        NqTool.StartNqTool();
        engine.LoadScene("Second", _ => { });
        services.Host.Frames(2);

        UIManager root = Assert.Single(engine.PersistentScene.FindObjectsOfType<UIManager>());
        Assert.Same(root, UIManager.Inst);
        Assert.Empty(engine.Scene.FindObjectsOfType<UIManager>());
        Assert.NotNull(root.Panel<NQTOOL.ExitPanel>());
        // The placed root must be a copy. Using the loaded template itself would let changes made
        // in play leak into later copies.
        Assert.NotSame(engine.Resources.Load<SceneObject>(ServiceRootContent.ResourceName), root.Owner);
    }

    [Fact]
    public void WithoutABackendNoServiceRootIsPlacedAndTheLogSaysWhy()
    {
        var host = new HeadlessHost();
        // Starts as true so that the false asserted below can only come from StageInto having run.
        bool staged = true;

        host.Engine.LoadScene("Main", e => staged = ServiceRootContent.StageInto(e));
        host.Frames(2);

        NqTool.StartNqTool();

        Assert.False(staged);
        Assert.Null(host.Engine.FindObjectOfType<UIManager>());
        Assert.Null(host.Engine.FindObjectOfType<CoreADManager>());
        Assert.Contains(host.Engine.Log.Lines, l => l.Text.Contains("no publisher backend", StringComparison.Ordinal));
    }

    [Fact]
    public void ACopyOfTheTemplateHoldsItsOwnPanelsNotTheTemplates()
    {
        using var run = new ServiceRootRun();
        SceneObject template = run.Engine.Resources.Load<SceneObject>(ServiceRootContent.ResourceName)!;

        Assert.Same(run.Root.Owner, run.Exit.Owner.Transform.Parent!.Owner);
        Assert.NotSame(template.GetComponent<UIManager>()!.DicUIPanel[typeof(NQTOOL.ExitPanel)], run.Exit);
        // The button reference must point into the copy. A reference carried over unchanged from
        // the template would name the template's button.
        Assert.Same(run.Exit.ButExit, run.Exit.Owner.FindChild("Card/ButExit")!.GetComponent<Button>());
    }

    [Fact]
    public void ThePlainExitPanelEndsTheProgramOrHidesItself()
    {
        using var run = new ServiceRootRun();
        SceneObject dialog = run.Engine.Spawn("PlainExit");
        // The global qualifier picks the ExitPanel outside any namespace, a different class from
        // NQTOOL.ExitPanel.
        var plain = dialog.AddComponent<global::ExitPanel>();

        plain.CancleClick();
        Assert.False(dialog.ActiveSelf);
        Assert.Equal(0, run.Calls.Count("applicationExit"));

        plain.SureClick();
        Assert.Equal(1, run.Services.ExitRequests);
    }

    [Fact]
    public void SteadyFramesWithTheServiceObjectsAllocateNothing()
    {
        using var run = new ServiceRootRun();
        // Three seconds run first, so work done once at start falls outside the measured 120
        // frames, which are two seconds at the default frame time.
        run.Host.Advance(3);

        Assert.Equal(0, AllocationProbe.Quietest(() => run.Host.Frames(120)));
    }

    [Fact]
    public void TheCardFollowsTheLanguageOfTheScreens()
    {
        using var run = new ServiceRootRun();
        // The label is fetched once, before the language changes, so the same object has to take
        // on each new text.
        Label stay = run.Exit.ButContinue!.Owner.FindChild("Text")!.GetComponent<Label>()!;
        try
        {
            Loc.Set(UiLanguage.Chinese, null);
            Assert.Equal("继续游戏", stay.Text);
            Assert.Equal("要离开吗？", run.Exit.Owner.FindChild("Card/Title")!.GetComponent<Label>()!.Text);

            Loc.Set(UiLanguage.English, null);
            Assert.Equal("Keep playing", stay.Text);
        }
        finally
        {
            // The language is shared by the whole process, so it is restored even when an
            // assertion fails, or later tests would inherit it.
            Loc.UseSystem();
        }
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch don't overlap: with a from 0 to 10
    /// and b starting at 10, b.X &lt; 10 is false.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// Half a unit of slack absorbs rounding in the layout: on a screen 100 wide a right edge at
    /// 100.4 passes and one at 100.6 fails.
    /// </summary>
    private static bool Inside(UiRect a, UiRect outer) =>
        a.X >= outer.X - 0.5f && a.Y >= outer.Y - 0.5f && a.X + a.Width <= outer.X + outer.Width + 0.5f && a.Y + a.Height <= outer.Y + outer.Height + 0.5f;

    private sealed class OtherPanel : UIBase
    {
    }
}
