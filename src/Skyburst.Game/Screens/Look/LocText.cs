using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

namespace Skyburst.Game.Screens.Look;

/// <summary>Keeps the label on its object showing a table key (or a computed text) in the current language.</summary>
public sealed class LocText : Component
{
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

    protected override void OnEnabled()
    {
        Refresh();
        Loc.Changed += Refresh;
    }

    protected override void OnDisabled() => Loc.Changed -= Refresh;
}
