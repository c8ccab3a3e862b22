namespace Skyburst.Runtime.UI;

/// <summary>An on/off switch: a click flips it; its mark graphic is drawn only while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn = true;

    public Graphic? Checkmark { get; set; }

    public UiAction<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without running the change actions (showing a stored setting).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable())
        {
            IsOn = !IsOn;
        }
    }

    protected override void OnEnabled() => ShowMark();

    private void Set(bool value, bool notify)
    {
        bool changed = _isOn != value;
        _isOn = value;
        ShowMark();
        if (changed && notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowMark()
    {
        if (Checkmark != null)
        {
            Checkmark.Enabled = _isOn;
        }
    }
}
