/*
 * Tests SaveWatch itself on small saves written by the real SqlitePrefsStore, paired with made-up
 * autoplay output. Each test writes the Before values and calls After once without output, which
 * makes that save the starting point. It then changes the save and looks at the problems the next
 * After returns.
 */
using System.Globalization;
using PetalEngine;
using PetalParlor.Tests.Support;

namespace PetalParlor.Tests.Durability;

public class SaveWatchTests
{
    // The run before left quest level 3, level index 1 and Acne done on level 1.
    private static readonly (string Key, int Value)[] Before =
        [(PlayerPrefKeys.QuestLevel, 3), (PlayerPrefKeys.CurrentLevel, 1), (TaskKeys.IsTaskCompleted(1, "Acne"), 1)];

    /// <summary>
    /// A null problem means none may be reported; otherwise one message must contain the text. The
    /// first claim needs max(3 + 1, 3 + 1) = 4, so a written 4 passes and the untouched 3 does not.
    /// Two claims need 3 + 2 = 5, so 4 falls short.
    /// </summary>
    [Theory]
    [InlineData("autoplay: quest claimed (Level 3 Tasks, quest 1) at 2.0 min", "QuestLevel=4", null)]
    [InlineData("autoplay: quest claimed (Level 3 Tasks, quest 1) at 2.0 min", "", "quest level 3")]
    // The count alone asks for more than the title: the claims of a run each move the level on.
    [InlineData("autoplay: quest claimed (?, quest 1) at 2.0 min\nautoplay: quest claimed (?, quest 2) at 2.5 min", "QuestLevel=4", "need 5")]
    [InlineData("autoplay: level completed 1 at 2.0 min", "PlayerLevel=2", null)]
    [InlineData("autoplay: level completed 1 at 2.0 min", "", "level index 1")]
    [InlineData("autoplay: task done Blush at 2.0 min", "1TaskKeyBlush=1", null)]
    [InlineData("autoplay: task done Blush at 2.0 min", "1TaskKeyBlush=0", "task Blush")]
    // A line the kill cut off promises nothing.
    [InlineData("autoplay: quest claimed (Level 3 Tas", "", null)]
    [InlineData("", "1TaskKeyAcne=0", "1TaskKeyAcne went back")]
    [InlineData("", "QuestLevel=2", "QuestLevel went back")]
    public void A_save_must_hold_what_the_run_printed_and_what_it_started_from(string printed, string written, string? problem)
    {
        var folder = TempFolder.Create("save-watch");
        Write(folder, Before);
        var watch = new SaveWatch(folder);
        Assert.Empty(watch.After([]));

        // Keys not named here keep their Before values, and an empty text changes none.
        Write(folder, written.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(Setting));
        var problems = watch.After(printed.Split('\n'));

        if (problem is null)
            Assert.Empty(problems);
        else
            Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_started_afresh_has_lost_its_keys()
    {
        var folder = TempFolder.Create("save-watch");
        Write(folder, Before);
        var watch = new SaveWatch(folder);
        watch.After([]);

        File.Delete(Path.Combine(folder, SqlitePrefsStore.FileName));
        Write(folder, [("Currency", 50)]);

        // The three are the keys of Before; the new Currency key does not count.
        Assert.Contains(watch.After([]), p => p.StartsWith("3 keys are gone", StringComparison.Ordinal));
    }

    /// <summary>
    /// "QuestLevel=4" becomes ("QuestLevel", 4); a text without exactly one equals sign throws.
    /// </summary>
    private static (string Key, int Value) Setting(string text) =>
        text.Split('=') is [var key, var value] ? (key, int.Parse(value, CultureInfo.InvariantCulture)) : throw new FormatException(text);

    private static void Write(string folder, IEnumerable<(string Key, int Value)> values)
    {
        // Disposed on return, so the store is closed before SaveWatch reads the file or a test
        // deletes it.
        using var store = SqlitePrefsStore.Open(folder, new ConsoleLog());
        foreach (var (key, value) in values)
            store.SetInt(key, value);
    }
}
