using Skyburst.Runtime;

namespace Nq.Extend;

/// <summary>
/// Base of a plain object shared by the whole process. The first <see cref="Instance"/> makes it and runs
/// <see cref="OnSingletonInit"/> once; a set-up that throws stores nothing, so the next use tries again.
/// <see cref="Dispose"/> forgets it and the next <see cref="Instance"/> makes a fresh one.
/// </summary>
public abstract class Singleton<T> : ISingleton
    where T : Singleton<T>
{
    private static readonly Lock mLock = new();
    private static T? mInstance;

    public static T Instance
    {
        get
        {
            lock (mLock)
            {
                if (mInstance == null)
                {
                    mInstance = SingletonCreator.CreateSingleton<T>();
                    if (mInstance == null)
                    {
                        Engine.CurrentOrNull?.Log.Info("new Instance()");
                        mInstance = (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
                    }
                }

                return mInstance;
            }
        }
    }

    /// <summary>Whether an instance is held now (without making one).</summary>
    public static bool HasInstance
    {
        get
        {
            lock (mLock)
            {
                return mInstance != null;
            }
        }
    }

    public virtual void OnSingletonInit()
    {
    }

    /// <summary>Declared for the publisher's interface; shared plain objects are set up by <see cref="OnSingletonInit"/>.</summary>
    public void init() => throw new NotSupportedException(typeof(T).Name + " is set up by OnSingletonInit, not init()");

    public void Dispose()
    {
        lock (mLock)
        {
            if (ReferenceEquals(mInstance, this))
            {
                mInstance = null;
            }
        }
    }
}
