using PetalParlor.Content.Levels;

namespace PetalParlor.Content.Tests.Levels;

public class LevelDataValidatorTests
{
    private static MetaTask Task(MechanicState mechanic, string name) => new() { Mechanic = mechanic, TaskName = name };

    [Fact]
    public void One_error_lists_every_problem_of_the_level_data()
    {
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
        HashSet<MechanicState> character1 = [MechanicState.Nails, MechanicState.Blush];

        var error = Assert.Throws<LevelDataException>(() => LevelDataValidator.Validate(levels, n => n == 1 ? character1 : null));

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
        var error = Assert.Throws<LevelDataException>(() => LevelDataValidator.Validate([new LevelBase { Level = 0 }], _ => null));

        Assert.Equal(["the level list holds 1; at least 3 levels are needed"], error.Problems);
    }
}
