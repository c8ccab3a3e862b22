namespace Skyburst.Runtime.UI;

/// <summary>Runs its click actions when clicked while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiAction OnClick { get; } = new();

    public void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
