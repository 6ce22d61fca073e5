using Claunia.PropertyList;

namespace Tessarin.HyperCasual;

/// <summary>
/// The local SDK configuration: a property list (XML or binary) whose root is a dictionary, every
/// value read as text. Secret keys never answer as text: they are held as <see cref="SecretText"/>.
/// </summary>
public sealed class SdkConfiguration
{
    /// <summary>Where the configuration lies under the folder of packaged assets.</summary>
    public const string ResourcePath = "Android/AndroidConfiguration";

    public const string DeveloperKey = "AppsFlyer_devKey";

    private static readonly HashSet<string> SecretKeys = new(StringComparer.Ordinal) { DeveloperKey };

    private readonly Dictionary<string, string> values;

    private SdkConfiguration(Dictionary<string, string> values) => this.values = values;

    /// <summary>The configuration under <paramref name="assetFolder"/>, or null when it is absent, unreadable or its root is not a dictionary.</summary>
    public static SdkConfiguration? Load(string assetFolder, Action<string> warn)
    {
        var path = Path.Combine(assetFolder, ResourcePath);
        try
        {
            if (PropertyListParser.Parse(new FileInfo(path)) is NSDictionary root)
                return new SdkConfiguration(root.ToDictionary(entry => entry.Key, entry => AsText(entry.Value), StringComparer.Ordinal));
            warn($"{ResourcePath} does not hold a dictionary; the SDK runs without its local configuration.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or InvalidOperationException or ArgumentException or System.Xml.XmlException or PropertyListFormatException)
        {
            warn($"{ResourcePath} could not be read ({e.GetType().Name}); the SDK runs without its local configuration.");
        }
        return null;
    }

    public bool Contains(string key) => values.ContainsKey(key);

    /// <summary>The value of <paramref name="key"/> as text; "" when it is absent or secret.</summary>
    public string Get(string key) =>
        !SecretKeys.Contains(key) && values.TryGetValue(key, out var value) ? value : "";

    public SecretText GetSecret(string key) =>
        SecretKeys.Contains(key) && values.TryGetValue(key, out var value) ? new SecretText(value) : SecretText.Empty;

    private static string AsText(NSObject value) => value switch
    {
        NSString text => text.Content,
        _ => value.ToString() ?? "",
    };
}
