using Skyburst.Game.Screens.Links;
using Skyburst.Runtime.Scene;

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
        ScreenLinks.Services.SetYuans(true);
        ScreenLinks.Hub.onActionSeclctSence += onActionSeclctSence;
        ScreenLinks.Hub.isFireworksOpenUi = true;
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
        ScreenLinks.Services.SetYuans(false);
        ScreenLinks.Hub.onActionSeclctSence -= onActionSeclctSence;
        ScreenLinks.Hub.isFireworksOpenUi = false;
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
        foreach (List_senceItem slot in mList_senceItemList)
        {
            slot.Owner.SetActive(false);
        }

        List<SenceData> entries = ScreenLinks.Hub.SenceDataDictionary[GroupIndex];
        for (int j = 0; j < entries.Count; j++)
        {
            List_senceItem slot;
            if (j < mList_senceItemList.Count)
            {
                slot = mList_senceItemList[j];
            }
            else
            {
                SceneObject copy = Engine.Instantiate(mList_senceItem.Owner, m_Content.Transform);
                copy.Transform.LocalScale = System.Numerics.Vector3.One;
                slot = copy.GetComponent<List_senceItem>()!;
                mList_senceItemList.Add(slot);
            }

            slot.Owner.SetActive(true);
            slot.InitUi(entries[j], GroupIndex);
        }
    }

    public void SecletGroup(int index)
    {
        GroupIndex = index;
        InitUi();
    }

    public void Btn()
    {
        ScreenLinks.Services.OpenAd("game_in");
        ScreenLinks.Hub.onOkSence();
    }
}
