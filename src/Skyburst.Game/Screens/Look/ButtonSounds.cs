using Skyburst.Game.Screens.Links;
using Skyburst.Runtime.UI;

namespace Skyburst.Game.Screens.Look;

/// <summary>
/// Gives a button its click sound and, for the important ones, a haptic pulse. The one place that decides how a
/// button sounds, so the sound components of the audio layer can take over here.
/// </summary>
public static class ButtonSounds
{
    public const string ClickSound = "btn";

    /// <summary>Haptic kind of the important buttons (medium impact).</summary>
    public const int PulseKind = 5;

    public static void Attach(Button button, bool pulse = false)
    {
        button.OnClick.AddListener(() => ScreenLinks.Audio.PlaySound(ClickSound));
        if (pulse)
        {
            button.OnClick.AddListener(() => ScreenLinks.Audio.Shake(PulseKind));
        }
    }
}
