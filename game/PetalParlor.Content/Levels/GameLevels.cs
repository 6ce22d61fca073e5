namespace PetalParlor.Content.Levels;

/// <summary>
/// The game's levels in play order. Index 0 is the tutorial, played on the board only; each later
/// level brings its own character and tasks in tiers, each tier opening once the one before is done.
/// Every level names the merge chains of its board and its quests; the tutorial keeps to flowers.
/// Prices are in stars and will be tuned against the board's payouts.
/// </summary>
public static class GameLevels
{
    public static IReadOnlyList<LevelBase> Create()
    {
        var items = new GameItems();
        var quests = new GameQuests(items);
        ItemSeries[] currencies = [items.Stars, items.Diamonds, items.Energy, items.Experience];
        return
        [
            new LevelBase
            {
                Level = 0,
                IsTutorialLevel = true,
                ItemsSeriesOnThisLevel = [items.Flowers, items.Garden, items.Stars],
                GridsOnThisLevel = GameBoards.Tutorial(items),
                QuestsOnThisLevel = quests.Tutorial,
                LoopQuests = quests.Tutorial,
            },
            new LevelBase
            {
                Level = 1,
                ItemsSeriesOnThisLevel = [items.Flowers, items.Cosmetics, items.Care, items.Garden, items.Vanity, items.SalonGifts, .. currencies],
                GridsOnThisLevel = GameBoards.Salon(items),
                QuestsOnThisLevel = quests.Salon,
                LoopQuests = GameQuests.LoopFrom(quests.Salon, 5),
                MetaTasksOnThisLevel =
                [
                    Task(MechanicState.Acne, "Acne", 40, tier: 1, isDefault: true),
                    Task(MechanicState.Eyebrows, "Eyebrows", 70, tier: 1, isDefault: true),
                    Task(MechanicState.Blush, "Blush", 100, tier: 2, requiredTier: 1),
                    Task(MechanicState.CustomizeHair, "Hairstyle", 60, tier: 2, requiredTier: 1, customize: true),
                    Task(MechanicState.CustomizeShirt, "Dress", 90, tier: 2, requiredTier: 1, customize: true),
                    Task(MechanicState.Nails, "Nails", 140, tier: 3, requiredTier: 2),
                    Task(MechanicState.Lipstick, "Lipstick", 130, tier: 3, requiredTier: 2),
                ],
            },
            new LevelBase
            {
                Level = 2,
                ItemsSeriesOnThisLevel = [items.Flowers, items.Jewellery, items.Fashion, items.Garden, items.Boutique, items.BoutiqueGifts, .. currencies],
                GridsOnThisLevel = GameBoards.Boutique(items),
                QuestsOnThisLevel = quests.Boutique,
                LoopQuests = GameQuests.LoopFrom(quests.Boutique, 8),
                MetaTasksOnThisLevel =
                [
                    Task(MechanicState.Bruise, "Bruise", 260, tier: 1, isDefault: true),
                    Task(MechanicState.Eyelashes, "Eyelashes", 350, tier: 1, isDefault: true),
                    Task(MechanicState.Wax, "Wax", 500, tier: 2, requiredTier: 1),
                    Task(MechanicState.EyeMakeUp, "EyeMakeUp", 560, tier: 2, requiredTier: 1),
                    Task(MechanicState.HairBlend, "HairBlend", 880, tier: 3, requiredTier: 2),
                    Task(MechanicState.Lipstick, "Lipstick", 780, tier: 3, requiredTier: 2),
                    // After the wax, so the legs are smooth before any trousers go on.
                    Task(MechanicState.CustomizePants, "Trousers", 530, tier: 3, requiredTier: 2, customize: true),
                    Task(MechanicState.CustomizeShoes, "Shoes", 680, tier: 3, requiredTier: 2, customize: true),
                ],
            },
        ];
    }

    private static MetaTask Task(MechanicState mechanic, string name, int price, int tier, bool isDefault = false, int requiredTier = 0, bool customize = false) =>
        new()
        {
            Mechanic = mechanic,
            TaskName = name,
            GoldValue = price,
            Level = tier,
            RequiredLevel = requiredTier,
            IsDefault = isDefault,
            CustomizeTask = customize,
        };
}
