using Nq;
using Skyburst.Desktop.Services;
using Skyburst.Game.Services.Platform;
using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Prefs;

namespace Skyburst.Tests.Support;

/// <summary>
/// A headless engine with the desktop service backend attached as a real program would have it: the store
/// in a fresh data folder, every backend call recorded, the audio pause switch remembered.
/// </summary>
internal sealed class ServicesRun : IDisposable
{
    private readonly TempFolder _folder = new();

    public ServicesRun(DesktopServiceOptions? options = null)
    {
        Host = new HeadlessHost();
        Engine.UsePreferences(PreferenceStore.Open(DataPaths.PreferencesFile(_folder.Path), Engine.Log));
        Backend = DesktopServices.Install(Engine, options ?? new DesktopServiceOptions(), () => ExitRequests++);

        // After the install, which binds the pause to this engine's mixer: the tests watch a recording one.
        ServiceHost.AudioPause = Audio;
        Calls = new RecordingActivity(Backend);
        ServiceHost.CurrentActivity = Calls;
        AndroidBridge.Release();
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public DesktopServiceBackend Backend { get; }

    public RecordingActivity Calls { get; }

    public RememberedAudioPause Audio { get; } = new();

    public int ExitRequests { get; private set; }

    public string DataFolder => _folder.Path;

    public bool Logged(string text) => Engine.Log.Lines.Any(l => l.Text == text);

    public int LoggedCount(string text) => Engine.Log.Lines.Count(l => l.Text == text);

    /// <summary>Steps until every placement has had time to become ready.</summary>
    public void UntilAdvertsReady() => Host.Advance(Backend.Options.AdReadySeconds + 0.1);

    /// <summary>
    /// Puts a backend that finds every advert ready and never answers in place of the desktop one, so a
    /// test alone decides which reports arrive.
    /// </summary>
    public void Quiet()
    {
        ServiceHost.CurrentActivity = new QuietActivity(Calls);
        AndroidBridge.Release();
    }

    public void Dispose()
    {
        ServiceHost.CurrentActivity = null;
        ServiceHost.IsEditor = false;
        AndroidBridge.Release();
        _folder.Dispose();
    }
}

/// <summary>Every advert ready, adverts opened and never reported; other calls pass on.</summary>
internal sealed class QuietActivity : IServiceActivity
{
    private readonly IServiceActivity _inner;

    public QuietActivity(IServiceActivity inner) => _inner = inner;

    public object? Call(string method, params object?[] args) => method switch
    {
        "isAdReady" => true,
        "openAd" => null,
        _ => _inner.Call(method, args),
    };
}
