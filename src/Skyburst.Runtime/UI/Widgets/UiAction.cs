using Skyburst.Runtime.Scene;

namespace Skyburst.Runtime.UI;

/// <summary>
/// A list of actions run in the order they were added (a button's click, a toggle's change). When a template is
/// copied, actions bound to a component's method are bound to the copy's component (a lambda keeps its captures).
/// </summary>
public sealed class UiAction : ICloneWithMap
{
    private readonly List<Action> _actions = new();

    public void AddListener(Action action) => _actions.Add(action);

    public void RemoveListener(Action action) => _actions.Remove(action);

    public void RemoveAllListeners() => _actions.Clear();

    public int Count => _actions.Count;

    public object CloneWith(CloneMap map)
    {
        var copy = new UiAction();
        foreach (Action a in _actions)
        {
            copy._actions.Add((Action)map.Remap(a)!);
        }

        return copy;
    }

    public void Invoke()
    {
        for (int i = 0; i < _actions.Count; i++)
        {
            _actions[i]();
        }
    }
}

/// <summary>Actions with one value (a toggle's new state, a slider's new value).</summary>
public sealed class UiAction<T> : ICloneWithMap
{
    private readonly List<Action<T>> _actions = new();

    public void AddListener(Action<T> action) => _actions.Add(action);

    public void RemoveListener(Action<T> action) => _actions.Remove(action);

    public void RemoveAllListeners() => _actions.Clear();

    public object CloneWith(CloneMap map)
    {
        var copy = new UiAction<T>();
        foreach (Action<T> a in _actions)
        {
            copy._actions.Add((Action<T>)map.Remap(a)!);
        }

        return copy;
    }

    public void Invoke(T value)
    {
        for (int i = 0; i < _actions.Count; i++)
        {
            _actions[i](value);
        }
    }
}
