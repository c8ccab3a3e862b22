using Skyburst.Runtime.Scene;

namespace NQTOOL;

/// <summary>The service root's panels, one per type, filled with the root's content.</summary>
public partial class UIManager
{
    public Dictionary<Type, UIBase> DicUIPanel = new();

    /// <summary>Shows the registered panel of <paramref name="t"/>'s type; nothing when none is registered.</summary>
    public void Show(UIBase t)
    {
        ArgumentNullException.ThrowIfNull(t);
        Show(t.GetType());
    }

    /// <summary>Hides the registered panel of <paramref name="t"/>'s type; nothing when none is registered.</summary>
    public void Hide(UIBase t)
    {
        ArgumentNullException.ThrowIfNull(t);
        Hide(t.GetType());
    }

    public void Show(Type panelType) => Panel(panelType)?.Show();

    public void Hide(Type panelType) => Panel(panelType)?.Hide();

    /// <summary>The registered panel of type <typeparamref name="T"/>, or none.</summary>
    public T? Panel<T>()
        where T : UIBase => Panel(typeof(T)) as T;

    /// <summary>
    /// Registers the panels of this root again: for every active object of its hierarchy (itself included), in
    /// hierarchy order, each direct child carrying a panel of a type not yet registered.
    /// </summary>
    public void AddDicUIPanel()
    {
        DicUIPanel.Clear();
        AddPanelsUnder(Owner);
    }

    private UIBase? Panel(Type panelType) => DicUIPanel.TryGetValue(panelType, out UIBase? panel) && !panel.IsDestroyed ? panel : null;

    private void AddPanelsUnder(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        foreach (Transform child in obj.Transform.Children)
        {
            if (child.Owner.GetComponent<UIBase>() is { } panel && !DicUIPanel.ContainsKey(panel.GetType()))
            {
                Engine.Log.Info("添加:" + panel);
                DicUIPanel[panel.GetType()] = panel;
            }
        }

        foreach (Transform child in obj.Transform.Children)
        {
            AddPanelsUnder(child.Owner);
        }
    }
}
