using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

namespace NQTOOL;

/// <summary>
/// A service panel: shown over everything on its object's canvas group, with the game's time stopped and
/// every press kept from the game behind it; hidden, it lets presses through and time runs again. Needs a
/// <see cref="CanvasGroup"/> on the same object.
/// </summary>
public class UIBase : Component
{
    private CanvasGroup? canvasGroup;

    /// <summary>Whether the panel is on view (its group shown and blocking).</summary>
    public bool IsShown => Group is { Alpha: > 0f, BlocksRaycasts: true };

    private CanvasGroup Group => canvasGroup ??= Owner.GetComponent<CanvasGroup>()
        ?? throw new InvalidOperationException($"service panel '{Owner.Name}' has no CanvasGroup");

    public virtual void Show()
    {
        CanvasGroup group = Group;
        group.Alpha = 1f;
        group.Interactable = true;
        group.BlocksRaycasts = true;
        Engine.Time.TimeScale = 0f;
        YuansHTPanel.Instance?.SetYuans(false);
    }

    public virtual void Hide()
    {
        Engine.Time.TimeScale = 1f;
        CanvasGroup group = Group;
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
    }
}
