namespace PetalEngine;

/// <summary>A scene's builder left required parts of its components unset.</summary>
public sealed class SceneWiringException(string message) : InvalidOperationException(message);
