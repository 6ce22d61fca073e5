namespace Halvern;

/// <summary>
/// Services (by the qualified name of their class or of an identifying type) that must finish
/// initializing before this one starts. Names of services that are not created are ignored.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class InitializeAfterServicesAttribute(params string[] servicesTypeNames) : Attribute
{
    public IReadOnlyList<string> ServicesTypeNames { get; } = servicesTypeNames;
}
