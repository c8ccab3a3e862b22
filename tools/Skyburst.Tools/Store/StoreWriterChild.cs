using System.Globalization;
using Skyburst.Runtime.Logging;
using Skyburst.Runtime.Prefs;

namespace Skyburst.Tools.Store;

/// <summary>
/// The process that is killed: opens a data folder and its store as the game does, then writes the next numbered
/// states one after another, printing "begin N" before each save and "saved N" once the save has returned, until
/// it is killed. A save that fails is printed as "failed N" and ends the run. A folder another writer holds is
/// printed as "in-use" and ends the run with exit code 4, as the game does.
/// </summary>
internal sealed class StoreWriterChild : IToolCommand
{
    public const string CommandName = "store-writer";

    /// <summary>A child whose parent went away stops by itself after this many saves.</summary>
    private const int MaxSaves = 100_000;

    public string Name => CommandName;

    public string Description => "writes numbered store states into a data folder until killed (run by crash-store and race-store)";

    public bool Hidden => true;

    public const int InUseExitCode = 4;

    public int Run(ToolOptions options, FigureWriter figures)
    {
        string folder = options.Words.Count == 1 ? options.Words[0] : throw new FormatException("store-writer needs the data folder");
        TextWriter output = Console.Out;
        DataFolderOpening opening = DataFolder.Open(folder);
        if (opening.Status != DataFolderStatus.Ready)
        {
            output.WriteLine(opening.Status == DataFolderStatus.InUse ? "in-use" : "unusable " + opening.Problem);
            return opening.Status == DataFolderStatus.InUse ? InUseExitCode : 2;
        }

        var log = Log.InMemory();
        PreferenceStore store = PreferenceStore.Open(opening.Folder!, log);
        int n = StoreStates.NumberIn(store);
        output.WriteLine(Line("opened", n));
        for (int saves = 0; saves < MaxSaves; saves++)
        {
            n++;
            StoreStates.Apply(store, n);
            output.WriteLine(Line("begin", n));
            if (!store.Save())
            {
                output.WriteLine(Line("failed", n));
                return 1;
            }

            output.WriteLine(Line("saved", n));
        }

        return 0;
    }

    private static string Line(string what, int n) => what + " " + n.ToString(CultureInfo.InvariantCulture);
}
