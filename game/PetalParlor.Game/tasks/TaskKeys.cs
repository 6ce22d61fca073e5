using System.Globalization;

/// <summary>Keys of a meta task's flags: the level number, the flag and the task's name, joined without separators ("3TaskKeyNails").</summary>
public static class TaskKeys
{
    public const string TaskKey = "TaskKey";

    public static string IsTaskCompleted(int level, string task) => Of(level, TaskKey, task);

    public static string IsTaskEnabled(int level, string task) => Of(level, "TaskEnabled", task);

    public static string IsTaskDiamondPaid(int level, string task) => Of(level, "IsTaskDiamondPaid", task);

    public static string IsTaskAdDone(int level, string task) => Of(level, "IsTaskAdDone", task);

    private static string Of(int level, string flag, string task) => level.ToString(CultureInfo.InvariantCulture) + flag + task;
}
