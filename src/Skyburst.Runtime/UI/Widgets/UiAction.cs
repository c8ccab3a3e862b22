namespace Skyburst.Runtime.UI;

/// <summary>A list of actions run in the order they were added (a button's click, a toggle's change).</summary>
public sealed class UiAction
{
    private readonly List<Action> actions = new();

    public void AddListener(Action action) => actions.Add(action);

    public void RemoveListener(Action action) => actions.Remove(action);

    public void RemoveAllListeners() => actions.Clear();

    public int Count => actions.Count;

    public void Invoke()
    {
        for (int i = 0; i < actions.Count; i++)
        {
            actions[i]();
        }
    }
}

/// <summary>Actions with one value (a toggle's new state, a slider's new value).</summary>
public sealed class UiAction<T>
{
    private readonly List<Action<T>> actions = new();

    public void AddListener(Action<T> action) => actions.Add(action);

    public void RemoveListener(Action<T> action) => actions.Remove(action);

    public void RemoveAllListeners() => actions.Clear();

    public void Invoke(T value)
    {
        for (int i = 0; i < actions.Count; i++)
        {
            actions[i](value);
        }
    }
}
