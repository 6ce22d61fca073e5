/// <summary>What a collectible pays when tapped; a calendar pays experience.</summary>
public enum CollectibleType
{
    Star = 0,
    Diamond = 1,
    Callender = 2,
    Energy = 3,
}
