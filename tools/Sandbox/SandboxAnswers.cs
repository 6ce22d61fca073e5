using System.Text.Json;

namespace PetalParlor.Sandbox;

/// <summary>What the sandbox answers: the remote values, and the faults in force from the start.</summary>
public sealed record SandboxAnswers
{
    private const string DemoResource = "demo-answers.json";

    /// <summary>Key to value, served as they are: JSON strings, numbers and booleans (a file's values arrive as <see cref="JsonElement"/>).</summary>
    public IReadOnlyDictionary<string, object> RemoteConfig { get; init; } = new Dictionary<string, object>();

    /// <summary>Endpoint path to its fault, e.g. "/remote-config/v1".</summary>
    public IReadOnlyDictionary<string, Fault> Faults { get; init; } = new Dictionary<string, Fault>();

    /// <summary>The cross-promotion server's apps and queues.</summary>
    public CrossPromoAnswers CrossPromo { get; init; } = new();

    /// <summary>Adverts and cross promotion switched on: what the game's --sandbox serves.</summary>
    public static SandboxAnswers Demo()
    {
        using var stream = typeof(SandboxAnswers).Assembly.GetManifestResourceStream(DemoResource)
            ?? throw new InvalidOperationException($"The sandbox was built without its {DemoResource}.");
        return Parse(stream, DemoResource);
    }

    /// <summary>Reads an answers file; a file that is not valid answers throws naming the file and the fault.</summary>
    public static SandboxAnswers Load(string path)
    {
        using var stream = File.OpenRead(path);
        return Parse(stream, path);
    }

    private static SandboxAnswers Parse(Stream json, string source)
    {
        SandboxAnswers? answers;
        try
        {
            answers = JsonSerializer.Deserialize<SandboxAnswers>(json, SandboxJson.Options);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source} is not valid sandbox answers: {e.Message}", e);
        }
        if (answers is null)
            throw new InvalidDataException($"{source} is not valid sandbox answers: it holds null.");
        foreach (var (path, fault) in answers.Faults)
        {
            if (fault.Problem() is { } problem)
                throw new InvalidDataException($"{source}: the fault for {path} cannot be served: {problem}.");
        }
        if (answers.CrossPromo.Problem() is { } crossPromo)
            throw new InvalidDataException($"{source}: the cross promotion cannot be served: {crossPromo}.");
        return answers;
    }
}
