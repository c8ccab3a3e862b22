using Skyburst.Desktop.Input;
using Skyburst.Desktop.Rendering.UI;
using Skyburst.Desktop.Services.View;
using Skyburst.Game.Content.Fireworks;
using Skyburst.Game.Content.Sounds;
using Skyburst.Game.Screens.Look;
using Skyburst.Runtime.Logging;
using Skyburst.Runtime.Prefs;

namespace Skyburst.Desktop.Hosting;

/// <summary>
/// Start-up work that needs neither the window nor the engine's thread, begun on worker threads while the window
/// and its graphics context open (a quarter of a second the frame thread spends waiting on the driver): the
/// interface's painted sprites, its font files, and the game's music when it is on. Whatever is not ready when the
/// frame thread asks is waited for, never made twice. The firework sounds and the picker's pictures follow on two
/// threads each once the first frame is shown, so they never compete with it.
/// </summary>
internal static class StartupWarmUp
{
    /// <summary>Starts the work the first frame needs; <paramref name="game"/> when the game itself opens, not a sample.</summary>
    public static void BeforeWindow(Log log, PreferenceStore prefs, bool game)
    {
        UiFontModule.OpenAhead(log);
        _ = Task.Run(() => Skin.Shared);
        _ = Task.Run(ViewKit.PaintAll);
        _ = Task.Run(MouseButtonHook.FindAhead);
        if (game && prefs.GetInt(AudioManager.MusicKey, 1) != 0)
        {
            _ = Task.Run(() => SoundBank.Get(SoundBank.Music));
        }
    }

    /// <summary>
    /// Starts what is needed only once the player acts, after the first frame is shown: the firework sounds, and for
    /// the game the picker's pictures (which the picker would otherwise paint as it first opens).
    /// </summary>
    public static void AfterFirstFrame(bool game)
    {
        _ = SoundBank.WarmUp(threads: 2);
        if (game)
        {
            _ = FireworksContent.PaintIconsAhead(threads: 2);
        }
    }
}
