namespace Skyburst.Runtime.Scene;

/// <summary>The lifecycle hooks the engine runs under its exception guard.</summary>
internal enum LifecycleHook
{
    Created,
    Start,
    Enabled,
    Disabled,
    Destroyed,
}
