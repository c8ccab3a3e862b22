using System.Reflection;
using Skyburst.Runtime;

namespace Nq.Extend;

/// <summary>Makes a plain shared object through its parameterless constructor and sets it up.</summary>
public static class SingletonCreator
{
    /// <summary>A set-up instance of <typeparamref name="T"/>, or none when it has no parameterless constructor.</summary>
    public static T? CreateSingleton<T>()
        where T : class, ISingleton
    {
        ConstructorInfo? ctor = typeof(T).GetConstructor(
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (ctor == null)
        {
            Engine.CurrentOrNull?.Log.Info("Non-Public Constructor() not found! in " + typeof(T).FullName);
            return null;
        }

        var made = (T)ctor.Invoke(null);
        made.OnSingletonInit();
        return made;
    }
}
