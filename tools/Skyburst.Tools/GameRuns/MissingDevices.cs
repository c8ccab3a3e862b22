using System.Diagnostics;
using Skyburst.Game.Grid;
using Skyburst.Runtime.Files;
using Skyburst.Runtime.Files.Simulation;
using Skyburst.Runtime.Logging;
using Skyburst.Runtime.Prefs;

namespace Skyburst.Tools.GameRuns;

/// <summary>What became of a game whose data folder failed it.</summary>
internal sealed record DeviceOutcome(
    string Name,
    bool Ran,
    string Why,
    int Exceptions,
    int SaveWarnings,
    string Message,
    bool OldFileKept,
    bool EditKeptInMemory,
    bool SavedOnceTheDeviceCameBack);

/// <summary>
/// The game running over a data folder that fails it: a full disk (the simulated disk, filled to the last byte
/// while the player edits) and a folder it may read but not write. The game must say so once, keep running,
/// keep the player's edits in memory, leave the file already stored as it was, and save once the folder can be
/// written again.
/// </summary>
internal static class MissingDevices
{
    private const string SaveWarning = "Could not save preferences";
    private const string EditedRecordPrefix = "105,";
    private const string SimulatedFolder = "/data";

    public static DeviceOutcome FullDisk()
    {
        var disk = new SimulatedFileSystem();
        disk.CreateFolder(SimulatedFolder);
        string path = DataPaths.PreferencesFile(SimulatedFolder);
        StoreBefore(disk, path);
        return RunGame("full disk", disk, path,
            whileFailing: () => disk.Capacity = 0,
            recover: () => disk.Capacity = long.MaxValue);
    }

    public static DeviceOutcome ReadOnlyFolder(string folder)
    {
        string path = DataPaths.PreferencesFile(folder);
        StoreBefore(FileSystems.Real, path);
        if (!ReadOnly.TryMake(folder, out string how))
        {
            return Skipped("read-only folder", how);
        }

        try
        {
            FileLogSink? log = FileLogSink.TryOpen(DataPaths.LogFile(folder), out string? failure);
            log?.Dispose();
            if (log != null)
            {
                return Skipped("read-only folder", "the log file could still be made");
            }

            DeviceOutcome outcome = RunGame("read-only folder", FileSystems.Real, path, whileFailing: () => { }, recover: () => ReadOnly.Undo(folder));
            return outcome with { Why = how + "; the log file could not be made: " + failure };
        }
        finally
        {
            ReadOnly.Undo(folder);
        }
    }

    private static DeviceOutcome RunGame(string name, IFileSystem files, string path, Action whileFailing, Action recover)
    {
        var log = Log.InMemory();
        var clock = new FrameClock();
        PreferenceStore store = PreferenceStore.Open(path, log, clock, files);
        using var game = new HeadlessGame(store, advertsReady: false, SafeFile.FolderOf(path), content: GameContent.Core, files: files);
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                clock.Now += TimeSpan.FromSeconds(game.Host.FrameTime);
                game.Host.Frames(1);
            }
        }

        Frames(2);

        // What is stored when the folder starts failing (the game's start may have written to it already).
        byte[] before = Stored(files, path);

        // An edit the player makes while the folder fails: the grid writes the cell's record.
        whileFailing();
        LevelManager lm = LevelManager.Instance;
        Lattice cell = game.Game!.m_FireworksLattice!.LatticeList[3];
        lm.onSelectLattice(cell);
        lm.onSetingCurLatticeFireworksIndex(105);
        // Three seconds of frames, so that the store tries again while the folder still fails.
        for (int f = 0; f < 180; f++)
        {
            whileFailing();
            Frames(1);
        }

        bool kept = Stored(files, path).AsSpan().SequenceEqual(before);
        bool inMemory = store.GetString(LatticeRecord.KeyOf(3)).StartsWith(EditedRecordPrefix, StringComparison.Ordinal);
        List<LogLine> warnings = log.Lines.Where(l => l.Text.Contains(SaveWarning, StringComparison.Ordinal)).ToList();

        recover();
        Frames(90);
        PreferenceStore after = PreferenceStore.Open(path, Log.InMemory(), files: files);
        bool saved = after.GetString(LatticeRecord.KeyOf(3)).StartsWith(EditedRecordPrefix, StringComparison.Ordinal)
                     && after.GetString(LatticeRecord.KeyOf(5)) == "412,7,65.3,0,-20,1";
        return new DeviceOutcome(name, true, string.Empty, game.Engine.ExceptionCount, warnings.Count,
            warnings.Count > 0 ? warnings[0].Text : string.Empty, kept, inMemory, saved);
    }

    private static byte[] Stored(IFileSystem files, string path) => SafeFile.Read(files, path, StoreLimits.MaxStoreBytes).Bytes;

    /// <summary>A store that some play has already written: the guide done and one cell set.</summary>
    private static void StoreBefore(IFileSystem files, string path)
    {
        PreferenceStore store = PreferenceStore.Open(path, Log.InMemory(), files: files);
        store.SetInt(GuideCal.CompleteKey, 1);
        store.SetString(LatticeRecord.KeyOf(5), "412,7,65.3,0,-20,1");
        store.Save();
    }

    /// <summary>Wall-clock time that moves with the frames, as it would in a real run.</summary>
    private sealed class FrameClock : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = new(2026, 12, 23, 12, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => Now;
    }

    private static DeviceOutcome Skipped(string name, string why) => new(name, false, why, 0, 0, string.Empty, true, true, true);

    /// <summary>Makes a folder that this process cannot write, also as a superuser when the system allows it.</summary>
    internal static class ReadOnly
    {
        public static bool TryMake(string folder, out string how)
        {
            if (OperatingSystem.IsWindows())
            {
                how = "folder modes are a Unix matter";
                return false;
            }

            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
            if (!Writable(folder))
            {
                how = "folder mode 0555";
                return true;
            }

            // A superuser writes through the mode; the immutable attribute stops it where it may be set.
            if (Run("chattr", "+i", folder) && !Writable(folder))
            {
                how = "folder mode 0555 and the immutable attribute";
                return true;
            }

            Undo(folder);
            how = "this user can write any folder and the immutable attribute cannot be set";
            return false;
        }

        public static void Undo(string folder)
        {
            if (OperatingSystem.IsWindows())
            {
                return;
            }

            Run("chattr", "-i", folder);
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        }

        private static bool Writable(string folder)
        {
            string probe = Path.Combine(folder, ".probe-" + Guid.NewGuid().ToString("N"));
            try
            {
                File.WriteAllText(probe, "x");
                File.Delete(probe);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }

        private static bool Run(string program, params string[] args)
        {
            try
            {
                var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
                foreach (string a in args)
                {
                    start.ArgumentList.Add(a);
                }

                using Process p = Process.Start(start)!;
                p.WaitForExit();
                return p.ExitCode == 0;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                return false;
            }
        }
    }
}
