using System.Globalization;
using System.Numerics;
using PetalEngine;

/// <summary>
/// One tile of the collection panel: a definition's picture once it is discovered, its number in the
/// chain, the marker of the definition the panel was opened for, and the arrow to the next tile of its row.
/// </summary>
public sealed class InfoItemCell : Component
{
    public const int TilesPerRow = 4;

    public Text Number { get; set; } = null!;

    public GameObject Arrow { get; set; } = null!;

    /// <summary>Keeps the template's placeholder until the definition is discovered.</summary>
    public Image ItemPic { get; set; } = null!;

    public GameObject GreenMarker { get; set; } = null!;

    /// <summary>The definition shown; set by <see cref="Setup"/>.</summary>
    public ItemData? Data { get; private set; }

    /// <summary><paramref name="number"/> is the place in the chain from 1, or 0 for a tile outside any chain row.</summary>
    public void Setup(ItemData data, int number, bool IsSendedItem)
    {
        Data = data;
        var chain = data.ItemSeriesData.ItemsOnThisSeries;
        var isLast = chain.Count > 0 && ReferenceEquals(chain[^1], data);
        Arrow.SetActive(number % TilesPerRow != 0 && !isLast);
        GreenMarker.SetActive(IsSendedItem);
        Number.GameObject.SetActive(number != 0);
        if (ItemDiscovery.IsItemDiscovered(data) && data.ItemSprite is { } picture)
        {
            ItemPic.Sprite = picture;
            ItemPic.RectTransform.SizeDelta = new Vector2(picture.Width, picture.Height);
        }
        Number.Value = number.ToString(CultureInfo.InvariantCulture);
    }
}
