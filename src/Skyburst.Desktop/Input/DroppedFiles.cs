using Skyburst.Game.Music;
using Skyburst.Game.Music.Decoding;
using Skyburst.Game.Shows;
using Skyburst.Runtime;

namespace Skyburst.Desktop.Input;

/// <summary>
/// Where files dropped on the window go: the first one named like music becomes the show's music, and every file
/// not named like music is offered to the show library (which takes in show files and says why it refuses others).
/// </summary>
internal static class DroppedFiles
{
    public static void Take(Engine engine, IReadOnlyList<string> paths)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(paths);
        bool musicTaken = false;
        foreach (string path in paths)
        {
            if (MusicDecoders.HasMusicExtension(path))
            {
                if (!musicTaken && engine.FindObjectOfType<OwnMusic>(includeInactive: true) is { } own)
                {
                    engine.Log.Info("music: dropped " + Path.GetFileName(path));
                    own.Choose(path, announce: true);
                    musicTaken = true;
                }
                else
                {
                    engine.Log.Info("music: one music file at a time; left " + Path.GetFileName(path));
                }

                continue;
            }

            engine.Log.Info($"shows: file dropped: {path}");
            ShowsHost.Of(engine).Offer(path, loadWhenFree: false);
        }
    }
}
