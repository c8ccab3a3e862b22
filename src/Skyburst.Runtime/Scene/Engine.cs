using System.Runtime.ExceptionServices;
using Skyburst.Runtime.Logging;
using Skyburst.Runtime.Messaging;
using Skyburst.Runtime.Physics;
using Skyburst.Runtime.Prefs;
using Skyburst.Runtime.Resources;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.Timing;
using Skyburst.Runtime.Tweens;

namespace Skyburst.Runtime;

/// <summary>
/// One running game: the live scene, its clocks and services, and the frame loop (<see cref="Step"/>).
/// A frame runs, in this order: clocks; input; queued messages; start hooks of newly enabled components;
/// physics steps; frame hooks; due deferred and repeating calls; routines; tweens; late frame hooks;
/// frame systems (particles, audio); end of frame (destroys, then the preference store's write).
/// </summary>
public sealed partial class Engine
{
    // Per thread: two engines stepped on two threads (tests run side by side) each see their own.
    [ThreadStatic]
    private static Engine? _current;

    private readonly HookList _update = new(HookKind.Update);
    private readonly HookList _fixedUpdate = new(HookKind.FixedUpdate);
    private readonly HookList _lateUpdate = new(HookKind.LateUpdate);
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startSnapshot = new();
    private readonly List<IFrameSystem> _systems = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<(SceneObject Target, double Due)> _delayedDestroys = new();
    private readonly List<Action> _endOfFrame = new();
    private double _fixedAccumulator;
    private readonly bool _detached;

    /// <param name="log">Where the engine and its game write; in memory when none is given.</param>
    /// <param name="prefs">The player's stored values; in memory when none is given.</param>
    /// <param name="detached">
    /// A helper engine made inside another game (a firework previewed off screen): it is <see cref="Current"/> only
    /// while its own frame runs, so the game around it keeps reaching its own objects.
    /// </param>
    public Engine(Log? log = null, PreferenceStore? prefs = null, bool detached = false)
    {
        _detached = detached;
        Time = new GameTime();
        Log = log ?? Log.InMemory();
        Prefs = prefs ?? PreferenceStore.InMemory(Log);
        Layers = new Layers();
        Timers = new TimerQueue(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenEngine(this);
        Resources = new ResourceRegistry(this);
        Messages = new MessageBus(this);
        Physics = new PhysicsWorld(this);
        Scene = new Scene.Scene(this, "Empty");
        PersistentScene = new Scene.Scene(this, "Persistent");
        if (!detached && _current is not { InFrame: true })
        {
            _current = this;
        }
    }

    /// <summary>
    /// The engine whose frame is running on this thread, or the one made or stepped last on it; for plain objects
    /// outside the scene. Worker threads have none.
    /// </summary>
    public static Engine Current => _current ?? throw new InvalidOperationException("no engine has been created on this thread");

    public static Engine? CurrentOrNull => _current;

    public GameTime Time { get; }

    public Log Log { get; }

    /// <summary>The player's stored values; written to disk once at the end of every frame that changed them.</summary>
    public PreferenceStore Prefs { get; private set; }

    /// <summary>Replaces the store (the host opens the real file once it knows the data folder).</summary>
    public void UsePreferences(PreferenceStore store) => Prefs = store;

    public Layers Layers { get; }

    public ResourceRegistry Resources { get; }

    public MessageBus Messages { get; }

    public PhysicsWorld Physics { get; }

    public TweenEngine Tweens { get; }

    /// <summary>The active scene, replaced by <see cref="LoadScene(string)"/>.</summary>
    public Scene.Scene Scene { get; private set; }

    /// <summary>Objects that survive scene changes.</summary>
    public Scene.Scene PersistentScene { get; }

    /// <summary>Window size in pixels and its DPI scale, set by the host.</summary>
    public ScreenInfo Screen { get; set; } = new(1080, 1920, 1f);

    internal TimerQueue Timers { get; }

    internal RoutineRunner Routines { get; }

    /// <summary>True while <see cref="Step"/> runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Exceptions thrown by hooks, calls and handlers so far (each is logged).</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>When set (tests), an exception from a hook is rethrown after it has been counted and logged.</summary>
    public bool RethrowExceptions { get; set; }

    public event Action<Exception>? ExceptionRaised;

    /// <summary>Makes this engine the one plain objects reach through <see cref="Current"/> on the calling thread.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Adds a per-frame system that runs after the late frame hooks.</summary>
    public void AddSystem(IFrameSystem system)
    {
        if (!_systems.Contains(system))
        {
            _systems.Add(system);
        }
    }

    public void RemoveSystem(IFrameSystem system) => _systems.Remove(system);

    public T? GetSystem<T>()
        where T : class, IFrameSystem
    {
        foreach (IFrameSystem s in _systems)
        {
            if (s is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Runs one frame with <paramref name="realDelta"/> real seconds since the last one.</summary>
    public void Step(float realDelta)
    {
        // A frame stepped inside another engine's frame, or of a detached engine, hands Current back afterwards.
        Engine? outer = _current;
        bool handBack = _detached || outer is { InFrame: true };
        _current = this;
        InFrame = true;
        try
        {
            Time.BeginFrame(realDelta);
            BeginFrameServices();
            Messages.Deliver();
            RunStarts();
            RunFixedSteps();
            RunHooks(_update);
            Timers.RunDue();
            Routines.RunDue();
            Tweens.Update();
            RunHooks(_lateUpdate);
            for (int i = 0; i < _systems.Count; i++)
            {
                _systems[i].Tick(this);
            }

            EndFrame();
            for (int i = 0; i < _systems.Count; i++)
            {
                if (_systems[i] is IFrameEndSystem end)
                {
                    end.EndOfFrame(this);
                }
            }
        }
        finally
        {
            InFrame = false;
            if (handBack && !ReferenceEquals(outer, this))
            {
                _current = outer;
            }
        }
    }

    /// <summary>Hook for services that read the host at the start of a frame (input).</summary>
    partial void BeginFrameServices();

    /// <summary>Hook for services flushed at the end of every frame (preference store).</summary>
    partial void EndFrameServices();

    private void RunStarts()
    {
        // Starting may enable more components; they start in the same pass.
        for (int guard = 0; guard < 16 && _startQueue.Count > 0; guard++)
        {
            _startSnapshot.Clear();
            _startSnapshot.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (Component c in _startSnapshot)
            {
                c.State.InStartQueue = false;
                if (c.State.Enabled && !c.State.Started && !c.State.Destroyed)
                {
                    c.State.Started = true;
                    Guard(c, LifecycleHook.Start);
                }
            }
        }
    }

    private void RunFixedSteps()
    {
        if (Time.FixedDeltaTime <= 0f)
        {
            return;
        }

        _fixedAccumulator += Time.DeltaTime;
        int steps = 0;
        while (_fixedAccumulator >= Time.FixedDeltaTime - 1e-9 && steps < 32)
        {
            _fixedAccumulator -= Time.FixedDeltaTime;
            Time.FixedTime += Time.FixedDeltaTime;
            RunHooks(_fixedUpdate);
            steps++;
        }

        if (steps == 32)
        {
            _fixedAccumulator = 0;
        }
    }

    private void RunHooks(HookList list)
    {
        int count = list.Snapshot();
        Component[] buffer = list.Buffer;
        for (int i = 0; i < count; i++)
        {
            Component c = buffer[i];
            buffer[i] = null!;
            if (!c.State.Enabled || !c.State.Started)
            {
                continue;
            }

            try
            {
                switch (list.Kind)
                {
                    case HookKind.Update:
                        c.RunUpdate();
                        break;
                    case HookKind.FixedUpdate:
                        c.RunFixedUpdate();
                        break;
                    default:
                        c.RunLateUpdate();
                        break;
                }
            }
            catch (Exception e)
            {
                ReportException(c, list.Kind.ToString(), e);
            }
        }
    }

    internal void Register(Component c)
    {
        c.RegisteredEngine = this;
        HookMask mask = HookMask.Of(c.GetType());
        if (mask.Update)
        {
            _update.Add(c);
        }

        if (mask.FixedUpdate)
        {
            _fixedUpdate.Add(c);
        }

        if (mask.LateUpdate)
        {
            _lateUpdate.Add(c);
        }

        if (!c.State.Started && !c.State.InStartQueue)
        {
            c.State.InStartQueue = true;
            _startQueue.Add(c);
        }
    }

    internal void Unregister(Component c)
    {
        // Lists drop disabled components lazily when they next take a snapshot.
        _update.MarkDirty();
        _fixedUpdate.MarkDirty();
        _lateUpdate.MarkDirty();
    }

    /// <summary>Runs one lifecycle hook of <paramref name="c"/>, counting and logging what it throws (called directly: enabling allocates nothing).</summary>
    internal void Guard(Component c, LifecycleHook hook)
    {
        try
        {
            switch (hook)
            {
                case LifecycleHook.Created:
                    c.RunCreated();
                    break;
                case LifecycleHook.Start:
                    c.RunStart();
                    break;
                case LifecycleHook.Enabled:
                    c.RunEnabled();
                    break;
                case LifecycleHook.Disabled:
                    c.RunDisabled();
                    break;
                default:
                    c.RunDestroyed();
                    break;
            }
        }
        catch (Exception e)
        {
            ReportException(c, hook switch
            {
                LifecycleHook.Created => "created",
                LifecycleHook.Start => "start",
                LifecycleHook.Enabled => "enabled",
                LifecycleHook.Disabled => "disabled",
                _ => "destroyed",
            }, e);
        }
    }

    internal void ReportException(Component? c, string where, Exception e)
    {
        ExceptionCount++;
        string owner = c == null ? "" : $" in {c.GetType().Name} on '{c.OwnerOrNull?.Name}'";
        Log.EngineWarning($"exception{owner} ({where}): {e.GetType().Name}: {e.Message}");
        ExceptionRaised?.Invoke(e);
        if (RethrowExceptions)
        {
            ExceptionDispatchInfo.Capture(e).Throw();
        }
    }

    /// <summary>Runs <paramref name="action"/> once at the end of the current frame (after destroys).</summary>
    public void AtEndOfFrame(Action action) => _endOfFrame.Add(action);

    private void EndFrame()
    {
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].Due <= Time.Time)
            {
                Destroy(_delayedDestroys[i].Target);
                _delayedDestroys.RemoveAt(i);
            }
        }

        ProcessDestroys();
        if (_endOfFrame.Count > 0)
        {
            Action[] actions = _endOfFrame.ToArray();
            _endOfFrame.Clear();
            foreach (Action a in actions)
            {
                try
                {
                    a();
                }
                catch (Exception e)
                {
                    ReportException(null, "end of frame", e);
                }
            }
        }

        EndFrameServices();
        Prefs.FlushIfDirty();
    }
}
