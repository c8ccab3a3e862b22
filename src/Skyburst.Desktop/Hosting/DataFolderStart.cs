using Skyburst.Desktop.Options;
using Skyburst.Desktop.Window;
using Skyburst.Runtime.Logging;
using Skyburst.Runtime.Prefs;

namespace Skyburst.Desktop.Hosting;

/// <summary>What a run has opened in its data folder: the folder (held), its log and its store.</summary>
internal sealed record OpenedData(DataFolder Folder, Log Log, PreferenceStore Prefs);

/// <summary>
/// Opens the run's data folder before anything is written to it: a path that is no usable folder ends the run
/// with a message and exit code 2; a folder another Skyburst holds is said so on the terminal and in a small
/// window, exit code 4, with nothing written; otherwise the log and the store (writing off the frame's thread)
/// are opened in it, and a folder that cannot be written is said so once.
/// </summary>
internal static class DataFolderStart
{
    /// <returns>Null with the opened folder, or the exit code of a run that must end here.</returns>
    public static int? Open(DesktopOptions options, IReadOnlyList<string> args, out OpenedData? opened)
    {
        opened = null;
        string path = DataPaths.ResolveDataDirectory(args);
        DataFolderOpening opening = DataFolder.Open(path);
        switch (opening.Status)
        {
            case DataFolderStatus.NotUsable:
                Console.Error.WriteLine("error: " + opening.Problem + " (choose another with --data-dir)");
                return DesktopApp.ExitUsage;
            case DataFolderStatus.InUse:
                AlreadyRunningNotice.Show(options, path);
                return DesktopApp.ExitAlreadyRunning;
        }

        DataFolder folder = opening.Folder!;
        Log log = Log.ForDataFolder(folder.Path, files: folder.Files);
        if (folder.WriteProblem is { } problem)
        {
            log.EngineWarning("desktop: the data folder " + folder.Path + " cannot be written (" + problem.Reason + "); changes cannot be saved");
        }

        PreferenceStore prefs = PreferenceStore.Open(folder, log, writeInBackground: true);
        opened = new OpenedData(folder, log, prefs);
        return null;
    }

    /// <summary>
    /// Saves what is left and gives the run's exit code: <paramref name="code"/>, or 5 with a message when a run that
    /// went well leaves changes that could not be saved.
    /// </summary>
    public static int Close(OpenedData opened, int code)
    {
        PreferenceStore prefs = opened.Prefs;
        bool saved = prefs.Save();
        opened.Log.Dispose();
        opened.Folder.Dispose();
        if (saved)
        {
            return code;
        }

        Console.Error.WriteLine("error: changes could not be saved to " + prefs.FilePath + ": " + prefs.SaveProblem?.Reason);
        return code == DesktopApp.ExitOk ? DesktopApp.ExitUnsaved : code;
    }
}
