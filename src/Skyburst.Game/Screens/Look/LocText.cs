using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

namespace Skyburst.Game.Screens.Look;

/// <summary>
/// Keeps the label on its object showing a table key (or a computed text) in the current language. It listens for
/// a change of language for as long as it exists, not only while enabled: panels shown and hidden every show would
/// otherwise rebuild the list of listeners each time.
/// </summary>
public sealed class LocText : Component
{
    private Action? _languageChanged;

    public string Key { get; set; } = string.Empty;

    /// <summary>Computes the text instead of <see cref="Key"/> (names of fireworks).</summary>
    public Func<string>? Source { get; set; }

    public void Refresh()
    {
        if (Owner.GetComponent<Label>() is { } label)
        {
            label.Text = Source?.Invoke() ?? Loc.T(Key);
        }
    }

    protected override void OnCreated()
    {
        // A copy of a component starts here too: it listens with a handler of its own.
        _languageChanged = OnLanguageChanged;
        Loc.Changed += _languageChanged;
    }

    protected override void OnEnabled() => Refresh();

    protected override void OnDestroyed()
    {
        if (_languageChanged != null)
        {
            Loc.Changed -= _languageChanged;
            _languageChanged = null;
        }
    }

    private void OnLanguageChanged()
    {
        if (IsActiveAndEnabled)
        {
            Refresh();
        }
    }
}
