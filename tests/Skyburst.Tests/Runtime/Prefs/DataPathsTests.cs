/*
 * Checks the order in which DataPaths picks the data folder: the --data-dir option, then
 * SKYBURST_DATA_DIR, then the folder the platform prescribes. Platform and environment are handed
 * in as arguments through Resolve, so the process's real variables play no part and one machine
 * can check the answers for all three systems.
 */
using Skyburst.Runtime.Prefs;

namespace Skyburst.Tests.Runtime.Prefs;

public class DataPathsTests
{
    private static string Resolve(string[] args, DataPlatform platform, params (string Name, string Value)[] env)
    {
        var variables = env.ToDictionary(e => e.Name, e => e.Value);
        // A name that is not listed gives null, as an unset variable does.
        return DataPaths.ResolveDataDirectory(args, name => variables.GetValueOrDefault(name), platform);
    }

    /// <summary>
    /// All are set at once, so a wrong order of precedence shows as a different path.
    /// </summary>
    private static readonly (string, string)[] AllSet =
    [
        ("SKYBURST_DATA_DIR", "/env/dir"), ("XDG_DATA_HOME", "/xdg"), ("HOME", "/home/p"), ("APPDATA", "/appdata"),
    ];

    /// <summary>
    /// The last of two options wins. An option without a value, or with an empty one, counts as not
    /// given, so the answer falls through to /env/dir.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--data-dir", "/opt/d" }, "/opt/d")]
    [InlineData(new[] { "--data-dir=/opt/e" }, "/opt/e")]
    [InlineData(new[] { "--scene", "x", "--data-dir", "/opt/d", "--frames", "3" }, "/opt/d")]
    [InlineData(new[] { "--data-dir", "/first", "--data-dir", "/last" }, "/last")]
    [InlineData(new string[0], "/env/dir")]
    [InlineData(new[] { "--data-dir" }, "/env/dir")]
    [InlineData(new[] { "--data-dir=" }, "/env/dir")]
    public void OptionComesBeforeTheEnvironment(string[] args, string expected) =>
        Assert.Equal(expected, Resolve(args, DataPlatform.Linux, AllSet));

    /// <summary>
    /// SKYBURST_DATA_DIR is present but empty, which must count as unset.
    /// </summary>
    [Theory]
    [InlineData(DataPlatform.Linux, "/xdg/Skyburst")]
    [InlineData(DataPlatform.Windows, "/appdata/Skyburst")]
    [InlineData(DataPlatform.MacOS, "/home/p/Library/Application Support/Skyburst")]
    public void WithoutOptionOrVariableTheSystemFolderIsUsed(DataPlatform platform, string expected) =>
        Assert.Equal(expected, Resolve([], platform,
            ("SKYBURST_DATA_DIR", ""), ("XDG_DATA_HOME", "/xdg"), ("HOME", "/home/p"), ("APPDATA", "/appdata")));

    /// <summary>
    /// Null leaves XDG_DATA_HOME out altogether; an empty or relative value must lead to the same
    /// folder under HOME.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/share")]
    public void LinuxFallsBackToLocalShareWithoutAUsableXdgFolder(string? xdg)
    {
        var env = new List<(string, string)> { ("HOME", "/home/p") };
        if (xdg is not null)
        {
            env.Add(("XDG_DATA_HOME", xdg));
        }

        Assert.Equal("/home/p/.local/share/Skyburst", Resolve([], DataPlatform.Linux, [.. env]));
    }

    [Fact]
    public void RelativeOptionIsTakenFromTheCurrentFolder() =>
        Assert.Equal(Path.GetFullPath("saves"), Resolve(["--data-dir", "saves"], DataPlatform.Linux, AllSet));

    [Fact]
    public void StoreAndLogSitSideBySide()
    {
        Assert.Equal(Path.Combine("/d", "prefs.json"), DataPaths.PreferencesFile("/d"));
        Assert.Equal(Path.Combine("/d", "skyburst.log"), DataPaths.LogFile("/d"));
    }
}
