namespace PetalEngine;

/// <summary>
/// A public member that is not a part of the scene: the component's own code fills it in once the scene
/// runs (the record a cell is given when placed, say), so the scene's wiring check leaves it alone.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RuntimeStateAttribute : Attribute;
