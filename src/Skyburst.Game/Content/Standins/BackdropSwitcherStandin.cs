using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Content.Standins;

/// <summary>
/// What the backdrop switchers do until the real ones land: show the child named by the chosen entry's
/// object name and hide the others, on enable and on confirm. Loads nothing.
/// </summary>
public abstract class BackdropSwitcherStandin : Component
{
    public int index;

    protected abstract int Group { get; }

    protected abstract int ChosenIndex(LevelManager lm);

    protected abstract int Pick(int sence, int weather);

    protected override void OnEnabled()
    {
        LevelManager lm = LevelManager.Instance;
        index = ChosenIndex(lm);
        InitSence(index);
        lm.onActionOkSence.Subscribe(onActionOkSence);
    }

    protected override void OnDisabled() => LevelManager.Instance.onActionOkSence.Unsubscribe(onActionOkSence);

    public void onActionOkSence(int SenceIndex, int WeatherIndex)
    {
        int next = Pick(SenceIndex, WeatherIndex);
        if (next != index)
        {
            index = next;
            InitSence(index);
        }
    }

    public void InitSence(int shown)
    {
        if (!LevelManager.SenceDataDictionary.TryGetValue(Group, out List<SenceData>? list) || shown < 0 || shown >= list.Count)
        {
            return;
        }

        string name = list[shown].ObjName;
        foreach (Transform child in Transform.Children)
        {
            child.Owner.SetActive(child.Owner.Name == name);
        }
    }
}
