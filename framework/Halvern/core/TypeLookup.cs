using System.Reflection;

namespace Halvern;

/// <summary>
/// Finds the program's types by qualified name, former names included, and makes instances of them.
/// Only the framework's assembly and assemblies that reference it are searched: nothing else can hold
/// a type the framework is configured with.
/// </summary>
public static class TypeLookup
{
    private static readonly Lock Gate = new();
    private static Index? index;

    static TypeLookup()
    {
        // An assembly loaded later (a plug-in, a test assembly) may bring more types.
        AppDomain.CurrentDomain.AssemblyLoad += (_, _) => { lock (Gate) index = null; };
    }

    /// <summary>The type with this qualified name, or the one that was once called so; null when none.</summary>
    public static Type? GetTypeIncludingFormerNames(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        var types = Current();
        if (types.ByName.TryGetValue(name, out var type) || types.ByFormerName.TryGetValue(name, out type))
            return type;
        // An assembly-qualified name says where to look by itself.
        return name.Contains(',') ? Type.GetType(name, throwOnError: false) : null;
    }

    /// <summary>The concrete types deriving from or implementing <paramref name="baseType"/>, ordered by qualified name.</summary>
    public static IReadOnlyList<Type> GetInheritingTypes(Type baseType) =>
        [.. Current().Concrete.Where(baseType.IsAssignableFrom)];

    /// <summary>A new object of the named type made with its parameterless constructor; null when there is no such type.</summary>
    public static object? CreateInstance(string? typeName) =>
        GetTypeIncludingFormerNames(typeName) is { } type ? CreateInstance(type) : null;

    /// <summary>A new object made with the type's parameterless constructor; null when it has none or cannot be made.</summary>
    public static object? CreateInstance(Type type)
    {
        if (type.IsAbstract || type.IsInterface || type.ContainsGenericParameters || (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) is null))
            return null;
        return Activator.CreateInstance(type);
    }

    private static Index Current()
    {
        lock (Gate)
            return index ??= Build();
    }

    private static Index Build()
    {
        var framework = typeof(TypeLookup).Assembly;
        var frameworkName = framework.GetName().Name;
        var byName = new Dictionary<string, Type>(StringComparer.Ordinal);
        var byFormerName = new Dictionary<string, Type>(StringComparer.Ordinal);
        List<Type> concrete = [];
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly != framework && !assembly.GetReferencedAssemblies().Any(a => a.Name == frameworkName))
                continue;
            foreach (var type in TypesOf(assembly))
            {
                if (type.FullName is not { } fullName)
                    continue;
                byName.TryAdd(fullName, type);
                foreach (var former in type.GetCustomAttributes<FormerTypeNameAttribute>(inherit: false))
                    byFormerName.TryAdd(former.QualifiedName, type);
                if (!type.IsAbstract && !type.IsInterface && !type.ContainsGenericParameters)
                    concrete.Add(type);
            }
        }
        concrete.Sort(static (a, b) => string.CompareOrdinal(a.FullName, b.FullName) is var byName and not 0
            ? byName
            : string.CompareOrdinal(a.Assembly.FullName, b.Assembly.FullName));
        return new Index(byName, byFormerName, concrete);
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }

    private sealed record Index(Dictionary<string, Type> ByName, Dictionary<string, Type> ByFormerName, List<Type> Concrete);
}
