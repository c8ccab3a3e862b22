using System.Reflection;

namespace Skyburst.Runtime.Hosting;

/// <summary>
/// Registers a family of resources made in code (fireworks, sounds, sprites, the UI root, scenes) with an
/// engine. Packs are found by reflection and run in <see cref="Order"/>, then by name.
/// </summary>
public interface IContentPack
{
    /// <summary>Lower runs first; packs that load others' resources while registering run later.</summary>
    int Order { get; }

    void Register(Engine engine);
}

public static class ContentPacks
{
    /// <summary>Runs every content pack of the assemblies against the engine.</summary>
    public static int RegisterAll(Engine engine, params Assembly[] assemblies)
    {
        var packs = new List<IContentPack>();
        foreach (Assembly assembly in assemblies)
        {
            foreach (Type type in assembly.GetTypes())
            {
                if (!type.IsAbstract && typeof(IContentPack).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) is { } ctor)
                {
                    packs.Add((IContentPack)ctor.Invoke(null));
                }
            }
        }

        packs.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : string.CompareOrdinal(a.GetType().Name, b.GetType().Name));
        foreach (IContentPack pack in packs)
        {
            pack.Register(engine);
        }

        return packs.Count;
    }
}
