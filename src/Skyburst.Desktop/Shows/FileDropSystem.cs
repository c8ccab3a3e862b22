using System.Runtime.InteropServices;
using Raylib_cs;
using Skyburst.Game.Shows;
using Skyburst.Runtime;
using Skyburst.Runtime.Logging;

namespace Skyburst.Desktop.Shows;

/// <summary>Files dropped on the window are offered to the show library (taken in and shown in the Shows panel).</summary>
internal sealed class FileDropSystem(ShowsHost host, Log log) : IFrameSystem
{
    public unsafe void Tick(Engine engine)
    {
        if (!Raylib.IsFileDropped())
        {
            return;
        }

        FilePathList dropped = Raylib.LoadDroppedFiles();
        try
        {
            for (int i = 0; i < dropped.Count; i++)
            {
                if (Marshal.PtrToStringUTF8((IntPtr)dropped.Paths[i]) is { Length: > 0 } path)
                {
                    log.Info($"shows: file dropped: {path}");
                    host.Offer(path, loadWhenFree: false);
                }
            }
        }
        finally
        {
            Raylib.UnloadDroppedFiles(dropped);
        }
    }
}
