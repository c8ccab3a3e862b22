using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Game.Screens.Look;

/// <summary>Lights the tab of the group a panel shows (its face and label colour), following the panel's own group number.</summary>
public sealed class TabHighlight : Component
{
    private int _shown = -1;

    public List<Image> Tabs { get; } = new();

    /// <summary>The panel whose group is lit: the firework picker or the backdrop chooser.</summary>
    public Component? Source;

    public Sprite? Normal { get; set; }

    public Sprite? Lit { get; set; }

    protected override void OnEnabled() => _shown = -1;

    protected override void OnLateUpdate()
    {
        int selected = Source switch
        {
            FireworksUi picker => picker.GroupIndex,
            Panel_Sence chooser => chooser.GroupIndex,
            _ => 0,
        };
        if (selected == _shown)
        {
            return;
        }

        _shown = selected;
        for (int i = 0; i < Tabs.Count; i++)
        {
            Tabs[i].Sprite = i == selected ? Lit : Normal;
        }
    }
}
