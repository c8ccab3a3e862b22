using Skyburst.Runtime.Scene;

/// <summary>
/// A list of callbacks configured when a resource is made: each entry is an operation bound to its target
/// (usually a component of the same resource). Raising calls the entries in the order they were added.
/// A copy of a template gets its own list, with every entry bound to a component of the template rebound
/// to that component's copy, so a copied firework drives its own parts and never the template's.
/// </summary>
public abstract class CallbackList<TCallback> : ICloneWithMap
    where TCallback : Delegate
{
    private readonly List<TCallback> _entries = [];

    /// <summary>Number of configured entries.</summary>
    public int Count => _entries.Count;

    /// <summary>The entry at <paramref name="index"/> (its target and method).</summary>
    public TCallback this[int index] => _entries[index];

    public void AddListener(TCallback callback) => _entries.Add(callback);

    public bool RemoveListener(TCallback callback) => _entries.Remove(callback);

    public void RemoveAllListeners() => _entries.Clear();

    /// <summary>Entries as they stood when the raise began; one added during a raise runs from the next raise.</summary>
    protected int Snapshot => _entries.Count;

    protected TCallback Entry(int index) => _entries[index];

    object ICloneWithMap.CloneWith(CloneMap map)
    {
        CallbackList<TCallback> copy = MakeEmpty();
        foreach (TCallback entry in _entries)
        {
            copy._entries.Add((TCallback)map.Remap(entry)!);
        }

        return copy;
    }

    protected abstract CallbackList<TCallback> MakeEmpty();
}
