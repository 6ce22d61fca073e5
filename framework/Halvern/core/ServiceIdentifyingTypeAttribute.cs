namespace Halvern;

/// <summary>A class or interface the service is registered under, besides its own class.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class ServiceIdentifyingTypeAttribute(Type identifyingType) : Attribute
{
    public Type IdentifyingType { get; } = identifyingType;
}
