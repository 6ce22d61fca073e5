using System.Collections.Concurrent;
using System.Reflection;

namespace PetalEngine;

/// <summary>Calls a method by name on a component, with the lookup cached per type and name.</summary>
internal static class MessageMethods
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), MethodInfo?> cache = new();

    public static bool Invoke(Component component, string name, object? argument)
    {
        var method = cache.GetOrAdd((component.GetType(), name), static key => Lookup(key.Type, key.Name));
        if (method is null)
            return false;
        var parameters = method.GetParameters();
        method.Invoke(component, parameters.Length == 0 ? null : [argument]);
        return true;
    }

    private static MethodInfo? Lookup(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(flags))
            {
                if (method.Name == name && method.GetParameters().Length <= 1 && !method.IsGenericMethodDefinition)
                    return method;
            }
        }
        return null;
    }
}
