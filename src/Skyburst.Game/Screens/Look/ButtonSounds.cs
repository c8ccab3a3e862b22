using Skyburst.Runtime.Audio;
using Skyburst.Runtime.UI;

namespace Skyburst.Game.Screens.Look;

/// <summary>
/// Gives a button its click sound (a <see cref="PlaySound"/> of "btn") and, for the important ones, a haptic pulse
/// (a <see cref="Bration"/>), both bound to the button's click.
/// </summary>
public static class ButtonSounds
{
    public const string ClickSound = "btn";

    /// <summary>Haptic kind of the important buttons.</summary>
    public const HapticTypes PulseKind = HapticTypes.MediumImpact;

    public static void Attach(Button button, bool pulse = false)
    {
        PlaySound sound = button.Owner.Add(new PlaySound { name = ClickSound });
        button.OnClick.AddListener(sound.MyPlaySound);
        if (pulse)
        {
            Bration bration = button.Owner.Add(new Bration { hapticTypes = PulseKind });
            button.OnClick.AddListener(bration.Shake);
        }
    }

    /// <summary>The click sound of a switch.</summary>
    public static void Attach(Toggle toggle)
    {
        PlaySound sound = toggle.Owner.Add(new PlaySound { name = ClickSound });
        SwitchRelay relay = toggle.Owner.Add(new SwitchRelay { Call = sound.MyPlaySound });
        toggle.OnValueChanged.AddListener(relay.Changed);
    }
}
