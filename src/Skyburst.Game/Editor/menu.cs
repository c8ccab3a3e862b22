// The class keeps the lower-case name the design gives the edit menu.
#pragma warning disable CS8981

using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Painting;

/// <summary>
/// The edit menu of the selected cell: the cell's firework icon, the fireworks tab that opens the picker and the
/// four setting tabs (colour, delay, height, angle), each opening its editor panel and lighting itself. A tab
/// whose setting the cell's firework does not use is covered by its unavailable marker. The menu never changes
/// the cell; the editors do.
/// </summary>
public sealed class menu : Component
{
    /// <summary>Position that no tab has: darkens every tab.</summary>
    public const int NoTab = 10;

    public Image picther = null!;

    public SceneObject fireworks = null!;

    /// <summary>Colour, delay, height and angle tabs; the first child of each carries its light image.</summary>
    public List<Button> ButBthList = new();

    public SceneObject gameobject_colour = null!;

    public SceneObject gameobject_clock = null!;

    public SceneObject gameobject_height = null!;

    public SceneObject gameobject_angle = null!;

    public List<Image> butBGList = new();

    public Colour colourPanel = null!;

    public Height HeightPanel = null!;

    public Clock ClockPanel = null!;

    public Angle AnglePanel = null!;

    protected override void OnCreated() => InitbutBGList();

    public void UndateInitMenu(Lattice lattice, bool isClose)
    {
        if (isClose)
        {
            ClosePanel();
        }

        if (lattice.GetFireworksIndex() == -1)
        {
            picther.Sprite = Engine.Resources.Load<Sprite>("Icon/empty");
            DelayProcessing(0f);
            HeightPanel.InitHeight(1);
            AnglePanel.InitAngle(0);
            gameobject_colour.SetActive(true);
            gameobject_clock.SetActive(true);
            gameobject_height.SetActive(true);
            gameobject_angle.SetActive(true);
            return;
        }

        FireworksData data = LevelManager.DataDictionary[lattice.GetFireworksIndex()];
        gameobject_colour.SetActive(data.isColorIndex == -1);
        gameobject_clock.SetActive(!data.isDelayedLaunch);
        gameobject_height.SetActive(!data.HeightIndex);
        gameobject_angle.SetActive(!data.AngleIndex);
        picther.Sprite = Engine.Resources.Load<Sprite>(data.path);
        DelayProcessing(lattice.GetDelayedLaunch());
        HeightPanel.InitHeight(lattice.GetHeightIndex());
        AnglePanel.InitAngle(lattice.GetAngleIndex());
    }

    public void ClosePanel()
    {
        colourPanel.Owner.SetActive(false);
        HeightPanel.Owner.SetActive(false);
        ClockPanel.Owner.SetActive(false);
        AnglePanel.Owner.SetActive(false);
        HiddenShowButBG(NoTab);
    }

    public void bth_yanhua()
    {
        fireworks.SetActive(true);
        GuideCal.Intance?.Showhand2(4);
        DelayProcessing(0f);
        HeightPanel.InitHeight(1);
        AnglePanel.InitAngle(0);
    }

    public void bth_colour() => OpenTab(0, colourPanel);

    public void bth_clock() => OpenTab(1, ClockPanel);

    public void bth_height() => OpenTab(2, HeightPanel);

    public void bth_angle() => OpenTab(3, AnglePanel);

    /// <summary>Shows a delay in seconds on the delay editor as minutes, seconds and milliseconds.</summary>
    public void DelayProcessing(float time)
    {
        int minutes = (int)(time / 60f);
        int seconds = (int)(time % 60f);
        float fraction = time - MathF.Truncate(time);
        int milliseconds = 0;
        if (fraction > 0f)
        {
            milliseconds = (int)(fraction * 1000f);
            Engine.Log.Info("sec:" + milliseconds);

            // A stored tenth reads one short (1.3 s gives 299); round it back up.
            if (milliseconds % 100 == 99)
            {
                milliseconds += 1;
            }
        }

        ClockPanel.InitClock(minutes, seconds, milliseconds);
    }

    public void HiddenShowButBG(int index)
    {
        for (int p = 0; p < butBGList.Count; p++)
        {
            butBGList[p].Owner.SetActive(p == index);
        }
    }

    public void InitbutBGList()
    {
        butBGList = new List<Image>();
        foreach (Button b in ButBthList)
        {
            butBGList.Add(b.Transform.GetChild(0).Owner.GetComponent<Image>()!);
        }
    }

    private void OpenTab(int tab, Component panel)
    {
        HiddenShowButBG(tab);
        colourPanel.Owner.SetActive(panel == colourPanel);
        ClockPanel.Owner.SetActive(panel == ClockPanel);
        HeightPanel.Owner.SetActive(panel == HeightPanel);
        AnglePanel.Owner.SetActive(panel == AnglePanel);
    }
}
