namespace PetalParlor.Content.Art;

public enum FontRole
{
    /// <summary>Rounded and friendly: titles, buttons and numbers.</summary>
    Heading,

    /// <summary>Plain and readable at small sizes: descriptions and dialogue.</summary>
    Body,
}
