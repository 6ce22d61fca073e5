namespace Halvern;

/// <summary>Finds and loads the framework configuration shipped beside the program.</summary>
public static class ConfigTools
{
    /// <summary>The document's name, as messages give it.</summary>
    public const string ConfigFileName = "Core/config.json";

    private static Config? loaded;

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Core", "config.json");

    /// <summary>The configuration, read from <see cref="DefaultPath"/> on first use; a missing or broken file throws.</summary>
    public static Config LoadConfig() => loaded ??= Load(DefaultPath);

    public static Config Load(string path)
    {
        if (!File.Exists(path))
            throw new ConfigException($"{ConfigFileName} is missing: the program expects it at {path}.");
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ConfigException($"{ConfigFileName} could not be read ({path}): {e.Message}", e);
        }
        return Config.Parse(text, ConfigFileName);
    }

    /// <summary>Makes <paramref name="config"/> the loaded configuration; null forgets it.</summary>
    internal static void Use(Config? config) => loaded = config;
}
