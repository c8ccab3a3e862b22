using Skyburst.Game.Grid;
using Skyburst.Runtime.Logging;
using Skyburst.Runtime.Prefs;
using Skyburst.Tests.Desktop;
using Skyburst.Tests.Support;

namespace Skyburst.Tests.Tools.GameRuns;

/// <summary>No sound device: the real window opens, the game runs silently after one warning and the store is kept.</summary>
public sealed class MissingSoundDeviceTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string StorePath => DataPaths.PreferencesFile(_folder.Path);

    [DisplayFact]
    public void WithoutASoundDeviceTheGameRunsSilentlyAndKeepsTheStore()
    {
        MissingDeviceTests.WriteStore(StorePath);
        string emptyConfig = _folder.File("no-sound.conf");
        File.WriteAllText(emptyConfig, string.Empty);

        DesktopProgram.Outcome run = DesktopProgram.Run(["--scene", "engine-sample", "--frames", "2", "--data-dir", _folder.Path], env =>
        {
            // No card and no sound server to be found, whatever the machine has.
            env["ALSA_CONFIG_PATH"] = emptyConfig;
            env["PULSE_SERVER"] = "unix:" + _folder.File("no-pulse");
            env["JACK_NO_START_SERVER"] = "1";
        });

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.Contains("audio: no sound device; the game runs silently", File.ReadAllText(DataPaths.LogFile(_folder.Path)), StringComparison.Ordinal);

        // On the terminal the game's one warning says it all; the audio libraries' own lines are kept back.
        string terminal = run.Output + run.Error;
        Assert.Single(terminal.Split('\n'), l => l.Contains("no sound device", StringComparison.Ordinal));
        Assert.DoesNotContain("ALSA lib", terminal, StringComparison.Ordinal);
        Assert.DoesNotContain("AUDIO:", terminal, StringComparison.Ordinal);
        PreferenceStore after = PreferenceStore.Open(StorePath, Log.InMemory());
        Assert.Equal(MissingDeviceTests.Stored, after.GetString(LatticeRecord.KeyOf(5)));
        Assert.Equal(1, after.GetInt(GuideCal.CompleteKey));
    }
}
