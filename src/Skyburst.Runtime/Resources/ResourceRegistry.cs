using Skyburst.Runtime.Scene;

namespace Skyburst.Runtime.Resources;

/// <summary>
/// Named resources made in code: templates (dormant scene objects), sprites, clips and other assets,
/// registered by path ("Fireworks/Fireworks_101", "sound/btn"). A factory runs on the first load of its
/// path and its result is kept. A missing path gives null and one log line.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Engine _engine;
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object?>> _factories = new(StringComparer.Ordinal);

    internal ResourceRegistry(Engine engine) => _engine = engine;

    public void Register(string path, object resource)
    {
        _loaded[path] = resource;
        _factories.Remove(path);
    }

    /// <summary>Registers a resource built on first use. The factory may return null (the path then counts as missing).</summary>
    public void RegisterFactory(string path, Func<object?> factory)
    {
        _loaded.Remove(path);
        _factories[path] = factory;
    }

    /// <summary>Registers a factory for every path that matches a prefix, asked with the rest of the path.</summary>
    public void RegisterPrefix(string prefix, Func<string, object?> factory) => _prefixes.Add((prefix, factory));

    private readonly List<(string Prefix, Func<string, object?> Factory)> _prefixes = new();

    public bool Contains(string path) => _loaded.ContainsKey(path) || _factories.ContainsKey(path) || TryPrefix(path, out _);

    public T? Load<T>(string path)
        where T : class
    {
        object? resource = LoadRaw(path);
        if (resource is T typed)
        {
            return typed;
        }

        _engine.Log.Warning(resource == null
            ? $"resource not found: {path}"
            : $"resource {path} is a {resource.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }

    /// <summary>Loads a resource without logging when it is absent.</summary>
    public T? TryLoad<T>(string path)
        where T : class => LoadRaw(path) as T;

    private object? LoadRaw(string path)
    {
        if (_loaded.TryGetValue(path, out object? hit))
        {
            return hit;
        }

        object? made = null;
        if (_factories.TryGetValue(path, out Func<object?>? factory))
        {
            made = factory();
        }
        else if (TryPrefix(path, out Func<string, object?>? prefixFactory))
        {
            made = prefixFactory!(path);
        }

        if (made != null)
        {
            _loaded[path] = made;
        }

        return made;
    }

    private bool TryPrefix(string path, out Func<string, object?>? factory)
    {
        foreach ((string prefix, Func<string, object?> f) in _prefixes)
        {
            if (path.StartsWith(prefix, StringComparison.Ordinal))
            {
                factory = f;
                return true;
            }
        }

        factory = null;
        return false;
    }

    /// <summary>Loads a template and places a copy in the scene (hooks run inside the call); null when missing.</summary>
    public SceneObject? Instantiate(string path, Transform? parent = null)
    {
        SceneObject? template = Load<SceneObject>(path);
        return template == null ? null : _engine.Instantiate(template, parent);
    }
}
