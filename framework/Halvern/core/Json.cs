using System.Text.Json;

namespace Halvern;

/// <summary>
/// The framework's JSON form: public fields and settable properties under their own names, enums as
/// numbers, absent values keeping what the constructor set.
/// </summary>
public static class Json
{
    internal static JsonSerializerOptions Options { get; } = CreateOptions();

    public static string SerializeToString(object? value) =>
        value is null ? "null" : JsonSerializer.Serialize(value, value.GetType(), Options);

    public static T? DeserializeFromString<T>(string text) => JsonSerializer.Deserialize<T>(text, Options);

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            // Computed views (a node's key, a resolved type) are not part of the stored form.
            IgnoreReadOnlyProperties = true,
            IgnoreReadOnlyFields = true,
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
