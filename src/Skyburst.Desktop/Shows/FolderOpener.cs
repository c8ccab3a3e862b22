using System.ComponentModel;
using System.Diagnostics;

namespace Skyburst.Desktop.Shows;

/// <summary>Opens a folder in the system's file manager; the path goes as one argument, never through a shell.</summary>
internal static class FolderOpener
{
    public static bool Open(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return false;
        }

        string program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(Path.GetFullPath(folder));
        try
        {
            using Process? process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }
}
