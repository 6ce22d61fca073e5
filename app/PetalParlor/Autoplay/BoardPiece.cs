using System.Numerics;
using PetalEngine;

namespace PetalParlor.Autoplay;

/// <summary>One item as the board shows it: where it is, its picture, and the badges it wears.</summary>
public sealed record BoardPiece(GameObject Picture, Vector2 Point, Sprite Sprite, string Kind, bool Frozen, bool Ready, bool Hammer, bool Selected)
{
    public bool IsSpawner => Kind is "Spawner" or "LimitedSpawner";

    /// <summary>A gift box: drops without energy and is gone once empty.</summary>
    public bool IsGift => Kind == "LimitedSpawner";

    public bool IsCollectible => Kind == "Collectible";
}
