namespace Halvern.Utility;

/// <summary>What the framework asks of a font: whether it can draw a character. The window backend answers it for its fonts.</summary>
public interface IFontGlyphs
{
    bool HasCharacter(char c);
}
