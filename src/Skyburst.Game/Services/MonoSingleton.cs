using Skyburst.Game.Context;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;

/// <summary>
/// Base of a scene component that exists once and is made on demand. <see cref="Instance"/> finds the one in
/// the loaded scenes or makes "(singleton)" + its class name, kept across scene changes. After such a
/// component is destroyed <see cref="Instance"/> gives none until a new one is created. Subclasses that
/// override <see cref="OnCreated"/> or <see cref="OnDestroyed"/> call the base. The stored instance and the
/// destroyed flag belong to the game's context, one set per game.
/// </summary>
public abstract class MonoSingleton<T> : Component
    where T : MonoSingleton<T>, new()
{
    private static readonly Lock locker = new();

    /// <summary>The component of the game running on this thread.</summary>
    public static T? Instance
    {
        get
        {
            Engine engine = Engine.Current;
            Slot slot = GameContext.Of(engine).Slot<Slot>();
            lock (locker)
            {
                if (slot.bAppQuitting)
                {
                    slot.instance = null;
                    return null;
                }

                if (slot.instance == null || slot.instance.IsDestroyed)
                {
                    // The first one found is kept before counting, so a second component costs one error line, not one per call.
                    List<T> found = engine.Scene.FindObjectsOfType<T>();
                    found.AddRange(engine.PersistentScene.FindObjectsOfType<T>());
                    slot.instance = found.Count > 0 ? found[0] : null;
                    if (found.Count >= 2)
                    {
                        engine.Log.Error("不应该存在多个单例！");
                        return slot.instance;
                    }

                    if (slot.instance == null)
                    {
                        SceneObject obj = engine.Spawn("(singleton)" + typeof(T).FullName);
                        slot.instance = obj.AddComponent<T>();
                        engine.DontDestroyOnLoad(obj);
                    }
                    else
                    {
                        engine.DontDestroyOnLoad(slot.instance.Owner);
                    }
                }

                return slot.instance;
            }
        }
    }

    protected override void OnCreated()
    {
        Slot slot = GameContext.Of(Engine).Slot<Slot>();
        lock (locker)
        {
            slot.bAppQuitting = false;
        }
    }

    protected override void OnDestroyed()
    {
        Slot slot = GameContext.Of(Engine).Slot<Slot>();
        lock (locker)
        {
            slot.bAppQuitting = true;
        }
    }

    private sealed class Slot
    {
        public T? instance;
        public bool bAppQuitting;
    }
}
