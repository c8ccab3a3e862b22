using Skyburst.Runtime.Timing;

namespace Skyburst.Runtime.Scene;

/// <summary>
/// Base of every behaviour placed on a <see cref="SceneObject"/>. Hooks are empty protected virtuals; a
/// component overrides the ones it needs. The engine calls them in this order:
/// <list type="number">
/// <item><see cref="OnCreated"/>: once per life, the first time the object is live and active in the
/// hierarchy (even when the component itself is disabled). When a scene loads, the whole object graph is
/// built first, then created and enabled hooks run object by object in hierarchy order. Placing a copy of
/// a template, adding a component to a live active object, or activating an object runs them at once,
/// inside that call. An object created inactive runs its created hooks at its first activation.</item>
/// <item><see cref="OnEnabled"/>: each time the component becomes live, active and enabled; right after
/// <see cref="OnCreated"/> the first time.</item>
/// <item><see cref="OnStart"/>: once per life, at the start of the first frame in which the component is
/// enabled, before any frame hook of that frame; never again after a disable and enable.</item>
/// <item>Each frame, in this order over all enabled components (in the order they were enabled):
/// <see cref="OnFixedUpdate"/> zero or more times (one per 0.02 s of scaled time), <see cref="OnUpdate"/>,
/// then deferred and repeating calls that are due, then routines, then tweens, then
/// <see cref="OnLateUpdate"/>. A component enabled during a frame gets its frame hooks from the next frame.</item>
/// <item><see cref="OnDisabled"/>: when the component is disabled, its object deactivated or destroyed.
/// Disabling cancels the component's deferred and repeating calls and stops its routines.</item>
/// <item><see cref="OnDestroyed"/>: once, at the end of the frame in which it (or its object) was destroyed,
/// after <see cref="OnDisabled"/>; only for components whose <see cref="OnCreated"/> ran.</item>
/// </list>
/// Enabled and disabled hooks always run at once, also when the change is made inside another hook or an
/// event handler.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private SceneObject? _owner;

    public SceneObject Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not on an object");

    internal SceneObject? OwnerOrNull => _owner;

    public Transform Transform => Owner.Transform;

    /// <summary>The engine of the live scene this component is in.</summary>
    public Engine Engine => Owner.Scene?.Engine ?? throw new InvalidOperationException($"{GetType().Name} on '{Owner.Name}' is not in a live scene");

    public string Name => Owner.Name;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_owner?.Scene != null)
            {
                Lifecycle.RefreshComponent(this);
            }
        }
    }

    /// <summary>True between <see cref="OnEnabled"/> and <see cref="OnDisabled"/>.</summary>
    public bool IsActiveAndEnabled => State.Enabled;

    public bool IsDestroyed => State.Destroyed;

    internal LifecycleState State;

    internal List<TimerEntry>? Timers;

    internal Engine? RegisteredEngine;

    internal List<Routine>? Routines;

    internal void AttachTo(SceneObject owner) => _owner = owner;

    protected virtual void OnCreated() { }

    protected virtual void OnEnabled() { }

    protected virtual void OnStart() { }

    protected virtual void OnUpdate() { }

    protected virtual void OnFixedUpdate() { }

    protected virtual void OnLateUpdate() { }

    protected virtual void OnDisabled() { }

    protected virtual void OnDestroyed() { }

    /// <summary>
    /// Called on the copy after a template has been cloned and its references remapped, before any hook of
    /// the copy runs. Override to deep-copy private data that must not be shared with the template.
    /// </summary>
    protected internal virtual void OnCloned(CloneMap map) { }

    internal void RunCreated() => OnCreated();

    internal void RunEnabled() => OnEnabled();

    internal void RunStart() => OnStart();

    internal void RunUpdate() => OnUpdate();

    internal void RunFixedUpdate() => OnFixedUpdate();

    internal void RunLateUpdate() => OnLateUpdate();

    internal void RunDisabled() => OnDisabled();

    internal void RunDestroyed() => OnDestroyed();

    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy._owner = null;
        copy.State = default;
        copy.Timers = null;
        copy.Routines = null;
        copy.RegisteredEngine = null;
        return copy;
    }

    // --- Timers -------------------------------------------------------------------------------------

    /// <summary>Calls <paramref name="call"/> after <paramref name="delay"/> seconds of scaled time; never inside this call.</summary>
    public void Invoke(Action call, float delay) => Engine.Timers.Schedule(this, call, delay, 0f, repeat: false);

    /// <summary>Calls <paramref name="call"/> after <paramref name="delay"/> seconds and then every <paramref name="interval"/> seconds.</summary>
    public void InvokeRepeating(Action call, float delay, float interval) =>
        Engine.Timers.Schedule(this, call, delay, interval, repeat: true);

    /// <summary>Cancels this component's deferred and repeating calls (not its routines).</summary>
    public void CancelInvoke() => TimerQueue.CancelAll(this);

    /// <summary>Cancels the deferred and repeating calls of one operation.</summary>
    public void CancelInvoke(Action call) => TimerQueue.Cancel(this, call);

    public bool IsInvoking() => TimerQueue.HasAny(this, null);

    public bool IsInvoking(Action call) => TimerQueue.HasAny(this, call);

    /// <summary>
    /// Starts a timed routine. It runs at once up to its first wait, then resumes each frame after the
    /// deferred calls once its wait is over.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait> steps) => Engine.Routines.Start(this, steps);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => RoutineRunner.StopAll(this);

    public override string ToString() => $"{GetType().Name}({_owner?.Name ?? "-"})";
}

/// <summary>Where a component stands in its life.</summary>
internal struct LifecycleState
{
    public bool Created;
    public bool Enabled;
    public bool Started;
    public bool Destroyed;
    public bool InStartQueue;
}
