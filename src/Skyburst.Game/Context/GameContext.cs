using NQTOOL;
using Skyburst.Runtime;

namespace Skyburst.Game.Context;

/// <summary>
/// Everything the game shares beyond one scene, for one engine: the level manager with its catalogues, the
/// audio manager, the advert facade and analytics, the first-run guide, the one seam through which the game's
/// parts reach audio and the publisher's services, the publisher backend the service glue talks to, the view's
/// shared flags and the once-only instances. Made with its engine before any scene and kept as long as the
/// engine lives; reached through the engine (<see cref="Of"/>). The game's parts keep their own names for these objects (<c>LevelManager.Instance</c>,
/// <c>AudioManager.Instance</c>, the singletons' <c>Instance</c>): each is a thin shim over <see cref="Current"/>.
/// In the game there is one engine for the whole process, so all of this outlives every scene object.
/// </summary>
public sealed class GameContext
{
    private static readonly Lock CreateLock = new();

    private readonly Dictionary<Type, object> _slots = new();
    private readonly Lock _slotsLock = new();
    private GuideCal? _guide;

    private GameContext(Engine engine)
    {
        Engine = engine;
        Backend = new ServiceBackendLink(engine);
        Level = new LevelManager(engine);
        AudioManager = new AudioManager(engine);
        AdManager = new AdManager(engine);
        Analytics = new NqTJ(engine);
        Audio = AudioManager;
        Publisher = new PublisherServices(this);
    }

    public Engine Engine { get; }

    /// <summary>The show's hub: state, selection, chosen backdrop, events and the built-in catalogues.</summary>
    public LevelManager Level { get; }

    public AudioManager AudioManager { get; }

    public AdManager AdManager { get; }

    public NqTJ Analytics { get; }

    /// <summary>Sounds, haptics and the audio switches as every part of the game reaches them; tests put a recording one here.</summary>
    public IGameAudio Audio { get; set; }

    /// <summary>Adverts and legal pages as every part of the game reaches them; tests and samples put scripted ones here.</summary>
    public IPublisherServices Publisher { get; set; }

    /// <summary>The first-run guide of the running scene (the object "GuideObject"), looked up again whenever the last one is gone.</summary>
    public GuideCal? Guide
    {
        get
        {
            if (_guide == null || _guide.IsDestroyed || _guide.Owner.IsDestroyed)
            {
                _guide = Engine.Find(GuideCal.ObjectName)?.GetComponent<GuideCal>();
            }

            return _guide;
        }
    }

    /// <summary>The publisher backend, whether this is the desktop editor, and the global audio pause.</summary>
    public ServiceBackendLink Backend { get; }

    /// <summary>Flags the view's components share (pinch in progress, drags, picker taps).</summary>
    public ViewFlags View { get; } = new();

    /// <summary>The interface language the player chose, if any.</summary>
    public LanguageChoice Language { get; } = new();

    /// <summary>
    /// The context of <paramref name="engine"/>, made with the default services when the program that made the
    /// engine attached none (a bare headless engine of a test).
    /// </summary>
    public static GameContext Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.GetService<GameContext>() is { } made)
        {
            return made;
        }

        lock (CreateLock)
        {
            return engine.GetService<GameContext>() ?? Create(engine);
        }
    }

    /// <summary>Makes the context of a new engine; a program's composition root calls this before any scene.</summary>
    public static GameContext Create(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var context = new GameContext(engine);
        engine.AddService(context);
        return context;
    }

    /// <summary>The context of the engine running on this thread (<see cref="Engine.Current"/>).</summary>
    public static GameContext Current => Of(Engine.Current);

    /// <summary>The context of the engine running on this thread, or null on a thread without one.</summary>
    public static GameContext? CurrentOrNull => Engine.CurrentOrNull is { } engine ? Of(engine) : null;

    /// <summary>
    /// The per-context state of a once-only object, keyed by its holder's type (for instance the stored instance of
    /// one singleton base). Made on first use; safe from any thread.
    /// </summary>
    internal T Slot<T>()
        where T : class, new()
    {
        lock (_slotsLock)
        {
            if (!_slots.TryGetValue(typeof(T), out object? slot))
            {
                slot = new T();
                _slots.Add(typeof(T), slot);
            }

            return (T)slot;
        }
    }
}
