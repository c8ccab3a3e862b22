using Skyburst.Desktop.Services;
using Skyburst.Game.Content;
using Skyburst.Game.Content.Fireworks;
using Skyburst.Game.Content.Sounds;
using Skyburst.Game.Context;
using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Prefs;
using Skyburst.Runtime.Scene;

namespace Skyburst.Tools.GameRuns;

/// <summary>
/// The whole game on a headless host as the desktop program starts it: its own game context, the given store,
/// the desktop service backend installed (adverts ready after a moment, or never) with the application exit
/// counted instead of closing anything, the content packs registered and the main scene loaded. Exceptions are counted by the engine, not rethrown. See <see cref="GameContent"/> for
/// what may be left out.
/// </summary>
internal sealed class HeadlessGame : IDisposable
{
    public HeadlessGame(PreferenceStore store, bool advertsReady, string dataDirectory, float frameTime = 1f / 60f, GameContent content = GameContent.Full,
        Skyburst.Runtime.Files.IFileSystem? files = null, int width = 1080, int height = 1920)
    {
        Host = new HeadlessHost(width, height, rethrow: false) { FrameTime = frameTime };
        Context = GameContext.Create(Engine);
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
            Files = files,
        };
        Backend = DesktopServices.Install(Engine, options, () => ExitRequests++);
        RegisterContent(Engine, content);
        Engine.LoadScene(MainScene.SceneName);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public GameContext Context { get; }

    public DesktopServiceBackend Backend { get; }

    /// <summary>Times the game asked the program to end.</summary>
    public int ExitRequests { get; private set; }

    public Exception? FirstException { get; private set; }

    public Exception? LastException { get; private set; }

    public global::Game? Game => Engine.FindObjectOfType<global::Game>();

    /// <summary>The game's content packs in their order, less those left out.</summary>
    private static void RegisterContent(Engine engine, GameContent content)
    {
        foreach (IContentPack pack in GameContentPacks.All())
        {
            bool left = (pack is SoundContentPack && !content.HasFlag(GameContent.Sounds))
                || (pack is FireworksContent && !content.HasFlag(GameContent.Fireworks));
            if (!left)
            {
                pack.Register(engine);
            }
        }
    }

    /// <summary>
    /// Ends the game as the program would: every object destroyed, so components leave the events they joined.
    /// </summary>
    public void Dispose()
    {
        foreach (SceneObject root in Engine.Scene.Roots.Concat(Engine.PersistentScene.Roots).ToList())
        {
            Engine.Destroy(root);
        }

        Host.Frames(1);
    }
}
