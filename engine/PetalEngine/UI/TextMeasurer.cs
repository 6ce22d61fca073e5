namespace PetalEngine;

/// <summary>The width of one line of text, in canvas units, drawn at the given size.</summary>
public delegate float TextMeasurer(string line, float fontSize, bool bold);
