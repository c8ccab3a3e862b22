using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Screens.Look;

/// <summary>
/// Binds a button to an operation that takes one number (a colour variant, a clock field, a group). Both the
/// operation and this relay are held as bound methods, so a copied interface calls its own components.
/// </summary>
public sealed class ArgButton : Component
{
    public Action<int> Call = _ => { };

    public int Value;

    public void Invoke() => Call(Value);
}

/// <summary>Turns a switch's new state into a call of an operation without arguments (the settings' flips).</summary>
public sealed class SwitchRelay : Component
{
    public Action Call = () => { };

    public void Changed(bool isOn) => Call();
}

/// <summary>Brings a scroll view back to its top (a group tab shows its list from the start).</summary>
public sealed class ScrollReset : Component
{
    public Skyburst.Runtime.UI.ScrollView? View;

    public void Reset()
    {
        if (View != null)
        {
            View.Offset = System.Numerics.Vector2.Zero;
        }
    }
}
