using System.Collections.Concurrent;
using System.Reflection;

namespace PetalEngine;

/// <summary>
/// The parts a scene's builder must give a component type, found once per type: its public fields and
/// public settable properties of a reference type declared non-nullable. A part that may really be absent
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
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (IsRequired(field, field.FieldType) && nullability.Create(field).ReadState == NullabilityState.NotNull)
                found.Add(new Part(field.Name, field.GetValue));
        }
        foreach (var property in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            // Only stored values: a computed property is no slot to fill, and its getter may have effects.
            if (property.SetMethod is { IsPublic: true } && BackingField(property) is { } backing &&
                IsRequired(property, property.PropertyType) && nullability.Create(property).ReadState == NullabilityState.NotNull)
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

    private static bool IsRequired(MemberInfo member, Type type) =>
        !type.IsValueType && !member.IsDefined(typeof(RuntimeStateAttribute), inherit: true);

    private readonly record struct Part(string Name, Func<object?, object?> Read);
}
