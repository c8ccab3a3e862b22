namespace Skyburst.Runtime;

/// <summary>
/// Per-engine services: objects made with an engine that live as long as it does and are reached through it
/// (the game keeps its context here). One of each type; the engine's thread reads them.
/// </summary>
public sealed partial class Engine
{
    private readonly Dictionary<Type, object> _services = new();

    /// <summary>Attaches <paramref name="service"/> under its type <typeparamref name="T"/>; a second one of a type is refused.</summary>
    public void AddService<T>(T service)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        if (!_services.TryAdd(typeof(T), service))
        {
            throw new InvalidOperationException($"this engine already has a {typeof(T).Name}");
        }
    }

    /// <summary>The service attached under <typeparamref name="T"/>, or null.</summary>
    public T? GetService<T>()
        where T : class =>
        _services.TryGetValue(typeof(T), out object? service) ? (T)service : null;
}
