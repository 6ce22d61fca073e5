namespace PetalParlor.Content.Levels;

/// <summary>
/// The quest half of the level check: every quest must ask for items the level can make, in counts
/// it can meet, and pay a reward its board can hold; and once all are claimed a loop quest must reopen.
/// </summary>
internal static class QuestDataCheck
{
    public static void Check(LevelBase level, List<string> problems)
    {
        var at = $"level {level.Level}";
        var quests = level.QuestsOnThisLevel;
        var ids = new HashSet<int>();
        foreach (var quest in quests)
        {
            var of = $"{at}: quest {quest.Id}";
            if (!ids.Add(quest.Id))
                problems.Add($"{of} repeats an id");
            if (quest.QuestItems.Count == 0)
                problems.Add($"{of} asks for nothing");
            if (quest.Requrequirement.Count < quest.QuestItems.Count)
                problems.Add($"{of} lists {quest.QuestItems.Count} items but {quest.Requrequirement.Count} counts");
            if (quest.Requrequirement.Any(count => count < 1))
                problems.Add($"{of} asks for fewer than one of an item");
            foreach (var item in quest.QuestItems.Where(item => !level.ItemsSeriesOnThisLevel.Contains(item.ItemSeriesData)))
                problems.Add($"{of} asks for '{item.Name}', whose chain is not on the level");
            if (quest.Reward is not { } reward)
                problems.Add($"{of} has no reward");
            else if (!level.ItemsSeriesOnThisLevel.Contains(reward.ItemSeriesData))
                problems.Add($"{of} rewards '{reward.Name}', whose chain is not on the level");
        }
        if (quests.Count > 0 && !level.LoopQuests.Any(quests.Contains))
            problems.Add($"{at} has no loop quest among its quests, so its board would run out of quests");
        foreach (var loop in level.LoopQuests.Where(loop => !quests.Contains(loop)))
            problems.Add($"{at}: loop quest {loop.Id} is not among the level's quests");
    }
}
