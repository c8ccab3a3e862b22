using System.Collections.Concurrent;
using System.Reflection;
using Skyburst.Runtime.Scene;

namespace Skyburst.Runtime.Messaging;

/// <summary>
/// Messages to named scene objects, as an outside backend answers: "call method M with text T on the object
/// named N". They are queued and delivered at the start of the next frame, never inside the call that sent
/// them. Each component of the target object with a method of that name taking (string) or () receives it.
/// </summary>
public sealed class MessageBus
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();

    private readonly Engine _engine;
    private readonly ConcurrentQueue<Message> _queue = new();
    private readonly List<Message> _delivering = new();

    internal MessageBus(Engine engine) => _engine = engine;

    public int Pending => _queue.Count;

    /// <summary>Queues a message; safe from any thread.</summary>
    public void Send(string targetObject, string method, string? argument = null) =>
        _queue.Enqueue(new Message(targetObject, method, argument));

    internal void Deliver()
    {
        if (_queue.IsEmpty)
        {
            return;
        }

        // Only what was queued before this point: messages sent while delivering wait for the next frame.
        _delivering.Clear();
        while (_queue.TryDequeue(out Message m))
        {
            _delivering.Add(m);
        }

        foreach (Message m in _delivering)
        {
            DeliverOne(m);
        }

        _delivering.Clear();
    }

    private void DeliverOne(Message m)
    {
        SceneObject? target = _engine.Scene.FindIncludingInactive(m.Target) ?? _engine.PersistentScene.FindIncludingInactive(m.Target);
        if (target == null)
        {
            _engine.Log.Warning($"message {m.Method} for missing object '{m.Target}' dropped");
            return;
        }

        bool received = false;
        foreach (Component c in target.Components.ToArray())
        {
            MethodInfo? method = MethodCache.GetOrAdd((c.GetType(), m.Method), static key => Lookup(key.Item1, key.Item2));
            if (method == null)
            {
                continue;
            }

            received = true;
            try
            {
                object?[] args = method.GetParameters().Length == 1 ? new object?[] { m.Argument ?? string.Empty } : Array.Empty<object?>();
                method.Invoke(c, args);
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                _engine.ReportException(c, "message " + m.Method, e.InnerException);
            }
        }

        if (!received)
        {
            _engine.Log.Warning($"no receiver for message {m.Method} on '{m.Target}'");
        }
    }

    private static MethodInfo? Lookup(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (MethodInfo method in type.GetMethods(flags))
        {
            if (method.Name != name)
            {
                continue;
            }

            ParameterInfo[] ps = method.GetParameters();
            if (ps.Length == 0 || (ps.Length == 1 && ps[0].ParameterType == typeof(string)))
            {
                return method;
            }
        }

        return null;
    }

    private readonly record struct Message(string Target, string Method, string? Argument);
}
