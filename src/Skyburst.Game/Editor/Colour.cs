using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

/// <summary>The colour editor: one button per colour variant, the chosen one marked.</summary>
public sealed class Colour : Component
{
    /// <summary>The selection mark of each colour button, by variant number.</summary>
    public List<Image> BtnColorList = new();

    protected override void OnEnabled() => InitColour();

    public void InitColour()
    {
        if (LevelManager.Instance.GetSelectLattice() is not { } cell)
        {
            return;
        }

        Mark(cell.GetColorIndex());
    }

    public void Colorbuts(int index)
    {
        Mark(index);
        LevelManager.Instance.onSetingCurLatticeColorIndex(index);
    }

    private void Mark(int index)
    {
        for (int p = 0; p < BtnColorList.Count; p++)
        {
            BtnColorList[p].Owner.SetActive(p == index);
        }
    }
}
