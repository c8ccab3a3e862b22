using Skyburst.Runtime.Scene;

namespace Skyburst.Runtime;

public sealed partial class Engine
{
    private readonly Dictionary<string, Action<Engine>> _sceneBuilders = new(StringComparer.Ordinal);

    /// <summary>Registers a scene that <see cref="LoadScene(string)"/> can build by name.</summary>
    public void RegisterScene(string name, Action<Engine> build) => _sceneBuilders[name] = build;

    /// <summary>
    /// Replaces the active scene: every object of the old scene except the persistent ones is destroyed
    /// (disabled and destroyed hooks at once), then <paramref name="build"/> makes the new graph. Objects the
    /// builder adds with <see cref="Stage"/> join the scene together once it returns, so every created hook
    /// can find every object; the first frame's start hooks follow.
    /// </summary>
    public void LoadScene(string name, Action<Engine> build)
    {
        Scene.Scene old = Scene;
        foreach (SceneObject root in old.Roots.ToArray())
        {
            DestroyNow(root);
        }

        Scene = new Scene.Scene(this, name);
        _staged = new List<SceneObject>();
        try
        {
            build(this);
            List<SceneObject> staged = _staged;
            _staged = null;
            Scene.AddAll(staged);
        }
        finally
        {
            _staged = null;
        }
    }

    public void LoadScene(string name)
    {
        if (!_sceneBuilders.TryGetValue(name, out Action<Engine>? build))
        {
            Log.Error($"no scene named '{name}'");
            return;
        }

        LoadScene(name, build);
    }

    private List<SceneObject>? _staged;

    /// <summary>
    /// Adds a dormant root to the scene being loaded (it goes live with the others when the load ends), or
    /// at once when no load is under way.
    /// </summary>
    public SceneObject Stage(SceneObject root)
    {
        if (_staged != null)
        {
            _staged.Add(root);
        }
        else
        {
            Scene.Add(root);
        }

        return root;
    }

    /// <summary>A new empty object, live at once, under <paramref name="parent"/> or as a root.</summary>
    public SceneObject Spawn(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent != null)
        {
            obj.Transform.SetParent(parent);
        }
        else
        {
            Scene.Add(obj);
        }

        return obj;
    }

    /// <summary>
    /// Places a copy of a template (with its whole hierarchy and components, references inside it remapped)
    /// in the scene; the copy's created and enabled hooks run inside this call.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null, bool keepWorld = false)
    {
        SceneObject copy = ObjectCloner.Clone(template);
        if (parent != null)
        {
            copy.Transform.SetParent(parent, keepWorld);
        }
        else
        {
            Scene.Add(copy);
        }

        return copy;
    }

    /// <summary>A dormant copy of a template, for building further templates.</summary>
    public static SceneObject CloneDormant(SceneObject template) => ObjectCloner.Clone(template);

    /// <summary>Marks an object to survive scene changes (moved to the persistent scene as a root).</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        SceneObject root = obj;
        while (root.Transform.Parent != null)
        {
            root = root.Transform.Parent.Owner;
        }

        if (root.Scene == PersistentScene)
        {
            return;
        }

        root.Scene?.RemoveRoot(root);
        PersistentScene.AddRootRaw(root);
        Lifecycle.SetScene(root, PersistentScene);
    }

    /// <summary>An active object by name or path in the active scene, then among the persistent ones.</summary>
    public SceneObject? Find(string nameOrPath) => Scene.Find(nameOrPath) ?? PersistentScene.Find(nameOrPath);

    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class =>
        Scene.FindObjectOfType<T>(includeInactive) ?? PersistentScene.FindObjectOfType<T>(includeInactive);

    /// <summary>Destroys the object and its subtree at the end of this frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.IsDestroyPending)
        {
            return;
        }

        obj.IsDestroyPending = true;
        if (!InFrame && obj.Scene == null)
        {
            DestroyNow(obj);
            return;
        }

        _destroyObjects.Add(obj);
    }

    /// <summary>Destroys the object after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Destroy(SceneObject obj, float delay)
    {
        if (delay <= 0f)
        {
            Destroy(obj);
            return;
        }

        _delayedDestroys.Add((obj, Time.Time + delay));
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(Component component)
    {
        if (!component.IsDestroyed && !_destroyComponents.Contains(component))
        {
            _destroyComponents.Add(component);
        }
    }

    private void ProcessDestroys()
    {
        for (int guard = 0; guard < 8 && (_destroyObjects.Count > 0 || _destroyComponents.Count > 0); guard++)
        {
            if (_destroyComponents.Count > 0)
            {
                Component[] comps = _destroyComponents.ToArray();
                _destroyComponents.Clear();
                foreach (Component c in comps)
                {
                    DestroyComponentNow(c);
                }
            }

            if (_destroyObjects.Count > 0)
            {
                SceneObject[] objs = _destroyObjects.ToArray();
                _destroyObjects.Clear();
                foreach (SceneObject o in objs)
                {
                    DestroyNow(o);
                }
            }
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.State.Destroyed)
        {
            return;
        }

        Lifecycle.Disable(c);
        c.State.Destroyed = true;
        if (c.State.Created)
        {
            Guard(c, LifecycleHook.Destroyed);
        }

        c.OwnerOrNull?.RemoveComponentRaw(c);
    }

    /// <summary>Tears an object down at once: disabled hooks, destroyed hooks, then removal from the graph.</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        MarkDestroyed(obj);
        DisableTree(obj);
        RunDestroyedHooks(obj);
        obj.Scene?.RemoveRoot(obj);
        obj.Transform.DetachRaw();
        Lifecycle.SetScene(obj, null);
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        obj.IsDestroyPending = true;
        foreach (Transform child in obj.Transform.Children)
        {
            MarkDestroyed(child.Owner);
        }
    }

    private static void DisableTree(SceneObject obj)
    {
        foreach (Component c in obj.Components.ToArray())
        {
            Lifecycle.Disable(c);
        }

        foreach (Transform child in obj.Transform.Children.ToArray())
        {
            DisableTree(child.Owner);
        }
    }

    private void RunDestroyedHooks(SceneObject obj)
    {
        foreach (Component c in obj.Components.ToArray())
        {
            if (!c.State.Destroyed)
            {
                c.State.Destroyed = true;
                if (c.State.Created)
                {
                    Guard(c, LifecycleHook.Destroyed);
                }
            }
        }

        foreach (Transform child in obj.Transform.Children.ToArray())
        {
            RunDestroyedHooks(child.Owner);
        }
    }
}
