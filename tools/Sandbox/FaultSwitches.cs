namespace PetalParlor.Sandbox;

/// <summary>The faults in force, one per endpoint path. Set from the answers, in-process or through the control endpoint, from any thread.</summary>
public sealed class FaultSwitches
{
    private readonly Dictionary<string, Fault> faults = new(StringComparer.OrdinalIgnoreCase);
    private readonly object gate = new();

    public void Set(string path, Fault fault)
    {
        if (fault.Problem() is { } problem)
            throw new ArgumentException($"The fault for {path} cannot be served: {problem}.", nameof(fault));
        lock (gate)
            faults[Normalised(path)] = fault;
    }

    public void Clear(string path)
    {
        lock (gate)
            faults.Remove(Normalised(path));
    }

    public void ClearAll()
    {
        lock (gate)
            faults.Clear();
    }

    public IReadOnlyDictionary<string, Fault> Current
    {
        get
        {
            lock (gate)
                return new Dictionary<string, Fault>(faults, faults.Comparer);
        }
    }

    /// <summary>The fault this request meets, counting it against the fault's <see cref="Fault.Times"/>.</summary>
    internal Fault? Take(string path)
    {
        lock (gate)
        {
            if (!faults.TryGetValue(path, out var fault))
                return null;
            if (fault.Times is { } times)
            {
                if (times <= 1)
                    faults.Remove(path);
                else
                    faults[path] = fault with { Times = times - 1 };
            }
            return fault;
        }
    }

    private static string Normalised(string path) => path.StartsWith('/') ? path : "/" + path;
}
