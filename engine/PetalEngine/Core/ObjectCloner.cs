/*
 * Copying runs in two passes inside one engine batch. CloneTree walks the source depth-first,
 * building each object under its new parent and recording every original with its copy in a map
 * made for that one call. Remap then uses the finished map to redirect the fields of each copied
 * component. The engine is told of the new components last, once their references are settled.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace PetalEngine;

/// <summary>
/// Copies an object tree for Instantiate. Component fields are copied member by member; references
/// to objects, components and delegate targets inside the copied tree are pointed at their copies,
/// and lists and arrays are copied so that clones never share them with the template.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    public static GameObject Clone(GameObject template, Transform? parent)
    {
        var engine = Engine.Current;
        // Keys compare by identity, so distinct components that count as equal still get separate
        // entries.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        engine.BeginBatch();
        try
        {
            var clone = CloneTree(template, parent, map);
            // Remapping waits for the whole tree, because a component may refer to an object that
            // is copied after it.
            foreach (var (original, copy) in map)
            {
                if (original is Component)
                    Remap((Component)copy, map);
            }
            foreach (var copy in map.Values)
            {
                if (copy is Component component and not Transform)
                    engine.OnComponentAdded(component);
            }
            return clone;
        }
        finally
        {
            engine.EndBatch();
        }
    }

    private static GameObject CloneTree(GameObject source, Transform? parent, Dictionary<object, object> map)
    {
        var transform = (Transform)source.Transform.CloneUnbound();
        transform.ResetHierarchyForClone();
        // With a null parent the copy becomes a scene root and not a template, even when the
        // source is one.
        var clone = GameObject.FromClone(source, transform, parent);
        map[source] = clone;
        map[source.Transform] = transform;
        foreach (var component in source.Components)
        {
            // FromClone has already bound the transform; binding it twice would shift the
            // component list, and Instantiate finds the clone's component by its index in the
            // source.
            if (component is Transform)
                continue;
            var copy = component.CloneUnbound();
            clone.Bind(copy);
            map[component] = copy;
        }
        foreach (var child in source.Transform.Children)
            CloneTree(child.GameObject, transform, map);
        return clone;
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            var remapped = RemapValue(value, map);
            if (!ReferenceEquals(value, remapped))
                field.SetValue(copy, remapped);
        }
    }

    private static object? RemapValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject or Component:
                // Objects outside the copied tree stay as they are: a list holding one child and
                // one outsider becomes a new list with the child's copy and the same outsider.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate callback:
                return RemapDelegate(callback, map);
            case Array array:
                var arrayCopy = (Array)array.Clone();
                for (var i = 0; i < arrayCopy.Length; i++)
                    arrayCopy.SetValue(RemapValue(arrayCopy.GetValue(i), map), i);
                return arrayCopy;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                    listCopy.Add(RemapValue(item, map));
                return listCopy;
            default:
                return value;
        }
    }

    private static Delegate? RemapDelegate(Delegate callback, Dictionary<object, object> map)
    {
        // Delegates are immutable, so the chain is rebuilt entry by entry in its old order. Given
        // one handler on a copied component and one static handler, only the first is rebound.
        Delegate? result = null;
        foreach (var single in callback.GetInvocationList())
        {
            var target = single.Target is not null && map.TryGetValue(single.Target, out var mapped)
                ? Delegate.CreateDelegate(single.GetType(), mapped, single.Method)
                : single;
            result = Delegate.Combine(result, target);
        }
        return result;
    }

    private static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Each class is read in turn because reflection on a derived type does not return private
        // fields of its bases. Stopping at Component and Transform keeps their own fields out of
        // remapping.
        for (var current = t; current is not null && current != typeof(Component) && current != typeof(Transform); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.FieldType.IsValueType && field.FieldType != typeof(string))
                    fields.Add(field);
            }
        }
        return [.. fields];
    });
}
