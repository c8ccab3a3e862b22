using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Screens.Links;

/// <summary>What the screens ask of the first-run guide.</summary>
public interface IGuideLink
{
    /// <summary>Fireworks chosen in the picker since the program started.</summary>
    int CC { get; set; }

    /// <summary>True when the guide is to run (not complete).</summary>
    bool InitGuideCal();

    /// <summary>Shows guide step <paramref name="i"/> (the hand of slot i - 1); other steps hide every hand.</summary>
    void Showhand2(int i);

    /// <summary>Completes the guide for good.</summary>
    void GuideGoodByb();

    /// <summary>Replaces the hint texts, one per hand slot (empty places allowed).</summary>
    void SetHandText(SceneObject?[] texts);

    void guideHandlist2(SceneObject hand2);

    void guideHandlist3(SceneObject hand3);

    void guideHandlist4(SceneObject hand4);

    void guideHandlist5(SceneObject hand5);
}

/// <summary>A finished guide: nothing to show.</summary>
public sealed class NoGuide : IGuideLink
{
    public int CC { get; set; }

    public bool InitGuideCal() => false;

    public void Showhand2(int i) { }

    public void GuideGoodByb() { }

    public void SetHandText(SceneObject?[] texts) { }

    public void guideHandlist2(SceneObject hand2) { }

    public void guideHandlist3(SceneObject hand3) { }

    public void guideHandlist4(SceneObject hand4) { }

    public void guideHandlist5(SceneObject hand5) { }
}
