using System.Collections.Concurrent;
using System.Reflection;

namespace PetalEngine;

/// <summary>Calls a method by name on a component, with the lookup cached per type and name and no argument array per call.</summary>
internal static class MessageMethods
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), (MethodInvoker Invoker, bool TakesArgument)?> cache = new();

    public static bool Invoke(Component component, string name, object? argument)
    {
        if (Find(component.GetType(), name) is not { } found)
            return false;
        if (found.TakesArgument)
            found.Invoker.Invoke(component, argument);
        else
            found.Invoker.Invoke(component);
        return true;
    }

    /// <summary>Looks up the method now, so the first message sent later makes no lookup in the middle of play.</summary>
    public static void Prepare(Component component, string name) => Find(component.GetType(), name);

    private static (MethodInvoker Invoker, bool TakesArgument)? Find(Type type, string name) =>
        cache.GetOrAdd((type, name), static key => Lookup(key.Type, key.Name));

    private static (MethodInvoker Invoker, bool TakesArgument)? Lookup(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(flags))
            {
                if (method.Name == name && method.GetParameters().Length is var count && count <= 1 && !method.IsGenericMethodDefinition)
                    return (MethodInvoker.Create(method), count == 1);
            }
        }
        return null;
    }
}
