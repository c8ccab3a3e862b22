/*
 * Links the parsed options to the offline audio render, which DesktopApp reaches through its loop
 * over headless commands.
 */
using Skyburst.Desktop.Hosting;
using Skyburst.Desktop.Options;

namespace Skyburst.Desktop.Audio;

/// <summary>Runs <see cref="OfflineAudioRenderer"/> instead of the window when <c>--render-audio</c> is given.</summary>
public sealed class RenderAudioCommand : IHeadlessCommand
{
    public bool Handles(DesktopOptions options) => options?.RenderAudio != null;

    public int Run(DesktopSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        DesktopOptions o = session.Options;
        // RenderAudio is non-null here because Handles is asked first; without a given length 10
        // seconds are rendered, and a null scene means the game.
        return OfflineAudioRenderer.Run(session.Engine, o.RenderAudio!, o.Seconds ?? OfflineAudioRenderer.DefaultSeconds, o.Scene);
    }
}
