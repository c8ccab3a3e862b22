using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Runtime.UI;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

/// <summary>The four looks of a control: a tint for its target graphic in each state, and optional sprites.</summary>
public sealed record ControlLooks
{
    public Color Normal { get; init; } = Color.White;

    public Color Highlighted { get; init; } = new(0.92f, 0.92f, 0.92f);

    public Color Pressed { get; init; } = new(0.75f, 0.75f, 0.75f);

    public Color Disabled { get; init; } = new(0.6f, 0.6f, 0.6f, 0.5f);

    public Sprite? HighlightedSprite { get; init; }

    public Sprite? PressedSprite { get; init; }

    public Sprite? DisabledSprite { get; init; }

    public Color Tint(SelectionState s) => s switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}

/// <summary>
/// Base of controls the player operates: shows normal, hover, pressed and disabled looks on its target graphic.
/// A control inside a non-interactable canvas group is not interactable whatever its own flag says.
/// </summary>
public abstract class Selectable : Component
{
    private Sprite? _normalSprite;
    private bool _spriteSwapped;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic whose look follows the state; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ControlLooks Looks { get; set; } = new();

    public SelectionState CurrentState { get; private set; }

    /// <summary>Own flag and every canvas group above.</summary>
    public bool IsInteractable()
    {
        RectTransform? rt = Owner.GetComponent<RectTransform>();
        return Interactable && (rt?.GroupInteractable ?? true);
    }

    internal void ApplyState(SelectionState state)
    {
        CurrentState = state;
        Graphic? g = TargetGraphic ?? Owner.GetComponent<Graphic>();
        if (g is null)
        {
            return;
        }

        g.StateTint = Looks.Tint(state);
        if (g is Image image)
        {
            Sprite? swap = state switch
            {
                SelectionState.Highlighted => Looks.HighlightedSprite,
                SelectionState.Pressed => Looks.PressedSprite,
                SelectionState.Disabled => Looks.DisabledSprite,
                _ => null,
            };
            if (swap != null)
            {
                if (!_spriteSwapped)
                {
                    _normalSprite = image.Sprite;
                    _spriteSwapped = true;
                }

                image.Sprite = swap;
            }
            else if (_spriteSwapped)
            {
                image.Sprite = _normalSprite;
                _spriteSwapped = false;
            }
        }
    }
}
