using Skyburst.Tools.GameRuns;

namespace Skyburst.Tests.Tools.GameRuns;

/// <summary>A fact that needs a folder this process cannot write; skipped, saying why, where none can be made.</summary>
public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> Missing = new(Probe);

    public ReadOnlyFolderFactAttribute()
    {
        if (Missing.Value is { } reason)
        {
            Skip = "needs a read-only folder: " + reason;
        }
    }

    private static string? Probe()
    {
        string folder = Directory.CreateTempSubdirectory("skyburst-readonly-probe-").FullName;
        try
        {
            return MissingDevices.ReadOnly.TryMake(folder, out string how) ? null : how;
        }
        finally
        {
            MissingDevices.ReadOnly.Undo(folder);
            Directory.Delete(folder, recursive: true);
        }
    }
}
