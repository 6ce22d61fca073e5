/*
 * Feeds hand-made level lists to LevelDataValidator.Validate and compares the problems carried by
 * the LevelDataException with the exact expected texts. One test piles several faults into a
 * single list to show that validation goes on after the first; the theories put one fault at a
 * time into an otherwise valid list. The small factories at the end build chains, spawners, cells
 * and levels that are valid unless a row breaks them on purpose. The real game data has to pass
 * without an exception.
 */
using PetalParlor.Content.Characters;
using PetalParlor.Content.Levels;

namespace PetalParlor.Content.Tests.Levels;

public class LevelDataValidatorTests
{
    private static MetaTask Task(MechanicState mechanic, string name) => new() { Mechanic = mechanic, TaskName = name };

    [Fact]
    public void One_error_lists_every_problem_of_the_level_data()
    {
        // Level 0 is sound. Level 1 repeats the name Nails at task 1 and the mechanic Nails at
        // task 2, has no task 3, and runs Wax at task 4. Index 2 is null, index 3 reuses number 1,
        // and level 4 has a task but gets no character below.
        LevelBase?[] levels =
        [
            new LevelBase { Level = 0, IsTutorialLevel = true },
            new LevelBase
            {
                Level = 1,
                MetaTasksOnThisLevel = [Task(MechanicState.Nails, "Nails"), Task(MechanicState.Blush, "Nails"), Task(MechanicState.Nails, "Paint"), null!, Task(MechanicState.Wax, "Wax")],
            },
            null,
            new LevelBase { Level = 1 },
            new LevelBase { Level = 4, MetaTasksOnThisLevel = [Task(MechanicState.Acne, "Acne")] },
        ];
        // Wax is left out on purpose, so the task that runs it is reported.
        HashSet<MechanicState> character1 = [MechanicState.Nails, MechanicState.Blush];

        // The second argument maps a level number to its character's mechanics, with null meaning
        // that the level has no character. Level 0 also gets null but has no tasks, so it is not
        // reported.
        var error = Assert.Throws<LevelDataException>(() => LevelDataValidator.Validate(levels, n => n == 1 ? character1 : null));

        // Order counts here: problems follow the level list, and within level 1 they follow the
        // tasks. Task and level indexes in the texts start at zero, so "task 3" is the fourth
        // entry.
        Assert.Equal(
            [
                "level 1: the task name 'Nails' is used twice",
                "level 1: two tasks run the mechanic Nails",
                "level 1: task 3 is missing",
                "level 1: task 'Wax' runs Wax, which its character does not have",
                "level index 2 is missing",
                "level index 3 repeats level number 1",
                "level 4 has tasks but no character",
            ],
            error.Problems);
        Assert.Contains("7 problem(s)", error.Message);
    }

    [Fact]
    public void A_list_too_short_to_finish_ordinary_levels_is_refused()
    {
        // The lone level has nothing else wrong, so the length of the list is the sole problem.
        var error = Assert.Throws<LevelDataException>(() => LevelDataValidator.Validate([new LevelBase { Level = 0 }], _ => null));

        Assert.Equal(["the level list holds 1; at least 3 levels are needed"], error.Problems);
    }

    [Fact]
    public void The_game_data_validates()
    {
        // Validate reports by throwing, so returning normally is the whole check.
        LevelDataValidator.Validate(GameLevels.Create(), CharacterCast.MechanicsOf);
    }

    public static TheoryData<string, LevelBase> BrokenBoards()
    {
        var flowers = Chain("Flower", "Flower1", "Flower2");
        var shells = Chain("Shell", "Shell1");
        // A second chain reuses the name Flower2, which clashes once both chains are on one level.
        var twin = Chain("Twin", "Flower2");
        // Stray names the flower chain as its own but is listed in another chain, so the two
        // directions of the link disagree.
        var stray = new ItemData { ItemSeriesData = flowers, Name = "Stray", RealName = "Stray", AssetName = "stray" };
        var strays = Chain("Strays");
        strays.ItemsOnThisSeries = [stray];
        var seed = flowers.ItemsOnThisSeries[0];
        // Each row pairs a level with the single problem it must cause. The two rows for cell 2
        // share a text: one has no item, the other has an item but leaves IsSarting false, so the
        // item does not count. The spawner rows sit just outside the allowed range, with 0 and 6
        // drops; naming the same seed six times counts as six.
        return new()
        {
            { "level 1: the item name 'Flower2' is used twice", Level([flowers, twin]) },
            { "level 1: item 'Stray' is missing from its own chain 'Flower'", Level([flowers, strays]) },
            { "level 1: cell 3 starts with 'Shell1', whose chain 'Shell' is not on the level", Level([flowers], Start(3, shells.ItemsOnThisSeries[0])) },
            { "level 1: cell 2 is locked but has no starting item", Level([flowers], new GridCellDataContainer { Id = 2, IsDefaultLocked = true, HalfFreeze = true }) },
            { "level 1: cell 2 is locked but has no starting item", Level([flowers], new GridCellDataContainer { Id = 2, IsDefaultLocked = true, StartingItem = seed }) },
            { "level 1: cell id 4 is used twice", Level([flowers], Start(4, seed), Start(5, seed), new GridCellDataContainer { Id = 4 }) },
            { "level 1: spawner 'Box1' drops 0 items; 1 to 5 are allowed", Level([flowers, Spawners(ItemType.Spawner)]) },
            { "level 1: spawner 'Box1' drops 6 items; 1 to 5 are allowed", Level([flowers, Spawners(ItemType.LimitedSpawner, seed, seed, seed, seed, seed, seed)]) },
            { "level 1: spawner 'Box1' drops 'Shell1', which is not on the level", Level([flowers, Spawners(ItemType.Spawner, seed, shells.ItemsOnThisSeries[0])]) },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenBoards))]
    public void A_board_that_disagrees_with_its_chains_is_refused(string problem, LevelBase level)
    {
        // The faulty level sits between two plain ones to reach the minimum of three levels. The
        // null lookup does no harm because none of them has tasks.
        LevelBase[] levels = [new LevelBase { Level = 0 }, level, new LevelBase { Level = 2 }];

        var error = Assert.Throws<LevelDataException>(() => LevelDataValidator.Validate(levels, _ => null));

        // The whole list is compared, so a row that trips a second rule fails as well.
        Assert.Equal([problem], error.Problems);
    }

    public static TheoryData<string, LevelBase> BrokenQuests()
    {
        var flowers = Chain("Flower", "Flower1", "Flower2");
        var (seed, herb) = (flowers.ItemsOnThisSeries[0], flowers.ItemsOnThisSeries[1]);
        var shell = Chain("Shell", "Shell1").ItemsOnThisSeries[0];
        Quest Ask(int id, ItemData reward, ItemData[] items, int[] counts) => new() { Id = id, Reward = reward, QuestItems = items, Requrequirement = counts };
        var good = Ask(1, herb, [seed], [2]);
        // The good quest comes first and is also the loop quest, so the quest added by a row is
        // the only possible cause of a problem.
        LevelBase With(params Quest[] quests) => new() { Level = 1, ItemsSeriesOnThisLevel = [flowers], QuestsOnThisLevel = [good, .. quests], LoopQuests = [good] };
        // The last two rows build their level directly, because With supplies a valid loop quest
        // and nothing else. The row without a reward skips Ask for a similar reason: Ask takes a
        // reward each time.
        return new()
        {
            { "level 1: quest 1 repeats an id", With(Ask(1, herb, [seed], [1])) },
            { "level 1: quest 2 asks for nothing", With(Ask(2, herb, [], [])) },
            { "level 1: quest 2 lists 2 items but 1 counts", With(Ask(2, herb, [seed, herb], [1])) },
            { "level 1: quest 2 asks for fewer than one of an item", With(Ask(2, herb, [seed], [0])) },
            { "level 1: quest 2 asks for 'Shell1', whose chain is not on the level", With(Ask(2, herb, [shell], [1])) },
            { "level 1: quest 2 rewards 'Shell1', whose chain is not on the level", With(Ask(2, shell, [seed], [1])) },
            { "level 1: quest 2 has no reward", With(new Quest { Id = 2, QuestItems = [seed], Requrequirement = [1] }) },
            { "level 1 has no loop quest among its quests, so its board would run out of quests", new LevelBase { Level = 1, ItemsSeriesOnThisLevel = [flowers], QuestsOnThisLevel = [good] } },
            { "level 1: loop quest 3 is not among the level's quests", new LevelBase { Level = 1, ItemsSeriesOnThisLevel = [flowers], QuestsOnThisLevel = [good], LoopQuests = [good, Ask(3, herb, [seed], [1])] } },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenQuests))]
    public void A_quest_the_level_cannot_meet_or_keep_going_is_refused(string problem, LevelBase level)
    {
        LevelBase[] levels = [new LevelBase { Level = 0 }, level, new LevelBase { Level = 2 }];

        var error = Assert.Throws<LevelDataException>(() => LevelDataValidator.Validate(levels, _ => null));

        Assert.Equal([problem], error.Problems);
    }

    private static ItemSeries Chain(string serieName, params string[] names)
    {
        // The chain has to exist before its items, since each item holds a reference back to it.
        // Without names the chain is simply empty.
        var chain = new ItemSeries { ItemSerieName = serieName };
        chain.ItemsOnThisSeries = [.. names.Select(n => new ItemData { ItemSeriesData = chain, Name = n, RealName = n, AssetName = n })];
        return chain;
    }

    /// <summary>
    /// Passing no drops gives an empty IncludedItems list, which is how the row with 0 drops is
    /// made.
    /// </summary>
    private static ItemSeries Spawners(ItemType type, params ItemData[] drops)
    {
        var chain = new ItemSeries { ItemSerieName = "Box" };
        chain.ItemsOnThisSeries = [new ItemData { TypeOfItem = type, ItemSeriesData = chain, Name = "Box1", RealName = "Box", AssetName = "box_1", IncludedItems = drops }];
        return chain;
    }

    /// <summary>
    /// Locked but valid: IsSarting and the item are both set, so the rule about locked cells stays
    /// quiet.
    /// </summary>
    private static GridCellDataContainer Start(int id, ItemData item) => new() { Id = id, IsSarting = true, StartingItem = item, IsDefaultLocked = true };

    private static LevelBase Level(ItemSeries[] chains, params GridCellDataContainer[] cells) =>
        new() { Level = 1, ItemsSeriesOnThisLevel = chains, GridsOnThisLevel = cells };
}
