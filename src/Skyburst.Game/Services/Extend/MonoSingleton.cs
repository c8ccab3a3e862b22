using Skyburst.Runtime;
using Skyburst.Runtime.Scene;

namespace Nq.Extend;

/// <summary>
/// Base of a publisher manager component <typeparamref name="T"/> that forwards to a platform implementation
/// <typeparamref name="U"/>. The first <see cref="Instance"/> makes the manager on a scene object named after
/// its class, picks its implementation by tag and keeps it across scene changes. Once a manager is destroyed,
/// <see cref="Instance"/> gives none for the rest of the run. Main thread only.
/// </summary>
public abstract class MonoSingleton<T, U> : Component, SingletonInterface<T>
    where T : MonoSingleton<T, U>, new()
    where U : class, IPlatformImplementation
{
    private static T? mInstance;
    private static bool applicationIsQuitting;

    // The engine the two fields above belong to: a new engine is a new run and starts clean.
    private static Engine? mEngine;

    protected string mTag = "";

    protected U? mInterface;

    public static T? Instance
    {
        get
        {
            Engine engine = Engine.Current;
            Adopt(engine);
            if (applicationIsQuitting)
            {
                return null;
            }

            if (mInstance == null || mInstance.IsDestroyed)
            {
                mInstance = null;
                List<T> found = ManagersIn(engine);
                if (found.Count > 0)
                {
                    if (found.Count > 1)
                    {
                        engine.Log.Error("More than 1!");
                    }

                    mInstance = found[0];
                }
                else
                {
                    mInstance = Make(engine);
                }
            }

            return mInstance;
        }
    }

    /// <summary>The implementation this manager forwards to.</summary>
    public U? Implementation => mInterface;

    public string Tag => mTag;

    public abstract void init();

    protected override void OnDestroyed()
    {
        Engine.Log.Info("OnDestroy~~~~~~~");
        Adopt(Engine);
        applicationIsQuitting = true;
        mInstance = null;
    }

    private static T Make(Engine engine)
    {
        string name = typeof(T).Name;
        engine.Log.Info("Instance Name: " + name);
        SceneObject obj = engine.Find(name) ?? engine.Spawn(name);
        T manager = obj.AddComponent<T>();
        mInstance = manager;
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

    private static void Adopt(Engine engine)
    {
        if (!ReferenceEquals(mEngine, engine))
        {
            mEngine = engine;
            mInstance = null;
            applicationIsQuitting = false;
        }
    }
}
