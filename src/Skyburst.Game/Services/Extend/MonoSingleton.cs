using Skyburst.Game.Context;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;

namespace Nq.Extend;

/// <summary>
/// Base of a publisher manager component <typeparamref name="T"/> that forwards to a platform implementation
/// <typeparamref name="U"/>. The first <see cref="Instance"/> makes the manager on a scene object named after
/// its class, picks its implementation by tag and keeps it across scene changes. Once a manager is destroyed,
/// <see cref="Instance"/> gives none for the rest of the run. The stored manager and the destroyed flag belong to
/// the game's context, one set per game. Main thread only.
/// </summary>
public abstract class MonoSingleton<T, U> : Component, SingletonInterface<T>
    where T : MonoSingleton<T, U>, new()
    where U : class, IPlatformImplementation
{
    protected string mTag = "";

    protected U? mInterface;

    /// <summary>The manager of the game running on this thread.</summary>
    public static T? Instance
    {
        get
        {
            Engine engine = Engine.Current;
            Slot slot = GameContext.Of(engine).Slot<Slot>();
            if (slot.applicationIsQuitting)
            {
                return null;
            }

            if (slot.mInstance == null || slot.mInstance.IsDestroyed)
            {
                slot.mInstance = null;
                List<T> found = ManagersIn(engine);
                if (found.Count > 0)
                {
                    if (found.Count > 1)
                    {
                        engine.Log.Error("More than 1!");
                    }

                    slot.mInstance = found[0];
                }
                else
                {
                    slot.mInstance = Make(engine, slot);
                }
            }

            return slot.mInstance;
        }
    }

    /// <summary>The implementation this manager forwards to.</summary>
    public U? Implementation => mInterface;

    public string Tag => mTag;

    public abstract void init();

    protected override void OnDestroyed()
    {
        Engine.Log.Info("OnDestroy~~~~~~~");
        Slot slot = GameContext.Of(Engine).Slot<Slot>();
        slot.applicationIsQuitting = true;
        slot.mInstance = null;
    }

    private static T Make(Engine engine, Slot slot)
    {
        string name = typeof(T).Name;
        engine.Log.Info("Instance Name: " + name);
        SceneObject obj = engine.Find(name) ?? engine.Spawn(name);
        T manager = obj.AddComponent<T>();
        slot.mInstance = manager;
        manager.mTag = name.Replace("Manager", "", StringComparison.Ordinal);
        SingletonInterfaceExtend.AssemblyCreate(manager, manager.mTag, out manager.mInterface);
        manager.init();
        engine.DontDestroyOnLoad(obj);
        return manager;
    }

    private static List<T> ManagersIn(Engine engine)
    {
        List<T> found = engine.Scene.FindObjectsOfType<T>();
        found.AddRange(engine.PersistentScene.FindObjectsOfType<T>());
        return found;
    }

    private sealed class Slot
    {
        public T? mInstance;
        public bool applicationIsQuitting;
    }
}
