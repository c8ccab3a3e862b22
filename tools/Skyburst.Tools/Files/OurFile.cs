using System.Text;
using Skyburst.Desktop.Services;
using Skyburst.Runtime.Files;
using Skyburst.Runtime.Prefs;

namespace Skyburst.Tools.Files;

/// <summary>
/// One of the files the program keeps in its data folder, with what a regular one holds and its limit;
/// <see cref="ReadOnly"/> for the one it only reads.
/// </summary>
internal sealed record OurFile(string Name, byte[] RegularBytes, long Limit, bool ReadOnly = false)
{
    private static readonly byte[] Store = Encoding.UTF8.GetBytes(
        "{\"format\": 1, \"values\": {\"zhiying\": {\"int\": 1}, \"MyLattice5\": {\"string\": \"412,7,65.3,0,-20,1\"}}}");

    public static IReadOnlyList<OurFile> All { get; } =
    [
        new(DataPaths.PreferencesFileName, Store, StoreLimits.MaxStoreBytes),
        new(DataPaths.PreferencesFileName + ".bak", Store, StoreLimits.MaxStoreBytes),
        new(DataPaths.LogFileName, "2026-12-23 12:00:00.000 Info: an earlier run\n"u8.ToArray(), Sizes.MiB),
        new(AnalyticsLog.FileName, "{\"id\": \"app_loading_show\", \"attributes\": {}}\n"u8.ToArray(), AnalyticsLog.DefaultMaxBytes),
        new(LocalGameConfig.FileName, "{\"jsgg\": \"1#350#0#1\"}"u8.ToArray(), LocalGameConfig.MaxBytes, ReadOnly: true),
        new(DataFolder.LockFileName, [], Sizes.KiB),
    ];
}
