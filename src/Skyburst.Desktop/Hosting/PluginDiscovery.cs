using System.Reflection;

namespace Skyburst.Desktop.Hosting;

/// <summary>Makes one instance of every concrete implementation of an interface found in an assembly.</summary>
internal static class PluginDiscovery
{
    public static List<T> Create<T>(Assembly assembly)
        where T : class
    {
        var found = new List<T>();
        foreach (Type type in assembly.GetTypes())
        {
            if (!type.IsAbstract && !type.IsInterface && typeof(T).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) is { } ctor)
            {
                found.Add((T)ctor.Invoke(null));
            }
        }

        found.Sort((a, b) => string.CompareOrdinal(a.GetType().FullName, b.GetType().FullName));
        return found;
    }
}
