namespace Skyburst.Runtime.Scene;

/// <summary>
/// A node of the scene graph: a name, tag and layer, an active flag, a transform and a list of components.
/// A new object is dormant (a template, or a graph under construction) until it is added to a live scene,
/// directly or under a live parent; only then do its components' hooks run.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Physics and rendering layer, 0..31 (see <see cref="Layers"/>).</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The live scene this object belongs to, or null while it is dormant.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsLive => Scene != null;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Set when <see cref="Engine.Destroy(SceneObject)"/> was asked; the object goes at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active (whether or not it is live).</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (Transform? t = Transform; t != null; t = t.Parent)
            {
                if (!t.Owner._activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    internal int RootIndex => Scene?.IndexOfRoot(this) ?? -1;

    /// <summary>
    /// Activates or deactivates the object. In a live scene the enabled or disabled hooks of the affected
    /// components run at once, inside this call, in hierarchy order.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        if (Scene != null)
        {
            Lifecycle.Refresh(this);
        }
    }

    /// <summary>Adds a new component of type <typeparamref name="T"/>.</summary>
    public T AddComponent<T>()
        where T : Component, new() => Add(new T());

    /// <summary>
    /// Adds a component made by the caller (so it can be configured with an object initialiser). On a live,
    /// active object its created and enabled hooks run at once.
    /// </summary>
    public T Add<T>(T component)
        where T : Component
    {
        if (component.OwnerOrNull != null)
        {
            throw new InvalidOperationException($"component {component.GetType().Name} already belongs to '{component.OwnerOrNull.Name}'");
        }

        component.AttachTo(this);
        _components.Add(component);
        if (Scene != null)
        {
            Lifecycle.RefreshComponent(component);
        }

        return component;
    }

    internal void RemoveComponentRaw(Component component) => _components.Remove(component);

    public T? GetComponent<T>()
        where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>First component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            T? found = children[i].Owner.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].Owner.GetComponentsInChildren(results, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            T? found = t.Owner.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Descendant by a slash-separated path of names relative to this object.</summary>
    public SceneObject? FindChild(string path) => Transform.Find(path)?.Owner;

    /// <summary>Creates a dormant child; it goes live with this object.</summary>
    public SceneObject CreateChild(string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(Transform);
        return child;
    }

    internal void OnReparented(Scene? oldScene, bool wasActive)
    {
        Scene? newScene = Transform.Parent != null ? Transform.Parent.Owner.Scene : oldScene;
        if (oldScene != null && Transform.Parent != null)
        {
            oldScene.RemoveRoot(this);
        }

        if (Transform.Parent == null && newScene != null)
        {
            newScene.AddRootRaw(this);
        }

        if (newScene != oldScene)
        {
            Lifecycle.SetScene(this, newScene);
        }

        if (newScene != null || oldScene != null)
        {
            if (wasActive != ActiveInHierarchy || newScene != oldScene)
            {
                Lifecycle.Refresh(this);
            }
        }
    }

    public override string ToString() => $"SceneObject({Name})";
}
