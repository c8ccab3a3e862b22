/*
 * Registers a per-frame system with the session's engine that watches for files dropped on the
 * window. On a drop, Tick loads raylib's list, picks the first path with a music extension, hands
 * it to the OwnMusic object if one is found, and unloads the list. Start keeps the engine and the
 * system so that Stop can remove that same instance.
 */
using Raylib_cs;
using Skyburst.Desktop.Hosting;
using Skyburst.Game.Music;
using Skyburst.Game.Music.Decoding;
using Skyburst.Runtime;

namespace Skyburst.Desktop.Input;

/// <summary>
/// Music files dropped on the window become the show's music (the first one of a drop that looks like music;
/// other files are left to whoever reads them). Read once per frame, after the frame's hooks.
/// </summary>
internal sealed class MusicDropModule : IDesktopModule
{
    private DropSystem? _system;
    private Engine? _engine;

    public void Start(DesktopSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        _engine = session.Engine;
        _system = new DropSystem();
        _engine.AddSystem(_system);
    }

    public void Stop()
    {
        if (_system != null)
        {
            _engine?.RemoveSystem(_system);
        }
    }

    private sealed class DropSystem : IFrameSystem
    {
        public void Tick(Engine engine)
        {
            if (!Raylib.IsWindowReady() || !Raylib.IsFileDropped())
            {
                return;
            }

            FilePathList dropped = Raylib.LoadDroppedFiles();
            try
            {
                string? music = null;
                // The loop ends at the first match: with music names at indexes 1 and 3, index 3
                // is not looked at.
                for (int i = 0; i < dropped.Count && music == null; i++)
                {
                    string? path = Utf8(dropped, i);
                    if (path != null && MusicDecoders.HasMusicExtension(path))
                    {
                        music = path;
                    }
                }

                if (music != null && engine.FindObjectOfType<OwnMusic>(includeInactive: true) is { } own)
                {
                    engine.Log.Info("music: dropped " + Path.GetFileName(music));
                    own.Choose(music, announce: true);
                }
            }
            finally
            {
                // Unloading frees raylib's paths and clears the drop. It sits in a finally
                // because, if an exception skipped it, the next Tick would find the same files
                // again.
                Raylib.UnloadDroppedFiles(dropped);
            }
        }

        private static unsafe string? Utf8(FilePathList list, int i) =>
            System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)list.Paths[i]);
    }
}
