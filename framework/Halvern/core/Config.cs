using System.Reflection;
using System.Text.Json;

namespace Halvern;

/// <summary>
/// The framework configuration document: one JSON object per module, under the module's key.
/// Each node is read into its type once, validated, and the same object is handed to every caller,
/// so an update from outside reaches everyone holding it.
/// </summary>
public sealed class Config
{
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly Dictionary<string, JsonElement> root;
    private readonly Dictionary<(string Key, Type Type), object> nodes = [];
    private readonly Lock gate = new();

    private Config(string source, Dictionary<string, JsonElement> root)
    {
        Source = source;
        this.root = root;
    }

    /// <summary>Where the document came from, as error messages name it.</summary>
    public string Source { get; }

    public IEnumerable<string> Keys => root.Keys;

    public static Config Parse(string json, string source)
    {
        Dictionary<string, JsonElement> nodes = [];
        try
        {
            using var document = JsonDocument.Parse(json, DocumentOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new ConfigException($"{source} must hold one JSON object with a node per module.");
            foreach (var node in document.RootElement.EnumerateObject())
            {
                if (node.Value.ValueKind != JsonValueKind.Object)
                    throw new ConfigException($"{source}: node \"{node.Name}\" must be a JSON object, not {Describe(node.Value.ValueKind)}.");
                if (!nodes.TryAdd(node.Name, node.Value.Clone()))
                    throw new ConfigException($"{source} is not valid JSON: node \"{node.Name}\" is given twice.");
            }
        }
        catch (JsonException e)
        {
            throw new ConfigException($"{source} is not valid JSON: {e.Message}", e);
        }
        return new Config(source, nodes);
    }

    /// <summary>
    /// The node under <paramref name="key"/> as a <typeparamref name="T"/>, or null when the document has
    /// no such node. A node that does not fit the type, or fails its validation, throws.
    /// </summary>
    public T? GetDeserializedPropertyTree<T>(string key) where T : class
    {
        lock (gate)
        {
            if (nodes.TryGetValue((key, typeof(T)), out var cached))
                return (T)cached;
            if (!root.TryGetValue(key, out var stored))
                return null;
            var node = Read<T>(key, stored);
            nodes[(key, typeof(T))] = node;
            return node;
        }
    }

    /// <summary>
    /// Replaces a node at run time: every object already read from it takes the new values in place and
    /// raises <see cref="ConfigNode.UpdatedExternally"/>.
    /// </summary>
    public void UpdateNode(string key, string json)
    {
        var replacement = Parse($"{{{JsonSerializer.Serialize(key)}: {json}}}", Source).root[key];
        List<ConfigNode> updated = [];
        lock (gate)
        {
            // Every reader's type must take the new values before any of them changes.
            var fresh = nodes.Where(entry => entry.Key.Key == key)
                .Select(entry => (Existing: entry.Value, Type: entry.Key.Type, Fresh: Read(key, replacement, entry.Key.Type)))
                .ToList();
            root[key] = replacement;
            foreach (var (existing, type, values) in fresh)
            {
                CopyFields(values, existing, type);
                if (existing is ConfigNode configNode)
                    updated.Add(configNode);
            }
        }
        foreach (var node in updated)
            node.RaiseUpdatedExternally();
    }

    private T Read<T>(string key, JsonElement stored) where T : class => (T)Read(key, stored, typeof(T));

    private object Read(string key, JsonElement stored, Type type)
    {
        object? node;
        try
        {
            node = stored.Deserialize(type, Json.Options);
        }
        catch (JsonException e) when (e.Path is not null)
        {
            // The reader's line and byte position count within the node, not the file: the path says where.
            throw new ConfigException($"{Source}: node \"{key}\" does not fit {type.Name}: the value at {e.Path} has the wrong type.", e);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            throw new ConfigException($"{Source}: node \"{key}\" does not fit {type.Name}: {e.Message}", e);
        }
        if (node is null)
            throw new ConfigException($"{Source}: node \"{key}\" is empty.");
        if (node is IVersionedConfigNode versioned)
            versioned.UpgradeVersion();
        if (node is ConfigNode configNode && !configNode.Validate())
            throw new ConfigException($"{Source}: node \"{key}\" failed the validation of {type.Name}.");
        return node;
    }

    private static void CopyFields(object from, object to, Type type)
    {
        for (var level = type; level is not null && level != typeof(object); level = level.BaseType)
        {
            foreach (var field in level.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Subscribers stay with the object they subscribed to.
                if (!typeof(Delegate).IsAssignableFrom(field.FieldType))
                    field.SetValue(to, field.GetValue(from));
            }
        }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        _ => "a true or false value",
    };
}
