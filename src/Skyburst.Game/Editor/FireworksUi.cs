using Skyburst.Game.Context;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

/// <summary>
/// The firework picker: the entries of one catalogue group as items, with one tab per group. Locked entries show
/// only while an advert is ready, so a tap on them can start one. Blocks taps on the launch field while shown.
/// </summary>
public sealed class FireworksUi : Component
{
    public const string AdPlacement = "skin_mfzs";

    /// <summary>Items take taps only while this is true; cleared by the main panel after every change of the cell.</summary>
    public static bool isBtn
    {
        get => GameContext.Current.View.PickerTakesTaps;
        set => GameContext.Current.View.PickerTakesTaps = value;
    }

    public SceneObject m_Content = null!;

    public FireworksItem m_FireworksItem = null!;

    public List<FireworksItem> FireworksItemList = new();

    public int GroupIndex;

    public SceneObject btnItem = null!;

    public bool isAd;

    protected override void OnEnabled()
    {
        isAd = GameContext.Of(Engine).Publisher.IsAdReady(AdPlacement);
        LevelManager.Instance.isFireworksOpenUi = true;
        isBtn = true;
        if (FireworksItemList.Count == 0)
        {
            foreach (var child in m_Content.Transform.Children)
            {
                child.Owner.GetComponentsInChildren(FireworksItemList);
            }
        }

        InitUi();
        InitData();
    }

    protected override void OnDisabled() => LevelManager.Instance.isFireworksOpenUi = false;

    public void SecletGroup(int index)
    {
        GroupIndex = index;
        InitUi();
    }

    public void InitUi()
    {
        List<FireworksData> entries = LevelManager.FireworksDataDictionary[GroupIndex];
        TemplateRows.Show(FireworksItemList, m_FireworksItem, m_Content.Transform, entries.Count, (slot, j) => slot.InitUi(entries[j]));
    }

    public void InitData()
    {
        for (int g = 0; g <= 4; g++)
        {
            List<FireworksData> entries = LevelManager.FireworksDataDictionary[g];
            int count = 0;
            foreach (FireworksData entry in entries)
            {
                if (!FireworksItem.IsUnlocked(Engine, entry) && !entry.isLock && !isAd)
                {
                    count++;
                }
            }

            btnItem.Transform.GetChild(g).Owner.SetActive(count != entries.Count);
        }
    }
}
