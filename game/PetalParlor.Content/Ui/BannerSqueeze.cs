using System.Numerics;
using PetalEngine;

namespace PetalParlor.Content.Ui;

/// <summary>
/// Shrinks a centre-anchored part of a <see cref="BannerRoom"/> layer (the board) while the layer's
/// bottom rises, so its top stays where it was and what sits under it has room to rise too.
/// </summary>
public sealed class BannerSqueeze : Component
{
    private BannerRoom room = null!;
    private float height;

    public static BannerSqueeze On(RectTransform part)
    {
        if (part.AnchorMin != new Vector2(0.5f, 0.5f) || part.AnchorMax != part.AnchorMin)
            throw new InvalidOperationException($"{part.GameObject.Name} must be anchored at its layer's centre to shrink for a banner.");
        var squeeze = part.GameObject.AddComponent<BannerSqueeze>();
        squeeze.room = part.Parent?.GameObject.GetComponent<BannerRoom>()
            ?? throw new InvalidOperationException($"{part.GameObject.Name} is not on a layer that makes room for a banner.");
        squeeze.height = part.SizeDelta.Y;
        return squeeze;
    }

    // The layer's bottom rises by the room and its centre, with this part's, by half of it: shrinking
    // by the room keeps the top in place.
    protected override void LateUpdate() => Transform.LocalScale = new Vector2((height - room.Room) / height);
}
