namespace Skyburst.Runtime.Scene;

/// <summary>The live object graph: an ordered list of root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
    }

    public Engine Engine { get; }

    public string Name { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Adds a dormant object (with its subtree) as a root; its hooks run inside this call.</summary>
    public SceneObject Add(SceneObject root)
    {
        AddAll(new[] { root });
        return root;
    }

    /// <summary>
    /// Adds several dormant roots: the whole graph joins the scene first, then the hooks run object by object
    /// in hierarchy order, so a hook of the first root can find objects of the last.
    /// </summary>
    public void AddAll(IReadOnlyList<SceneObject> roots)
    {
        foreach (SceneObject root in roots)
        {
            if (root.Transform.Parent != null)
            {
                throw new InvalidOperationException($"'{root.Name}' has a parent and cannot be a root");
            }

            if (root.Scene != null)
            {
                throw new InvalidOperationException($"'{root.Name}' is already live");
            }

            _roots.Add(root);
            Lifecycle.SetScene(root, this);
        }

        foreach (SceneObject root in roots)
        {
            if (root.Scene == this)
            {
                Lifecycle.Refresh(root);
            }
        }
    }

    internal void AddRootRaw(SceneObject root)
    {
        if (!_roots.Contains(root))
        {
            _roots.Add(root);
        }
    }

    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);

    internal int IndexOfRoot(SceneObject root) => _roots.IndexOf(root);

    /// <summary>
    /// An active object by name, or by a path "Root/Child/Grandchild" from a root. Null when there is none.
    /// </summary>
    public SceneObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/', StringComparison.Ordinal))
        {
            string rootName = nameOrPath[..nameOrPath.IndexOf('/', StringComparison.Ordinal)];
            string rest = nameOrPath[(rootName.Length + 1)..];
            foreach (SceneObject root in _roots)
            {
                if (root.Name == rootName && root.FindChild(rest) is { } hit && hit.ActiveInHierarchy && !hit.IsDestroyPending)
                {
                    return hit;
                }
            }

            return null;
        }

        return FindByName(nameOrPath, activeOnly: true);
    }

    /// <summary>Any object by name, active or not (for messages and tests).</summary>
    public SceneObject? FindIncludingInactive(string name) => FindByName(name, activeOnly: false);

    private SceneObject? FindByName(string name, bool activeOnly)
    {
        foreach (SceneObject root in _roots)
        {
            SceneObject? hit = FindInTree(root, name, activeOnly);
            if (hit != null)
            {
                return hit;
            }
        }

        return null;
    }

    private static SceneObject? FindInTree(SceneObject obj, string name, bool activeOnly)
    {
        if (obj.IsDestroyPending || (activeOnly && !obj.ActiveSelf))
        {
            return null;
        }

        if (obj.Name == name)
        {
            return obj;
        }

        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject? hit = FindInTree(children[i].Owner, name, activeOnly);
            if (hit != null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>The first active component of type T in hierarchy order.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (SceneObject root in _roots)
        {
            T? hit = root.GetComponentInChildren<T>(includeInactive);
            if (hit != null)
            {
                return hit;
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (SceneObject root in _roots)
        {
            root.GetComponentsInChildren(list, includeInactive);
        }

        return list;
    }

    /// <summary>Visits every object of the scene depth first, roots in order.</summary>
    public void Visit(Action<SceneObject> visitor)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            VisitTree(_roots[i], visitor);
        }
    }

    private static void VisitTree(SceneObject obj, Action<SceneObject> visitor)
    {
        visitor(obj);
        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            VisitTree(children[i].Owner, visitor);
        }
    }
}
