namespace PetalParlor.Content.Levels;

/// <summary>Diamonds paid and what they buy: stars in the shop and on the star panel, energy on the energy panel.</summary>
public readonly record struct DiamondTrade(int Diamonds, int Amount);
