/*
 * Copies a hierarchy in one recursive walk that records each source object, transform and
 * component with its copy in a shared map. Field remapping and then OnCloned follow as separate
 * passes, once the map is complete. No copy has a Scene here, so SetActive and Add run no
 * lifecycle hooks.
 */
namespace Skyburst.Runtime.Scene;

/// <summary>Copies a whole hierarchy with its components; the copy is dormant until placed in a scene.</summary>
internal static class ObjectCloner
{
    public static SceneObject Clone(SceneObject template)
    {
        var map = new CloneMap();
        var pairs = new List<(Component Source, Component Copy)>();
        SceneObject copy = CloneTree(template, map, pairs);
        foreach ((Component _, Component c) in pairs)
        {
            map.RemapFields(c);
        }

        // A second loop, so that all copies have been through RemapFields before the first
        // OnCloned runs.
        foreach ((Component _, Component c) in pairs)
        {
            c.OnCloned(map);
        }

        return copy;
    }

    private static SceneObject CloneTree(SceneObject source, CloneMap map, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        if (!source.ActiveSelf)
        {
            copy.SetActive(false);
        }

        copy.Transform.CopyLocalFrom(source.Transform);
        map.Add(source, copy);
        map.Add(source.Transform, copy.Transform);
        foreach (Component component in source.Components)
        {
            // A skipped component gets no map entry or pair either.
            if (component.IsDestroyed)
            {
                continue;
            }

            Component c = component.CloneShallow();
            map.Add(component, c);
            // Add throws if the component already has an owner, so CloneShallow must return one
            // without.
            copy.Add(c);
            pairs.Add((component, c));
        }

        foreach (Transform child in source.Transform.Children)
        {
            SceneObject childCopy = CloneTree(child.Owner, map, pairs);
            // Appending in source order keeps sibling order; the raw link skips SetParent's cycle
            // check and OnReparented.
            copy.Transform.AddChildRaw(childCopy.Transform);
        }

        return copy;
    }
}
