namespace Halvern;

/// <summary>
/// A qualified name the type was stored under before it was renamed or moved; stored configurations
/// that still use it keep resolving.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Interface, AllowMultiple = true, Inherited = false)]
public sealed class FormerTypeNameAttribute(string qualifiedName) : Attribute
{
    public string QualifiedName { get; } = qualifiedName;
}
