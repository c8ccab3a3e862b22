/*
 * Runs the two MissingDevices checks in turn, each with its own temporary folder, and turns every
 * DeviceOutcome into figures. The full-disk check ignores its folder, as it works on a simulated
 * disk. The exit code is 1 when a check that ran fell short.
 */
namespace Skyburst.Tools.GameRuns;

/// <summary>"missing-devices": the game over a full disk and over a read-only data folder; goal: no failure.</summary>
internal sealed class MissingDevicesCommand : IToolCommand
{
    public string Name => "missing-devices";

    public string Description => "the game over a full disk and a read-only data folder";

    public int Run(ToolOptions options, FigureWriter figures)
    {
        int failures = 0;
        foreach (Func<string, DeviceOutcome> check in new Func<string, DeviceOutcome>[] { _ => MissingDevices.FullDisk(), MissingDevices.ReadOnlyFolder })
        {
            string folder = Directory.CreateTempSubdirectory("skyburst-devices-").FullName;
            try
            {
                DeviceOutcome o = check(folder);
                string n = "missing-devices " + o.Name;
                figures.Figure(n + " ran", o.Ran ? 1 : 0);
                if (!o.Ran)
                {
                    figures.Detail("not run: " + o.Why);
                    // A check that could not run is reported but not counted as a failure; the
                    // finally block still removes its folder.
                    continue;
                }

                figures.Figure(n + " exceptions", o.Exceptions);
                figures.Figure(n + " save warnings", o.SaveWarnings);
                figures.Figure(n + " stored file kept", o.OldFileKept ? 1 : 0);
                figures.Figure(n + " edit kept in memory", o.EditKeptInMemory ? 1 : 0);
                figures.Figure(n + " saved once writable again", o.SavedOnceTheDeviceCameBack ? 1 : 0);
                figures.Detail("message: " + o.Message);
                if (o.Why.Length > 0)
                {
                    figures.Detail(o.Why);
                }

                // Exactly one warning is required: none means the player was not told, and more
                // means the retries repeated the message.
                bool ok = o.Exceptions == 0 && o.SaveWarnings == 1 && o.OldFileKept && o.EditKeptInMemory && o.SavedOnceTheDeviceCameBack;
                failures += ok ? 0 : 1;
            }
            finally
            {
                // Write permission has to be back before the delete, since entries cannot be
                // removed from a read-only folder.
                MissingDevices.ReadOnly.Undo(folder);
                Directory.Delete(folder, recursive: true);
            }
        }

        figures.Figure("missing-devices failures", failures);
        return failures == 0 ? 0 : 1;
    }
}
