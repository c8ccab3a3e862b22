using Skyburst.Game.Context;
using Skyburst.Runtime;

namespace Nq.Extend;

/// <summary>
/// Base of a plain object shared by the whole game. The first <see cref="Instance"/> makes it and runs
/// <see cref="OnSingletonInit"/> once; a set-up that throws stores nothing, so the next use tries again.
/// <see cref="Dispose"/> forgets it and the next <see cref="Instance"/> makes a fresh one. The stored instance
/// belongs to the game's context: threads asking for the same game get the same instance.
/// </summary>
public abstract class Singleton<T> : ISingleton
    where T : Singleton<T>
{
    private static readonly Lock mLock = new();

    /// <summary>The instance of the game running on this thread.</summary>
    public static T Instance
    {
        get
        {
            Engine engine = Engine.Current;
            Slot slot = GameContext.Of(engine).Slot<Slot>();
            lock (mLock)
            {
                if (slot.mInstance == null)
                {
                    slot.mInstance = SingletonCreator.CreateSingleton<T>();
                    if (slot.mInstance == null)
                    {
                        engine.Log.Info("new Instance()");
                        slot.mInstance = (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
                    }

                    slot.mInstance._owner = slot;
                }

                return slot.mInstance;
            }
        }
    }

    /// <summary>Whether the game running on this thread holds an instance now (without making one).</summary>
    public static bool HasInstance
    {
        get
        {
            Slot slot = GameContext.Current.Slot<Slot>();
            lock (mLock)
            {
                return slot.mInstance != null;
            }
        }
    }

    /// <summary>Forgets the instance <paramref name="context"/> holds, if any; its next use makes a fresh one.</summary>
    public static void ForgetIn(GameContext context)
    {
        Slot slot = context.Slot<Slot>();
        lock (mLock)
        {
            slot.mInstance = null;
        }
    }

    // The slot this instance is stored in, so Dispose forgets it in its own game.
    private Slot? _owner;

    public virtual void OnSingletonInit()
    {
    }

    /// <summary>Declared for the publisher's interface; shared plain objects are set up by <see cref="OnSingletonInit"/>.</summary>
    public void init() => throw new NotSupportedException(typeof(T).Name + " is set up by OnSingletonInit, not init()");

    public void Dispose()
    {
        lock (mLock)
        {
            if (_owner != null && ReferenceEquals(_owner.mInstance, this))
            {
                _owner.mInstance = null;
            }
        }
    }

    private sealed class Slot
    {
        public T? mInstance;
    }
}
