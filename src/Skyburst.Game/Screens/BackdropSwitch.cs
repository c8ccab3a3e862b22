using System.Numerics;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Screens;

/// <summary>
/// Shows one backdrop of a catalogue group as the only shown child of its object, loading "Sence/{ObjName}" the
/// first time and keeping it as a hidden child afterwards. Follows the chooser's confirm.
/// </summary>
public abstract class BackdropSwitch : Component
{
    /// <summary>The backdrop shown, a position in the group.</summary>
    public int index;

    /// <summary>0 for scenes, 1 for weathers.</summary>
    protected abstract int Group { get; }

    protected abstract int ChosenIndex(LevelManager level);

    protected override void OnEnabled()
    {
        index = ChosenIndex(LevelManager.Instance);
        InitSence(index);
        LevelManager.Instance.onActionOkSence.Subscribe(onActionOkSence);
    }

    protected override void OnDisabled() => LevelManager.Instance.onActionOkSence.Unsubscribe(onActionOkSence);

    public void onActionOkSence(int SenceIndex, int WeatherIndex)
    {
        int chosen = Group == 0 ? SenceIndex : WeatherIndex;
        if (chosen != index)
        {
            index = chosen;
            InitSence(index);
        }
    }

    public void InitSence(int index)
    {
        foreach (Transform child in Transform.Children)
        {
            child.Owner.SetActive(false);
        }

        SenceData entry = LevelManager.SenceDataDictionary[Group][index];
        if (Owner.FindChild(entry.ObjName) is { } existing)
        {
            existing.SetActive(true);
            return;
        }

        SceneObject? made = Engine.Resources.Instantiate("Sence/" + entry.ObjName, Transform);
        if (made == null)
        {
            return;
        }

        made.Transform.LocalPosition = Vector3.Zero;
        made.SetActive(true);
        made.Name = entry.ObjName;
    }
}
