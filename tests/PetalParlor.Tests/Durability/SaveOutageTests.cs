/*
 * Plays the real game headless on a SQLite save, blocks that save with a write lock taken by a
 * second connection, and checks that nothing written meanwhile is missing afterwards. The game
 * writes through a RecordingPrefs around the store, which gives the last value per key to compare
 * with the file. A SaveWatch compares the file with the printed milestones before and after the
 * outage; the order matters, because each check starts from the save the one before it read.
 */
using Microsoft.Data.Sqlite;
using PetalEngine;
using PetalParlor.Autoplay;
using PetalParlor.Content.Art;
using PetalParlor.Content.Scenes;
using PetalParlor.Tests.Support;

namespace PetalParlor.Tests.Durability;

public class SaveOutageTests
{
    /// <summary>
    /// Play takes a mark counted from the start of the run, not a length: Play(Minute) and then
    /// Play(4 * Minute) add three minutes.
    /// </summary>
    private const int Minute = 60 * 60;

    private static readonly Lazy<ArtLibrary> art = new(() =>
        new ArtLibrary(new ArtCache(Path.Combine(Path.GetTempPath(), "petal-parlor-tests", "ArtCache"))));

    [Fact]
    public void Play_that_could_not_be_saved_for_minutes_is_all_in_the_file_once_saving_works_again()
    {
        var folder = TempFolder.Create("save-outage");
        using var store = SqlitePrefsStore.Open(folder, new ConsoleLog());
        var prefs = new RecordingPrefs(store);
        var host = new HeadlessHost(new HeadlessHostOptions { Prefs = prefs, Seed = 1, ClockFollowsSimulatedTime = true });
        GameScenes.Register(host.Engine, art.Value);
        host.LoadScene(GameScenes.First);
        var output = new StringWriter();
        var player = new AutoPlayer(host, output);
        var watch = new SaveWatch(folder);
        player.Play(Minute);
        Assert.Empty(watch.After(Lines(output)));

        // Another program takes the write lock, so every commit fails for real (SQLITE_BUSY) while the game plays on.
        var saved = SaveSnapshot.Read(folder);
        using (var other = Connect(folder))
        using (other.BeginTransaction(deferred: false))
        {
            // Three more minutes of play.
            player.Play(4 * Minute);
            // Shows that the outage was real; without it the final comparison could pass on saves
            // that never failed.
            Assert.False(store.Health.CanSave);
            Assert.Equal(saved.Values, SaveSnapshot.Read(folder).Values);
        }
        var playedMeanwhile = Lines(output);
        Assert.True(PrintedMilestones.Parse(playedMeanwhile).Count > 0, "the player reached no milestone while saving failed:\n" + string.Join('\n', playedMeanwhile));

        // The lock is gone once the using blocks end, and this single step must bring the file up
        // to date.
        host.Step();

        // Read as the next run would find the save if the game died now.
        Assert.True(store.Health.CanSave);
        Assert.Empty(watch.After(playedMeanwhile));
        var file = SaveSnapshot.Read(folder).Values;
        // Written holds longs and doubles, the types SQLite reads back, so boxed values compare
        // equal; a key missing from the file gives null and fails.
        Assert.All(prefs.Written, written => Assert.Equal(written.Value, file.GetValueOrDefault(written.Key)));
    }

    private static SqliteConnection Connect(string folder)
    {
        // Without pooling, disposing the connection really closes it, so no handle on the save
        // outlives the lock.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(folder, SqlitePrefsStore.FileName),
            Pooling = false,
        }.ToString());
        connection.Open();
        return connection;
    }

    // The lines printed since the last call.
    private static string[] Lines(StringWriter output)
    {
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        output.GetStringBuilder().Clear();
        return lines;
    }
}
