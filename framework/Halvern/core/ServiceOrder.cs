/*
 * Repeatedly takes the first pending service whose prerequisites are all placed, until none is
 * left. Prerequisites are found among the given services only, so a name matching none of them
 * blocks nothing. Given A, B, C where A names C, the result is B, C, A.
 */
using System.Reflection;

namespace Halvern;

/// <summary>Orders services so each starts after those it names in <see cref="InitializeAfterServicesAttribute"/>; otherwise as given.</summary>
internal static class ServiceOrder
{
    public static List<ICoreServiceBase> Sort(IReadOnlyList<ICoreServiceBase> services)
    {
        var prerequisites = services.ToDictionary(s => s, s => Prerequisites(s, services));
        List<ICoreServiceBase> ordered = [];
        var pending = services.ToList();
        while (pending.Count > 0)
        {
            // Finding no ready service means a cycle; the message also lists services merely
            // waiting behind it.
            var next = pending.FirstOrDefault(s => prerequisites[s].All(ordered.Contains))
                ?? throw new InvalidOperationException(
                    $"These services wait for each other and none can start: {string.Join(", ", pending.Select(s => s.GetType().FullName))}.");
            ordered.Add(next);
            pending.Remove(next);
        }
        return ordered;
    }

    private static List<ICoreServiceBase> Prerequisites(ICoreServiceBase service, IReadOnlyList<ICoreServiceBase> all)
    {
        var names = service.GetType().GetCustomAttribute<InitializeAfterServicesAttribute>()?.ServicesTypeNames ?? [];
        // Leaving out the service itself keeps one that matches its own list from blocking itself.
        return [.. all.Where(other => other != service && names.Any(name => IsNamed(other, name)))];
    }

    private static bool IsNamed(ICoreServiceBase service, string name)
    {
        var type = service.GetType();
        return type.FullName == name
            || type.GetCustomAttributes<ServiceIdentifyingTypeAttribute>().Any(a => a.IdentifyingType.FullName == name);
    }
}
