/*
 * Tests the guide that leads a new player by showing one hand, and at times a text, per step.
 * Guide starts a host and puts its own hands and texts into the slots of GuideCal.Intance, so that
 * their active state can be checked. Steps count from 1 and slots from 0. Hints already seen and
 * the completed guide are kept in the engine's preferences, so a test that needs such a past
 * writes it before the start.
 */
using Skyburst.Runtime.Scene;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Game.Guide;

public class GuideCalTests
{
    /// <summary>
    /// The callback runs before Start, so preferences set there are already stored when the guide
    /// comes up.
    /// </summary>
    private static (SpineHost Host, GuideCal Guide, SceneObject[] Hands, SceneObject[] Texts) Guide(Action<SpineHost>? before = null)
    {
        var h = new SpineHost();
        before?.Invoke(h);
        h.Start();
        GuideCal guide = GuideCal.Intance!;
        var hands = new SceneObject[6];
        var texts = new SceneObject[6];
        for (int slot = 0; slot < 6; slot++)
        {
            hands[slot] = new SceneObject("hand" + slot);
            texts[slot] = new SceneObject("text" + slot);
            h.Engine.Scene.Add(hands[slot]);
            h.Engine.Scene.Add(texts[slot]);
            // Texts start hidden and hands start shown, so a visible text or a hidden hand must be
            // the guide's doing.
            texts[slot].SetActive(false);
        }

        // The list supplies slots 0 and 1; the four calls below fill slots 2 to 5 one at a time.
        guide.guideHandlist = [hands[0], hands[1], null, null, null, null];
        guide.guideHandlist2(hands[2]);
        guide.guideHandlist3(hands[3]);
        guide.guideHandlist4(hands[4]);
        guide.guideHandlist5(hands[5]);
        // Slot 1 has no text, so step 2 has to cope with a hand alone.
        guide.guideHandText = [texts[0], null, texts[2], texts[3], texts[4], texts[5]];
        return (h, guide, hands, texts);
    }

    [Fact]
    public void AStepShowsItsHandAndItsTextOnceAndHidesTheOthers()
    {
        var (h, guide, hands, texts) = Guide();
        // Step 3 uses slot 2, hence the "2" in the preference key and in the log line.
        guide.Showhand2(3);
        Assert.Equal([false, false, true, false, false, false], hands.Select(x => x.ActiveSelf));
        Assert.True(texts[2].ActiveSelf);
        Assert.Equal(1, h.Engine.Prefs.GetInt("guideHandText2"));
        Assert.Contains(h.Engine.Log.Lines, l => l.Text == "显示指引:2");

        guide.Showhand2(4);
        Assert.False(texts[2].ActiveSelf);
        // Returning to a step shows its hand again, but the text stays hidden because its
        // preference is already 1.
        guide.Showhand2(3);
        Assert.True(hands[2].ActiveSelf);
        Assert.False(texts[2].ActiveSelf);

        // Step 10 matches none of the six slots, so it serves to hide all the hands.
        guide.Showhand2(10);
        Assert.All(hands, x => Assert.False(x.ActiveSelf));
    }

    [Fact]
    public void AHintSeenBeforeTheProgramClosedIsNotShownAgain()
    {
        var (_, guide, _, texts) = Guide(h => h.Engine.Prefs.SetInt("guideHandText0", 1));
        guide.Showhand2(1);
        Assert.False(texts[0].ActiveSelf);
    }

    [Fact]
    public void TheCounterAnswersWhetherAFireworkWasAlreadyChosen()
    {
        var (_, guide, _, _) = Guide();
        Assert.False(guide.Isguidewancheng());
        // IsguideComZS answers for the time before the call and then counts it, so the first call
        // gives false and the second true. Isguidewancheng reads without counting, which is why CC
        // ends at 2.
        Assert.False(guide.IsguideComZS());
        Assert.True(guide.IsguideComZS());
        Assert.Equal(2, guide.CC);
        Assert.True(guide.Isguidewancheng());
    }

    [Fact]
    public void HiddhandHidesTheFirstTwoHandsOnlyOnceAFireworkWasChosen()
    {
        var (_, guide, hands, _) = Guide();
        guide.Showhand2(1);
        guide.Hiddhand2();
        Assert.True(hands[0].ActiveSelf);
        // Called for its side effect: it counts a chosen firework, which lets the next Hiddhand2
        // hide the hand.
        guide.IsguideComZS();
        guide.Hiddhand2();
        Assert.False(hands[0].ActiveSelf);
    }

    [Fact]
    public void CompletionIsStoredShowsEveryCellAndSilencesTheGuide()
    {
        var (h, guide, hands, _) = Guide();
        // True means the guide still has to run; after completion the same call returns false.
        Assert.True(guide.InitGuideCal());
        int ended = 0;
        h.Level.onActionEndGuideCom.Subscribe(() => ended++);
        guide.GuideGoodByb();
        Assert.Equal(1, h.Engine.Prefs.GetInt("zhiying"));
        Assert.True(guide.IsguideCom);
        Assert.Equal(1, ended);
        Assert.All(h.Grid.LatticeList, c => Assert.True(c.Owner.ActiveSelf));
        Assert.False(guide.InitGuideCal());

        // Hidden by hand first, so that a hand shown by the following step would be noticed.
        foreach (SceneObject hand in hands)
        {
            hand.SetActive(false);
        }

        guide.Showhand2(2);
        Assert.All(hands, x => Assert.False(x.ActiveSelf));

        // Pressing play again after completion stores and raises again; nothing else changes.
        guide.GuideGoodByb();
        Assert.Equal(2, ended);
    }

    [Fact]
    public void AtStartTheGuideKnowsItIsCompleteBeforeTheGridRestoresItsCells()
    {
        var h = new SpineHost().GuideDone().Start();
        Assert.True(GuideCal.Intance!.IsguideCom);
        // The stored completion has to be read before the grid sets up its cells, or this one
        // would not be active.
        Assert.True(h.Cell(20).Owner.ActiveSelf);
    }

    [Fact]
    public void TheGuideIsFoundAgainInANewScene()
    {
        var first = new SpineHost().Start();
        GuideCal a = GuideCal.Intance!;
        first.Engine.LoadScene("Main");
        // Loading a scene replaces the guide, so the static reference must move to the new one and
        // not keep the destroyed one.
        Assert.NotSame(a, GuideCal.Intance);
        Assert.False(GuideCal.Intance!.IsDestroyed);
    }
}
