/*
 * Shows a height step from 0 to 2 by lighting one bar more than its number; the btn_ methods only
 * repaint, while the Btn_ ones repaint and then send the step to the selected cell.
 */
using Skyburst.Runtime.Scene;

/// <summary>The height editor: three steps shown as rising bars.</summary>
public sealed class Height : Component
{
    /// <summary>The bars, lowest first; at least three.</summary>
    public List<SceneObject> Images = new();

    /// <summary>
    /// Paints without saving, so the menu can show step 1 for an empty cell without changing it; an
    /// index outside 0 to 2 leaves the bars as they were.
    /// </summary>
    public void InitHeight(int index)
    {
        switch (index)
        {
            case 0:
                btn_height0();
                break;
            case 1:
                btn_height1();
                break;
            case 2:
                btn_height2();
                break;
        }
    }

    public void btn_height0()
    {
        Images[2].SetActive(false);
        Images[1].SetActive(false);
        Images[0].SetActive(true);
    }

    public void btn_height1()
    {
        Images[2].SetActive(false);
        Images[1].SetActive(true);
        Images[0].SetActive(true);
    }

    public void btn_height2()
    {
        foreach (SceneObject bar in Images)
        {
            bar.SetActive(true);
        }
    }

    public void Btn_height0()
    {
        btn_height0();
        SevaHeight(0);
    }

    public void Btn_height1()
    {
        btn_height1();
        SevaHeight(1);
    }

    public void Btn_height2()
    {
        btn_height2();
        SevaHeight(2);
    }

    /// <summary>
    /// Without a live selected cell the level manager ignores the step, though the bars have
    /// already changed.
    /// </summary>
    public void SevaHeight(int index) => LevelManager.Instance.onSetingCurLatticeHeightIndex(index);
}
