using Skyburst.Runtime;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Services.Root;

/// <summary>Static "the one instance" fields of service components, read safely across runs.</summary>
internal static class LiveInstance
{
    /// <summary>
    /// The component itself while it lives in the running engine; none when it was destroyed or belongs to a
    /// run that has ended (tests and scene reloads make new engines).
    /// </summary>
    public static T? Of<T>(T? component)
        where T : Component =>
        component is { IsDestroyed: false, Owner.Scene: { } scene } && ReferenceEquals(scene.Engine, Engine.CurrentOrNull) ? component : null;
}
