/*
 * Creates sample scenes by reflection: Discover instantiates the concrete types it finds and
 * returns them sorted by name, and Find scans such a list, ignoring case.
 */
using System.Reflection;

namespace Skyburst.Runtime.Hosting;

/// <summary>Finds every <see cref="ISampleScene"/> in the given assemblies, sorted by name.</summary>
public static class SampleSceneCatalog
{
    public static IReadOnlyList<ISampleScene> Discover(params Assembly[] assemblies)
    {
        var found = new List<ISampleScene>();
        foreach (Assembly assembly in assemblies)
        {
            foreach (Type type in assembly.GetTypes())
            {
                if (type.IsAbstract || type.IsInterface || !typeof(ISampleScene).IsAssignableFrom(type))
                {
                    continue;
                }

                // A type without a public parameterless constructor is skipped silently, while a
                // constructor that throws ends the whole discovery.
                if (type.GetConstructor(Type.EmptyTypes) is { } ctor)
                {
                    found.Add((ISampleScene)ctor.Invoke(null));
                }
            }
        }

        found.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return found;
    }

    public static ISampleScene? Find(IReadOnlyList<ISampleScene> scenes, string name)
    {
        foreach (ISampleScene scene in scenes)
        {
            // Discover keeps names that differ only in case, and the first in the list wins here.
            if (string.Equals(scene.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return scene;
            }
        }

        return null;
    }
}
