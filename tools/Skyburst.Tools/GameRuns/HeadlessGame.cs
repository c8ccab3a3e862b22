using Skyburst.Desktop.Services;
using Skyburst.Game.Content;
using Skyburst.Game.Content.Fireworks;
using Skyburst.Game.Content.Sounds;
using Skyburst.Game.Core;
using Skyburst.Game.Services.Platform;
using Skyburst.Runtime;
using Skyburst.Runtime.Audio;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Prefs;
using Skyburst.Runtime.Scene;

namespace Skyburst.Tools.GameRuns;

/// <summary>
/// The whole game on a headless host as the desktop program starts it: the game's process-wide objects
/// fresh, the given store, the desktop service backend installed (adverts ready after a moment, or never)
/// with the application exit counted instead of closing anything, the content packs registered and the
/// main scene loaded. Exceptions are counted by the engine, not rethrown. See <see cref="GameContent"/> for
/// what may be left out.
/// </summary>
internal sealed class HeadlessGame : IDisposable
{
    private readonly IGlobalAudioPause _hostPause;

    public HeadlessGame(PreferenceStore store, bool advertsReady, string dataDirectory, float frameTime = 1f / 60f, GameContent content = GameContent.Full,
        int width = 1080, int height = 1920)
    {
        ResetProcessWideObjects();
        Host = new HeadlessHost(width, height, rethrow: false) { FrameTime = frameTime };

        // The pause of this game's own mixer: the process-wide one follows whichever engine stepped last,
        // which is another game's when tests run side by side.
        _hostPause = ServiceHost.AudioPause;
        ServiceHost.AudioPause = new EngineAudioPause(Host.Engine);
        Engine.UsePreferences(store);
        Engine.ExceptionRaised += e =>
        {
            FirstException ??= e;
            LastException = e;
        };
        var options = new DesktopServiceOptions
        {
            AdReadySeconds = advertsReady ? 0.5 : 1e9,
            RewardedSeconds = 1.0,
            InterstitialClosableAfter = 0.5,
            DataDirectory = dataDirectory,
        };
        Backend = DesktopServices.Install(Engine, options, () => ExitRequests++);
        RegisterContent(Engine, content);
        Engine.LoadScene(MainScene.SceneName);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public DesktopServiceBackend Backend { get; }

    /// <summary>Times the game asked the program to end.</summary>
    public int ExitRequests { get; private set; }

    public Exception? FirstException { get; private set; }

    public Exception? LastException { get; private set; }

    public global::Game? Game => Engine.FindObjectOfType<global::Game>();

    /// <summary>The game's content packs, in the order <see cref="ContentPacks.RegisterAll"/> runs them, less those left out.</summary>
    private static void RegisterContent(Engine engine, GameContent content)
    {
        IEnumerable<IContentPack> packs = typeof(Skyburst.Game.GameInfo).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && typeof(IContentPack).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null)
            .Where(t => (t != typeof(SoundContentPack) || content.HasFlag(GameContent.Sounds))
                        && (t != typeof(FireworksContent) || content.HasFlag(GameContent.Fireworks)))
            .Select(t => (IContentPack)Activator.CreateInstance(t)!)
            .OrderBy(p => p.Order)
            .ThenBy(p => p.GetType().Name, StringComparer.Ordinal);
        foreach (IContentPack pack in packs)
        {
            pack.Register(engine);
        }
    }

    /// <summary>Forgets what an earlier game in this process left in the static objects.</summary>
    public static void ResetProcessWideObjects()
    {
        LevelManager.ResetForTests();
        GuideCal.ResetForTests();
        GameServices.ResetForTests();
        AudioManager.ResetForTests();
        global::Game.ResetStatics();
        DragSp.ResetStatics();
        DragSpPlay.ResetStatics();
        Skyburst.Game.Screens.Links.ScreenLinks.Reset();
        FireworksUi.isBtn = false;
        ServiceHost.CurrentActivity = null;
        ServiceHost.IsEditor = false;
        Nq.AndroidBridge.Release();
    }

    /// <summary>
    /// Ends the game as the program would: every object destroyed (so components leave the process-wide
    /// events they joined), then the backend detached and the process's audio pause given back.
    /// </summary>
    public void Dispose()
    {
        foreach (SceneObject root in Engine.Scene.Roots.Concat(Engine.PersistentScene.Roots).ToList())
        {
            Engine.Destroy(root);
        }

        Host.Frames(1);
        ResetProcessWideObjects();
        ServiceHost.AudioPause = _hostPause;
    }

    private sealed class EngineAudioPause(Engine engine) : IGlobalAudioPause
    {
        public bool Paused
        {
            get => AudioSystem.Of(engine).Paused;
            set => AudioSystem.Of(engine).Paused = value;
        }
    }
}
