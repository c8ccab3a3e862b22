namespace Skyburst.Desktop.Services;

/// <summary>How the desktop service backend behaves; the defaults suit a player's ordinary run.</summary>
public sealed record DesktopServiceOptions
{
    /// <summary>"--debug": the backend's debug switch (every advert ready and rewarded at once, nothing shown).</summary>
    public bool Debug { get; init; }

    /// <summary>"--log": the backend's log switch (the game's diagnostic lines).</summary>
    public bool Log { get; init; }

    /// <summary>"--editor": behave as the desktop editor (both switches on, adverts never ready at the backend).</summary>
    public bool Editor { get; init; }

    /// <summary>Seconds after start, and after each showing of itself, before a placement is ready.</summary>
    public double AdReadySeconds { get; init; } = 2.0;

    /// <summary>Readiness delays of single placements, in place of <see cref="AdReadySeconds"/>.</summary>
    public IReadOnlyDictionary<string, double> AdReadySecondsByPlacement { get; init; } = new Dictionary<string, double>();

    /// <summary>Length of a rewarded advert; it must run to the end to earn the reward.</summary>
    public double RewardedSeconds { get; init; } = 5.0;

    /// <summary>Seconds before an interstitial's close button works.</summary>
    public double InterstitialClosableAfter { get; init; } = 2.0;

    /// <summary>Folder of the analytics and configuration files; none means the folder of the preference file.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The file system of the data folder; none means the machine's.</summary>
    public Skyburst.Runtime.Files.IFileSystem? Files { get; init; }

    /// <summary>Live particle count for the debug overlay, when the particle layer offers one.</summary>
    public Func<int>? LiveParticles { get; init; }

    /// <summary>The backend's options for a run of the program: its switches and its data folder.</summary>
    public static DesktopServiceOptions From(Options.DesktopOptions options, string dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(options);
        return new DesktopServiceOptions { Debug = options.Debug, Log = options.Log, Editor = options.Editor, DataDirectory = dataDirectory };
    }

    public double ReadyDelay(string placement) =>
        AdReadySecondsByPlacement.TryGetValue(placement, out double seconds) ? seconds : AdReadySeconds;
}
