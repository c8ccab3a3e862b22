using Skyburst.Game.Context;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Services.Root;

/// <summary>"The one instance" of a service component, kept per game in its context.</summary>
internal static class LiveInstance
{
    /// <summary>The component of the game running on this thread while it lives; none once it was destroyed.</summary>
    public static T? Of<T>()
        where T : Component =>
        GameContext.CurrentOrNull?.Slot<Holder<T>>().Value is { IsDestroyed: false } component ? component : null;

    /// <summary>Makes <paramref name="component"/> the instance of its game (when it is created).</summary>
    public static void Set<T>(T component)
        where T : Component => GameContext.Of(component.Engine).Slot<Holder<T>>().Value = component;

    /// <summary>Forgets <paramref name="component"/> when it is still the instance of its game (when it is destroyed).</summary>
    public static void Clear<T>(T component)
        where T : Component
    {
        Holder<T> holder = GameContext.Of(component.Engine).Slot<Holder<T>>();
        if (ReferenceEquals(holder.Value, component))
        {
            holder.Value = null;
        }
    }

    private sealed class Holder<T>
        where T : Component
    {
        public T? Value { get; set; }
    }
}
