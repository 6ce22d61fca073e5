using System.Reflection;

namespace PetalParlor.Tests.Support;

/// <summary>The Release build of the game that this project builds beside its own, for tests that play it through many times over.</summary>
public static class OptimisedGame
{
    public static string Folder { get; } =
        typeof(OptimisedGame).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "OptimisedGameFolder").Value!;
}
