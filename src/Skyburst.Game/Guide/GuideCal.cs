using System.Globalization;
using Skyburst.Game.Context;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;

/// <summary>
/// The first-run guide: a pointing hand per step, shown on request by the screens, and a counter of the
/// fireworks chosen since start. Completion is stored under "zhiying"; afterwards every request is ignored.
/// Found on the scene object "GuideObject".
/// </summary>
public sealed class GuideCal : Component
{
    public const string ObjectName = "GuideObject";
    public const string CompleteKey = "zhiying";
    public const string HandTextKey = "guideHandText";
    public const string ShowLogPrefix = "显示指引:";

    /// <summary>The hands by slot (at least six); slots 2 to 5 are handed over by the panel manager.</summary>
    public List<SceneObject?> guideHandlist = new();

    /// <summary>The hint text of each slot; empty places allowed.</summary>
    public SceneObject?[] guideHandText = [];

    public bool IsguideCom;

    /// <summary>Fireworks chosen in the picker since the program started; not stored.</summary>
    public int CC;

    /// <summary>The guide of the game running on this thread (<see cref="GameContext.Guide"/>).</summary>
    public static GuideCal? Intance => GameContext.CurrentOrNull?.Guide;

    /// <summary>Whether the guide is to run; reads the stored completion.</summary>
    public bool InitGuideCal()
    {
        if (Engine.Prefs.GetInt(CompleteKey) == 1)
        {
            IsguideCom = true;
            return false;
        }

        return true;
    }

    public void guideHandlist2(SceneObject? hand2) => SetHand(2, hand2);

    public void guideHandlist3(SceneObject? hand3) => SetHand(3, hand3);

    public void guideHandlist4(SceneObject? hand4) => SetHand(4, hand4);

    public void guideHandlist5(SceneObject? hand5) => SetHand(5, hand5);

    private void SetHand(int slot, SceneObject? hand)
    {
        while (guideHandlist.Count <= slot)
        {
            guideHandlist.Add(null);
        }

        guideHandlist[slot] = hand;
    }

    /// <summary>Shows guide step <paramref name="i"/> (the hand of slot i − 1) and hides every other hand and text.</summary>
    public void Showhand2(int i)
    {
        if (IsguideCom)
        {
            return;
        }

        for (int p = 0; p < guideHandlist.Count; p++)
        {
            SceneObject? text = p < guideHandText.Length ? guideHandText[p] : null;
            if (p == i - 1)
            {
                Engine.Log.Info(ShowLogPrefix + p.ToString(CultureInfo.InvariantCulture));
                guideHandlist[p]?.SetActive(true);
                string key = HandTextKey + p.ToString(CultureInfo.InvariantCulture);
                if (text != null && Engine.Prefs.GetInt(key) == 0)
                {
                    text.SetActive(true);
                    Engine.Prefs.SetInt(key, 1);
                }
            }
            else
            {
                guideHandlist[p]?.SetActive(false);
                text?.SetActive(false);
            }
        }
    }

    public void Hiddhand2()
    {
        if (CC > 0)
        {
            for (int p = 0; p < 2 && p < guideHandlist.Count; p++)
            {
                guideHandlist[p]?.SetActive(false);
            }
        }
    }

    /// <summary>The launch grid allows a show when a firework was chosen or the guide is complete.</summary>
    public bool Isguidewancheng() => CC > 0 || IsguideCom;

    /// <summary>Whether a firework was already counted; counts this one.</summary>
    public bool IsguideComZS()
    {
        bool before = CC != 0;
        CC++;
        return before;
    }

    /// <summary>Completes the guide for good and tells the grid to show every cell.</summary>
    public void GuideGoodByb()
    {
        Engine.Prefs.SetInt(CompleteKey, 1);
        IsguideCom = true;
        LevelManager.Instance.onEndGuideCom();
    }
}
