using Raylib_cs;
using Skyburst.Desktop.Hosting;
using Skyburst.Runtime;

namespace Skyburst.Desktop.Input;

/// <summary>
/// Files dropped on the window, read once per frame after the frame's hooks and handed to <see cref="DroppedFiles"/>.
/// The window keeps one list of dropped files until it is read, so one reader takes them all.
/// </summary>
internal sealed class FileDropModule : IDesktopModule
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
        public unsafe void Tick(Engine engine)
        {
            if (!Raylib.IsWindowReady() || !Raylib.IsFileDropped())
            {
                return;
            }

            FilePathList dropped = Raylib.LoadDroppedFiles();
            var paths = new List<string>((int)dropped.Count);
            try
            {
                for (int i = 0; i < dropped.Count; i++)
                {
                    if (System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)dropped.Paths[i]) is { Length: > 0 } path)
                    {
                        paths.Add(path);
                    }
                }
            }
            finally
            {
                Raylib.UnloadDroppedFiles(dropped);
            }

            DroppedFiles.Take(engine, paths);
        }
    }
}
