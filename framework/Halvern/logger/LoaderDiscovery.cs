namespace Halvern.FilteredLogger;

/// <summary>Makes the configuration loaders the program defines.</summary>
internal static class LoaderDiscovery
{
    /// <summary>
    /// One instance of every concrete loader type with a public parameterless constructor in this assembly.
    /// Only this assembly is searched: the program's loader lives here, and a search of the loaded assemblies
    /// would depend on which happened to be loaded at the first log call (and would pick up test doubles).
    /// A loader that cannot be made is skipped silently; <paramref name="loaderKinds"/> still counts it.
    /// </summary>
    public static List<ILoggerOutputConfigLoader> CreateLoaders(out int loaderKinds)
    {
        var loaders = new List<ILoggerOutputConfigLoader>();
        loaderKinds = 0;
        foreach (var type in typeof(LoaderDiscovery).Assembly.GetTypes())
        {
            if (!type.IsClass || type.IsAbstract || type.ContainsGenericParameters
                || !typeof(ILoggerOutputConfigLoader).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) is null)
                continue;
            loaderKinds++;
            try
            {
                loaders.Add((ILoggerOutputConfigLoader)Activator.CreateInstance(type)!);
            }
            catch (Exception)
            {
            }
        }
        return loaders;
    }
}
