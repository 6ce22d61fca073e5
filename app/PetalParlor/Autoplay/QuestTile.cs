using PetalEngine;

namespace PetalParlor.Autoplay;

/// <summary>A quest tile: the wanted item's picture and its "have/need" counter.</summary>
public sealed record QuestTile(GameObject Cell, Sprite Sprite, int Have, int Need)
{
    public bool Done => Have >= Need;
}
