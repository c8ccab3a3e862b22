using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Game.Screens.Look;

/// <summary>Lights the tab of the group a panel shows (its face and label colour), following the panel's own group number.</summary>
public sealed class TabHighlight : Component
{
    private int shown = -1;

    public List<Image> Tabs { get; } = new();

    public Func<int> Selected { get; set; } = () => 0;

    public Sprite? Normal { get; set; }

    public Sprite? Lit { get; set; }

    protected override void OnEnabled() => shown = -1;

    protected override void OnLateUpdate()
    {
        int selected = Selected();
        if (selected == shown)
        {
            return;
        }

        shown = selected;
        for (int i = 0; i < Tabs.Count; i++)
        {
            Tabs[i].Sprite = i == selected ? Lit : Normal;
        }
    }
}
