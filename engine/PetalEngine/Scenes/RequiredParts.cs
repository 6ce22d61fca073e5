using System.Collections.Concurrent;
using System.Reflection;

namespace PetalEngine;

/// <summary>
/// The parts a scene's builder must give a component type, found once per type: its public fields and
/// public settable auto-properties of a reference type declared non-nullable. A part that may really be absent
/// is declared nullable, so the compiler makes every use of it allow for that; state the component's own
/// code fills in after the scene is built is marked <see cref="RuntimeStateAttribute"/>.
/// </summary>
internal sealed class RequiredParts
{
    private static readonly ConcurrentDictionary<Type, RequiredParts> cache = new();

    private readonly Part[] parts;

    private RequiredParts(Type type)
    {
        var nullability = new NullabilityInfoContext();
        var found = new List<Part>();
        // Cheapest tests first: most members are values or nullable, and attribute lookups cost the most.
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (!field.FieldType.IsValueType && nullability.Create(field).ReadState == NullabilityState.NotNull && !IsRuntimeState(field))
                found.Add(new Part(field.Name, field.GetValue));
        }
        foreach (var property in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            // Only stored values: a computed property is no slot to fill, and its getter may have effects.
            if (!property.PropertyType.IsValueType && property.SetMethod is { IsPublic: true } && BackingField(property) is { } backing &&
                nullability.Create(property).ReadState == NullabilityState.NotNull && !IsRuntimeState(property))
                found.Add(new Part(property.Name, backing.GetValue));
        }
        parts = [.. found];
    }

    public static RequiredParts Of(Type type) => cache.GetOrAdd(type, static t => new RequiredParts(t));

    /// <summary>Adds the name of every part <paramref name="component"/> has not been given.</summary>
    public void CollectMissing(Component component, List<string> missing)
    {
        foreach (var part in parts)
        {
            if (part.Read(component) is null)
                missing.Add(part.Name);
        }
    }

    private static FieldInfo? BackingField(PropertyInfo property) =>
        property.DeclaringType!.GetField($"<{property.Name}>k__BackingField", BindingFlags.Instance | BindingFlags.NonPublic);

    private static bool IsRuntimeState(MemberInfo member) => member.IsDefined(typeof(RuntimeStateAttribute), inherit: true);

    private readonly record struct Part(string Name, Func<object?, object?> Read);
}
