/*
 * Builds the item definitions that boards and quests refer to, from tables of rows. The
 * constructor does all the work in dependency order: plain item and currency chains come first,
 * since the spawner and gift chains built after them take their finished items as drops.
 * ItemChain.Build numbers rows from 1 by position and derives names, asset names and quest worth
 * from that number. GameLevels creates one instance and passes it to GameQuests and GameBoards, so
 * the levels, quests and drops refer to the same ItemData objects.
 */
using static PetalParlor.Content.Levels.ItemRow;

namespace PetalParlor.Content.Levels;

/// <summary>
/// Every merge chain of the game, lowest level first. Each call builds fresh definitions, so the
/// sprites a scene assigns never leak into another set of levels.
/// </summary>
public sealed class GameItems
{
    public GameItems()
    {
        // Row order is data: the position gives the level, so the third row becomes "Flower3" with
        // asset "flower_3" and is worth 15 * 3 = 45 stars as a quest reward. GameQuests picks
        // items by zero-based index, so inserting or reordering rows silently changes what quests
        // ask for and pay.
        Flowers = ItemChain.Build("Flowers", "Flower",
            Normal("Seedling", "seedling"),
            Normal("Herb", "herb"),
            Normal("Clover", "clover"),
            Normal("Tulip", "tulip", bubble: true),
            Normal("Rose", "rose"),
            Normal("Hibiscus", "hibiscus", bubble: true),
            Normal("Sunflower", "sunflower"),
            Normal("Bouquet", "bouquet", sellCost: 30));

        Cosmetics = ItemChain.Build("Cosmetics", "Cosmetic",
            Normal("Soap", "soap"),
            Normal("Sponge", "sponge"),
            Normal("Lotion", "lotion"),
            Normal("Lipstick", "lipstick", bubble: true),
            Normal("Nail Polish", "nail-polish"),
            Normal("Palette", "palette"),
            Normal("Vanity Mirror", "mirror", sellCost: 25));

        Care = ItemChain.Build("Care", "Care",
            Normal("Water Drop", "droplet"),
            Normal("Bubbles", "bubbles"),
            Normal("Comb", "comb"),
            Normal("Scissors", "scissors", bubble: true),
            Normal("Razor", "razor"),
            Normal("Shower", "shower"),
            Normal("Bathtub", "bathtub", sellCost: 25));

        // The key differs from the series name here: the items are named "Jewel1", "Jewel2" and so
        // on, with assets "jewel_1", "jewel_2".
        Jewellery = ItemChain.Build("Jewellery", "Jewel",
            Normal("Ribbon", "ribbon"),
            Normal("Sunglasses", "sunglasses"),
            Normal("Pearl", "pearl"),
            Normal("Amulet", "amulet", bubble: true),
            Normal("Ring", "ring"),
            Normal("Watch", "watch"),
            Normal("Crown", "crown", sellCost: 25));

        Fashion = ItemChain.Build("Fashion", "Fashion",
            Normal("Socks", "socks"),
            Normal("T-Shirt", "t-shirt"),
            Normal("Scarf", "scarf"),
            Normal("Hat", "hat", bubble: true),
            Normal("Heels", "heels"),
            Normal("Handbag", "handbag"),
            Normal("Dress", "dress"),
            Normal("Kimono", "kimono", sellCost: 30));

        // The number after the emoji is what collecting pays; questStars is the separate worth as
        // a quest reward, which collectibles state themselves because the level formula does not
        // cover them.
        Stars = ItemChain.Build("Stars", "Star",
            Collectible(CollectibleType.Star, "Star Coin", "coin", 2, questStars: 15),
            Collectible(CollectibleType.Star, "Star", "star", 5, questStars: 35),
            Collectible(CollectibleType.Star, "Shining Star", "glowing-star", 12, questStars: 60));

        Diamonds = ItemChain.Build("Diamonds", "Diamond",
            Collectible(CollectibleType.Diamond, "Diamond Dust", "sparkles", 1, questStars: 20),
            Collectible(CollectibleType.Diamond, "Diamond", "diamond", 3, questStars: 40));

        Energy = ItemChain.Build("Energy", "Energy",
            Collectible(CollectibleType.Energy, "Energy Bolt", "energy", 5, questStars: 20));

        // The amount lands in ExpValue, not GoldValue, because the row pays
        // CollectibleType.Callender.
        Experience = ItemChain.Build("Experience", "Calendar",
            Collectible(CollectibleType.Callender, "Calendar", "calendar", 10, questStars: 25));

        // These locals read properties assigned above, so this line must stay after those chains;
        // a property not yet set would be null here. Indexes are zero-based: flower[2] is the
        // Clover, level 3.
        var (flower, cosmetic, care, jewel, fashion) =
            (Flowers.ItemsOnThisSeries, Cosmetics.ItemsOnThisSeries, Care.ItemsOnThisSeries, Jewellery.ItemsOnThisSeries, Fashion.ItemsOnThisSeries);
        var (star, diamond, energy) = (Stars.ItemsOnThisSeries[0], Diamonds.ItemsOnThisSeries[0], Energy.ItemsOnThisSeries[0]);

        // Drops run commonest first, as DropTables.CommonestFirst expects, so their order matters
        // as much as their presence. Quest worth is 30 per level: 30, 60, then 90 stars.
        Garden = ItemChain.Build("Garden", "Garden",
            Spawner("Seed Box", "box", 40, flower[0], flower[1]),
            Spawner("Flower Basket", "basket", 50, flower[0], flower[1], flower[2]),
            Spawner("Flower Cart", "cart", 60, flower[0], flower[1], flower[2], flower[3]));

        // Two chains alternate in the drop list, so neither takes all the commoner places.
        Vanity = ItemChain.Build("Vanity", "Vanity",
            Spawner("Vanity Case", "toolbox", 40, cosmetic[0], care[0]),
            Spawner("Beauty Trunk", "suitcase", 50, cosmetic[0], care[0], cosmetic[1], care[1]),
            Spawner("Magic Wand", "wand", 60, cosmetic[0], care[0], cosmetic[1], care[1], cosmetic[2]));

        Boutique = ItemChain.Build("Boutique", "Boutique",
            Spawner("Shopping Bags", "shopping-bags", 40, jewel[0], fashion[0]),
            Spawner("Boutique Bell", "bell", 50, jewel[0], fashion[0], jewel[1], fashion[1]),
            Spawner("Style Trophy", "trophy", 60, jewel[0], fashion[0], jewel[1], fashion[1], jewel[2]));

        // A gift box's commonest drop is an energy bolt: the quests that pay one give the energy back.
        SalonGifts = ItemChain.Build("Salon Gifts", "SalonGift",
            Gift("Salon Gift", "gift", 4, energy, flower[2], cosmetic[1], care[2], diamond));

        // A limited spawner is worth a flat 30 stars as a quest reward, whatever its limit or
        // drops.
        BoutiqueGifts = ItemChain.Build("Boutique Gifts", "BoutiqueGift",
            Gift("Boutique Gift", "gift", 5, energy, star, jewel[1], fashion[1], diamond));
    }

    public ItemSeries Flowers { get; }

    public ItemSeries Cosmetics { get; }

    public ItemSeries Care { get; }

    public ItemSeries Jewellery { get; }

    public ItemSeries Fashion { get; }

    public ItemSeries Stars { get; }

    public ItemSeries Diamonds { get; }

    public ItemSeries Energy { get; }

    /// <summary>Calendars, which pay experience.</summary>
    public ItemSeries Experience { get; }

    /// <summary>Drops flowers.</summary>
    public ItemSeries Garden { get; }

    /// <summary>Drops cosmetics and care.</summary>
    public ItemSeries Vanity { get; }

    /// <summary>Drops jewellery and fashion.</summary>
    public ItemSeries Boutique { get; }

    /// <summary>
    /// Listed on level 1, whose series include the chain of each item it drops; a new drop from
    /// another chain would need that chain there too.
    /// </summary>
    public ItemSeries SalonGifts { get; }

    public ItemSeries BoutiqueGifts { get; }
}
