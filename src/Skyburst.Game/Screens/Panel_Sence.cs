using Skyburst.Game.Context;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

/// <summary>
/// The backdrop chooser: the scenes (group 0) or the weathers (group 1) as items. A tap picks an entry at once
/// (the hub stores it); confirm applies the pick to the 3D backdrop. Blocks taps on the launch field and shows
/// the native advert area while shown.
/// </summary>
public sealed class Panel_Sence : Component
{
    public SceneObject m_Content = null!;

    public List_senceItem mList_senceItem = null!;

    public List<List_senceItem> mList_senceItemList = new();

    public int GroupIndex;

    protected override void OnEnabled()
    {
        GameContext.Of(Engine).Publisher.SetYuans(true);
        LevelManager.Instance.onActionSeclctSence.Subscribe(onActionSeclctSence);
        LevelManager.Instance.isFireworksOpenUi = true;
        if (mList_senceItemList.Count == 0)
        {
            foreach (var child in m_Content.Transform.Children)
            {
                child.Owner.GetComponentsInChildren(mList_senceItemList);
            }
        }

        InitUi();
    }

    protected override void OnDisabled()
    {
        GameContext.Of(Engine).Publisher.SetYuans(false);
        LevelManager.Instance.onActionSeclctSence.Unsubscribe(onActionSeclctSence);
        LevelManager.Instance.isFireworksOpenUi = false;
    }

    public void onActionSeclctSence(int GroupIndex, int index)
    {
        for (int p = 0; p < mList_senceItemList.Count; p++)
        {
            mList_senceItemList[p].SetSeclct(p == index);
        }
    }

    public void InitUi()
    {
        List<SenceData> entries = LevelManager.SenceDataDictionary[GroupIndex];
        TemplateRows.Show(mList_senceItemList, mList_senceItem, m_Content.Transform, entries.Count, (slot, j) => slot.InitUi(entries[j], GroupIndex));
    }

    public void SecletGroup(int index)
    {
        GroupIndex = index;
        InitUi();
    }

    public void Btn()
    {
        GameContext.Of(Engine).Publisher.OpenAd("game_in");
        LevelManager.Instance.onOkSence();
    }
}
