/*
 * Reads manifest.json once and keeps two views of its entries: a flat map from name to file, which
 * answers lookups, and the names of each group in the order the file lists them. Load builds both
 * in one pass and hands them to the private constructor, so an instance exists only after every
 * entry has passed its checks. Whether the SVG files themselves exist is not checked here; a
 * missing one shows up when its path is opened.
 */
using System.Text.Json;

namespace PetalParlor.Content.Art;

/// <summary>
/// The names the game uses for emoji art, mapped to SVG files in the manifest's folder and sorted
/// into groups (each merge chain in its order, then containers, currencies and icons).
/// </summary>
public sealed class EmojiManifest
{
    public const string FileName = "manifest.json";

    /// <summary>
    /// One map across all groups, compared ordinally, so "Rose" and "rose" are different names.
    /// </summary>
    private readonly Dictionary<string, string> files;

    private EmojiManifest(string folder, Dictionary<string, string> files, Dictionary<string, IReadOnlyList<string>> groups)
    {
        Folder = folder;
        this.files = files;
        Groups = groups;
    }

    public string Folder { get; }

    public IReadOnlyDictionary<string, IReadOnlyList<string>> Groups { get; }

    public IReadOnlyCollection<string> Names => files.Keys;

    public bool Contains(string name) => files.ContainsKey(name);

    public string PathOf(string name) =>
        files.TryGetValue(name, out var file)
            ? Path.Combine(Folder, file)
            : throw new ArgumentException($"There is no emoji named '{name}' in {Path.Combine(Folder, FileName)}.", nameof(name));

    public static EmojiManifest Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        JsonDocument json;
        try
        {
            // The missing-file exceptions derive from IOException, so their catch has to come
            // before the general one to give its own message.
            json = JsonDocument.Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new AssetLoadException(path, "the file does not exist", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new AssetLoadException(path, $"the file cannot be read ({e.Message})", e);
        }

        using (json)
        {
            var files = new Dictionary<string, string>(StringComparer.Ordinal);
            var groups = new Dictionary<string, IReadOnlyList<string>>(StringComparer.Ordinal);
            // The kind is tested first because TryGetProperty throws on a root that is not an
            // object, such as an array.
            if (json.RootElement.ValueKind != JsonValueKind.Object
                || !json.RootElement.TryGetProperty("groups", out var groupsJson)
                || groupsJson.ValueKind != JsonValueKind.Object)
                throw new AssetLoadException(path, "it has no \"groups\" object");

            foreach (var group in groupsJson.EnumerateObject())
            {
                if (group.Value.ValueKind != JsonValueKind.Object)
                    throw new AssetLoadException(path, $"group '{group.Name}' is not an object of name: file pairs");
                var names = new List<string>();
                foreach (var entry in group.Value.EnumerateObject())
                {
                    // A value that is not a string, such as 5 or null, becomes "" and fails the
                    // .svg check below, so it gets the same error.
                    var file = entry.Value.ValueKind == JsonValueKind.String ? entry.Value.GetString()! : "";
                    if (!IsPlainSvgFileName(file))
                        throw new AssetLoadException(path, $"'{entry.Name}' must name an .svg file in the same folder");
                    // Since the map spans groups, a name repeated in another group is refused too.
                    if (!files.TryAdd(entry.Name, file))
                        throw new AssetLoadException(path, $"'{entry.Name}' is listed twice");
                    names.Add(entry.Name);
                }
                groups.Add(group.Name, names);
            }
            // Names and files are strings of their own by now, so they outlive the disposed JSON
            // document.
            return new EmojiManifest(folder, files, groups);
        }
    }

    // The manifest only ever points beside itself, never up or across the file system.
    private static bool IsPlainSvgFileName(string file) =>
        file.EndsWith(".svg", StringComparison.Ordinal)
        && file.IndexOfAny(['/', '\\', ':']) < 0
        && Path.GetFileName(file) == file
        && !file.StartsWith('.');
}
