namespace Skyburst.Runtime.UI;

// The keyboard goes to one text field at a time: a press on a field gives it the keyboard, a press anywhere else
// takes it away. While a field has it, the input hides the keys from the game's own shortcuts.
public sealed partial class UiSystem
{
    private TextField? _focused;

    /// <summary>The text field that has the keyboard, or null.</summary>
    public TextField? FocusedField => _focused;

    /// <summary>The clipboard text fields copy to and paste from; the desktop sets the window's.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    public void Focus(TextField field)
    {
        if (_focused == field)
        {
            return;
        }

        TextField? before = _focused;
        _focused = field;
        _engine.Input.KeyboardCaptured = true;
        before?.Refresh();
    }

    /// <summary>Takes the keyboard away from whichever field has it.</summary>
    public void Blur()
    {
        TextField? before = _focused;
        _focused = null;
        _engine.Input.KeyboardCaptured = false;
        before?.Refresh();
    }

    private void ProcessKeyboard()
    {
        if (_focused != null && (_focused.IsDestroyed || !_focused.IsActiveAndEnabled || !_focused.IsInteractable()))
        {
            Blur();
        }

        _focused?.HandleKeyboard(_engine.Input, Clipboard);
        for (int i = 0; i < _order.Count; i++)
        {
            if (_order[i].Owner.GetComponent<TextField>() is { IsActiveAndEnabled: true } field)
            {
                field.Refresh();
            }
        }
    }

    /// <summary>A press: on a text field it keeps or takes the keyboard (the field places its caret), elsewhere it lets go.</summary>
    private void FocusOnPress(Scene.SceneObject? pressed)
    {
        for (Scene.Transform? t = pressed?.Transform; t != null; t = t.Parent)
        {
            if (t.Owner.GetComponent<TextField>() is { IsActiveAndEnabled: true } field && field.IsInteractable())
            {
                return;
            }
        }

        if (_focused != null)
        {
            Blur();
        }
    }
}
