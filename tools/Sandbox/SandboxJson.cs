using System.Text.Json;
using System.Text.Json.Serialization;

namespace PetalParlor.Sandbox;

/// <summary>One JSON form for everything the sandbox reads and writes: answers files, control bodies, the record.</summary>
public static class SandboxJson
{
    public static JsonSerializerOptions Options { get; } = new(JsonSerializerDefaults.Web)
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
    };
}
