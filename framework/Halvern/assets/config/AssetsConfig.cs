namespace Halvern.Assets;

/// <summary>The concrete node the configuration store fills.</summary>
public sealed class AssetsConfig : AssetsConfigNode;
