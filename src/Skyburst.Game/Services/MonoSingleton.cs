using Skyburst.Runtime;
using Skyburst.Runtime.Scene;

/// <summary>
/// Base of a scene component that exists once and is made on demand. <see cref="Instance"/> finds the one in
/// the loaded scenes or makes "(singleton)" + its class name, kept across scene changes. After such a
/// component is destroyed <see cref="Instance"/> gives none until a new one is created. Subclasses that
/// override <see cref="OnCreated"/> or <see cref="OnDestroyed"/> call the base.
/// </summary>
public abstract class MonoSingleton<T> : Component
    where T : MonoSingleton<T>, new()
{
    private static readonly Lock locker = new();
    private static T? instance;
    private static bool bAppQuitting;

    // The engine the fields above belong to: a new engine is a new run and starts clean.
    private static Engine? owner;

    public static T? Instance
    {
        get
        {
            Engine engine = Engine.Current;
            lock (locker)
            {
                Adopt(engine);
                if (bAppQuitting)
                {
                    instance = null;
                    return null;
                }

                if (instance == null || instance.IsDestroyed)
                {
                    // The first one found is kept before counting, so a second component costs one error line, not one per call.
                    List<T> found = engine.Scene.FindObjectsOfType<T>();
                    found.AddRange(engine.PersistentScene.FindObjectsOfType<T>());
                    instance = found.Count > 0 ? found[0] : null;
                    if (found.Count >= 2)
                    {
                        engine.Log.Error("不应该存在多个单例！");
                        return instance;
                    }

                    if (instance == null)
                    {
                        SceneObject obj = engine.Spawn("(singleton)" + typeof(T).FullName);
                        instance = obj.AddComponent<T>();
                        engine.DontDestroyOnLoad(obj);
                    }
                    else
                    {
                        engine.DontDestroyOnLoad(instance.Owner);
                    }
                }

                return instance;
            }
        }
    }

    protected override void OnCreated()
    {
        lock (locker)
        {
            Adopt(Engine);
            bAppQuitting = false;
        }
    }

    protected override void OnDestroyed()
    {
        lock (locker)
        {
            Adopt(Engine);
            bAppQuitting = true;
        }
    }

    private static void Adopt(Engine engine)
    {
        if (!ReferenceEquals(owner, engine))
        {
            owner = engine;
            instance = null;
            bAppQuitting = false;
        }
    }
}
