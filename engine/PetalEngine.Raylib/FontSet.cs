namespace PetalEngine.Desktop;

/// <summary>The TTF files the renderer draws text with.</summary>
public sealed record FontSet(string BodyFile, string HeadingFile);
