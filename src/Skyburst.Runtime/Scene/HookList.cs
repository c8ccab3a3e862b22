using System.Collections.Concurrent;
using System.Reflection;

namespace Skyburst.Runtime.Scene;

internal enum HookKind
{
    Update,
    FixedUpdate,
    LateUpdate,
}

/// <summary>Which frame hooks a component type overrides, so the loop calls only those.</summary>
internal readonly record struct HookMask(bool Update, bool FixedUpdate, bool LateUpdate)
{
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    public static HookMask Of(Type type) => Cache.GetOrAdd(type, static t => new HookMask(
        Overrides(t, "OnUpdate"), Overrides(t, "OnFixedUpdate"), Overrides(t, "OnLateUpdate")));

    private static bool Overrides(Type t, string name)
    {
        MethodInfo? m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m != null && m.DeclaringType != typeof(Component);
    }
}

/// <summary>
/// Components that take one frame hook, in the order they were enabled. Disabled ones are dropped when the
/// next snapshot is taken; iteration goes over a reused snapshot so hooks may enable or disable others.
/// </summary>
internal sealed class HookList
{
    private readonly List<Component> _items = new();
    private readonly HashSet<Component> _members = new(ReferenceEqualityComparer.Instance);
    private readonly Predicate<Component> _dropDisabled;
    private bool _dirty;

    public HookList(HookKind kind)
    {
        Kind = kind;
        _dropDisabled = c =>
        {
            if (c.State.Enabled)
            {
                return false;
            }

            _members.Remove(c);
            return true;
        };
    }

    public HookKind Kind { get; }

    public Component[] Buffer { get; private set; } = new Component[64];

    public void Add(Component c)
    {
        if (_members.Add(c))
        {
            _items.Add(c);
        }
    }

    public void MarkDirty() => _dirty = true;

    /// <summary>Copies the live members into <see cref="Buffer"/> and returns how many there are.</summary>
    public int Snapshot()
    {
        if (_dirty)
        {
            _dirty = false;
            _items.RemoveAll(_dropDisabled);
        }

        if (Buffer.Length < _items.Count)
        {
            Buffer = new Component[Math.Max(_items.Count, Buffer.Length * 2)];
        }

        _items.CopyTo(Buffer);
        return _items.Count;
    }
}
