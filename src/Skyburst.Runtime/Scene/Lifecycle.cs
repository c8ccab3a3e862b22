namespace Skyburst.Runtime.Scene;

/// <summary>Runs created, enabled and disabled hooks when the live state of objects or components changes.</summary>
internal static class Lifecycle
{
    /// <summary>Sets the scene of a whole subtree before any hook runs, so hooks can find every object.</summary>
    public static void SetScene(SceneObject root, Scene? scene)
    {
        root.Scene = scene;
        foreach (Transform child in root.Transform.Children)
        {
            SetScene(child.Owner, scene);
        }
    }

    /// <summary>Brings every component of the subtree in line with its object's state, in hierarchy order.</summary>
    public static void Refresh(SceneObject obj)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            RefreshComponent(components[i]);
        }

        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Refresh(children[i].Owner);
        }
    }

    public static void RefreshComponent(Component c)
    {
        SceneObject owner = c.OwnerOrNull!;
        if (c.State.Destroyed)
        {
            return;
        }

        Scene? scene = owner.Scene;
        bool objectLive = scene != null && !owner.IsDestroyed && owner.ActiveInHierarchy;
        if (objectLive && !c.State.Created)
        {
            c.State.Created = true;
            scene!.Engine.Guard(c, LifecycleHook.Created);
        }

        // A hook above may have changed the state again: read it afresh.
        scene = owner.Scene;
        bool wantEnabled = scene != null && !owner.IsDestroyed && owner.ActiveInHierarchy && c.Enabled && c.State.Created;
        if (wantEnabled && !c.State.Enabled)
        {
            c.State.Enabled = true;
            scene!.Engine.Register(c);
            scene.Engine.Guard(c, LifecycleHook.Enabled);
        }
        else if (!wantEnabled && c.State.Enabled)
        {
            Disable(c);
        }
    }

    public static void Disable(Component c)
    {
        if (!c.State.Enabled)
        {
            return;
        }

        c.State.Enabled = false;
        Timing.TimerQueue.CancelAll(c);
        Timing.RoutineRunner.StopAll(c);
        Engine? engine = c.RegisteredEngine;
        c.RegisteredEngine = null;
        if (engine != null)
        {
            engine.Unregister(c);
            engine.Guard(c, LifecycleHook.Disabled);
        }
        else
        {
            c.RunDisabled();
        }
    }
}
