using Skyburst.Desktop.Window;
using Skyburst.Tools.GameRuns;

namespace Skyburst.Tests.Tools.GameRuns;

/// <summary>
/// A fact that needs a folder this process cannot write (and, when <see cref="NeedsDisplay"/>, a display); skipped,
/// saying why, where none can be made.
/// </summary>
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

    /// <summary>Whether the fact runs the program's window too.</summary>
    public bool NeedsDisplay
    {
        get => false;
        init
        {
            if (value && Skip == null && DisplayCheck.MissingDisplayReason() is { } reason)
            {
                Skip = "needs a display: " + reason;
            }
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
