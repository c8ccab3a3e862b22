using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Skyburst.Runtime.Scene;

/// <summary>
/// Maps the objects, transforms and components of a template to those of its copy. References held by
/// the copy's components that point inside the template are redirected into the copy; references that
/// point elsewhere are kept. Lists, arrays and dictionaries are copied so the copy never shares a mutable
/// collection with its template; delegates bound to a template component are bound to its copy.
/// </summary>
public sealed class CloneMap
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object source, object copy) => _map[source] = copy;

    /// <summary>The copy of <paramref name="source"/>, or <paramref name="source"/> itself when it is outside the template.</summary>
    public T Resolve<T>(T source)
        where T : class => _map.TryGetValue(source, out object? copy) ? (T)copy : source;

    /// <summary>Redirects one value: mapped references, copied collections, rebound delegates.</summary>
    public object? Remap(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Transform or Component:
                return _map.TryGetValue(value, out object? copy) ? copy : value;
            case Delegate d:
                return RemapDelegate(d);
            case Array array:
            {
                var copyArray = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (int i = 0; i < copyArray.Length; i++)
                    {
                        copyArray.SetValue(Remap(array.GetValue(i)), i);
                    }
                }

                return copyArray;
            }
        }

        Type type = value.GetType();
        if (type.IsGenericType)
        {
            Type def = type.GetGenericTypeDefinition();
            if (def == typeof(List<>))
            {
                var source = (IList)value;
                var list = (IList)Activator.CreateInstance(type, source.Count)!;
                foreach (object? item in source)
                {
                    list.Add(Remap(item));
                }

                return list;
            }

            if (def == typeof(Dictionary<,>))
            {
                var source = (IDictionary)value;
                var dict = (IDictionary)Activator.CreateInstance(type)!;
                foreach (DictionaryEntry entry in source)
                {
                    dict[entry.Key] = Remap(entry.Value);
                }

                return dict;
            }
        }

        if (value is ICloneWithMap cloneable)
        {
            return cloneable.CloneWith(this);
        }

        return value;
    }

    private object RemapDelegate(Delegate d)
    {
        Delegate[] parts = d.GetInvocationList();
        Delegate? result = null;
        foreach (Delegate part in parts)
        {
            Delegate bound = part;
            if (part.Target != null && _map.TryGetValue(part.Target, out object? newTarget))
            {
                bound = Delegate.CreateDelegate(part.GetType(), newTarget, part.Method);
            }

            result = Delegate.Combine(result, bound);
        }

        return result!;
    }

    /// <summary>Remaps every instance field of a freshly cloned component.</summary>
    internal void RemapFields(Component copy)
    {
        foreach (FieldInfo field in FieldsOf(copy.GetType()))
        {
            object? value = field.GetValue(copy);
            object? remapped = Remap(value);
            if (!ReferenceEquals(value, remapped))
            {
                field.SetValue(copy, remapped);
            }
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (Type? cur = t; cur != null && cur != typeof(Component); cur = cur.BaseType)
        {
            foreach (FieldInfo f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.FieldType.IsValueType || f.FieldType.IsGenericType)
                {
                    fields.Add(f);
                }
            }
        }

        return fields.ToArray();
    });
}

/// <summary>Plain data held by a component that must be deep-copied (with remapped references) when the component is.</summary>
public interface ICloneWithMap
{
    object CloneWith(CloneMap map);
}
