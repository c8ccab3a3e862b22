using Skyburst.Runtime;

namespace Skyburst.Game.Core;

/// <summary>
/// An ordered list of subscribers. Subscribing appends; unsubscribing with the same handler (same object
/// and method) removes the latest such subscription. A raise calls the subscribers that were registered
/// when it began, in subscription order: the list is copied on every change, never on a raise, so a
/// handler that subscribes or unsubscribes someone only changes later raises, and raising allocates nothing.
/// </summary>
public abstract class SubscriberList<THandler>
    where THandler : Delegate
{
    private THandler[] _handlers = [];

    public int Count => _handlers.Length;

    public bool HasSubscribers => _handlers.Length > 0;

    public void Subscribe(THandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var next = new THandler[_handlers.Length + 1];
        Array.Copy(_handlers, next, _handlers.Length);
        next[^1] = handler;
        _handlers = next;
    }

    public void Unsubscribe(THandler handler)
    {
        int at = Array.LastIndexOf(_handlers, handler);
        if (at < 0)
        {
            return;
        }

        var next = new THandler[_handlers.Length - 1];
        Array.Copy(_handlers, 0, next, 0, at);
        Array.Copy(_handlers, at + 1, next, at, _handlers.Length - at - 1);
        _handlers = next;
    }

    /// <summary>The subscribers at this moment; a raise walks this array while changes make new ones.</summary>
    protected THandler[] Snapshot => _handlers;

    /// <summary>
    /// One failing subscriber must not keep the others from hearing the event (a panel that throws would
    /// otherwise leave the grid playing): each failure is logged, and a host that asks for exceptions to be
    /// rethrown gets the first one once every subscriber has run.
    /// </summary>
    protected static void Failed(ref Exception? first, Exception e, THandler handler)
    {
        Engine? engine = Engine.CurrentOrNull;
        engine?.Log.Error($"event handler {handler.Method.DeclaringType?.Name}.{handler.Method.Name} failed: {e.GetType().Name}: {e.Message}");
        if (engine?.RethrowExceptions == true)
        {
            first ??= e;
        }
    }

    protected static void Finish(Exception? first)
    {
        if (first != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(first).Throw();
        }
    }
}

/// <summary>An event without arguments.</summary>
public sealed class GameEvent : SubscriberList<Action>
{
    public void Raise()
    {
        Action[] handlers = Snapshot;
        Exception? first = null;
        for (int i = 0; i < handlers.Length; i++)
        {
            try
            {
                handlers[i]();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Failed(ref first, e, handlers[i]);
            }
        }

        Finish(first);
    }
}

/// <summary>An event with one argument.</summary>
public sealed class GameEvent<T> : SubscriberList<Action<T>>
{
    public void Raise(T arg)
    {
        Action<T>[] handlers = Snapshot;
        Exception? first = null;
        for (int i = 0; i < handlers.Length; i++)
        {
            try
            {
                handlers[i](arg);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Failed(ref first, e, handlers[i]);
            }
        }

        Finish(first);
    }
}

/// <summary>An event with two arguments.</summary>
public sealed class GameEvent<T1, T2> : SubscriberList<Action<T1, T2>>
{
    public void Raise(T1 first, T2 second)
    {
        Action<T1, T2>[] handlers = Snapshot;
        Exception? failure = null;
        for (int i = 0; i < handlers.Length; i++)
        {
            try
            {
                handlers[i](first, second);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Failed(ref failure, e, handlers[i]);
            }
        }

        Finish(failure);
    }
}
