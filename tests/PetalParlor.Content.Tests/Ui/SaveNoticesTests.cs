/*
 * Runs the scenes on a real SQLite prefs file in a temporary folder and checks the notices about
 * saving. The faults are real too: a second connection holds the write lock so that commits fail,
 * or plain text stands where the database should be. Open creates the store, builds the host on it
 * and loads the scene, so a damaged file has to be written before Open is called. Notices follow
 * the store's state from frame to frame, hence the steps before most checks.
 */
using Microsoft.Data.Sqlite;
using PetalParlor.Content.Scenes;
using PetalParlor.Content.Tests.Art;
using PetalParlor.Content.Tests.Scenes;
using PetalParlor.Content.Ui;

namespace PetalParlor.Content.Tests.Ui;

/// <summary>What the player is told about the save, with the real store on a real file.</summary>
public sealed class SaveNoticesTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Null until Open runs; kept in a field so that Dispose can close it.
    /// </summary>
    private SqlitePrefsStore? store;

    private string PrefsFile => Path.Combine(folder.Path, SqlitePrefsStore.FileName);

    public void Dispose()
    {
        // The store goes first, because it works on a file inside the folder that is disposed
        // next.
        store?.Dispose();
        folder.Dispose();
    }

    [Theory]
    [InlineData(GameScenes.Makeover)]
    [InlineData(GameScenes.Board)]
    public void While_commits_fail_the_scene_says_progress_cannot_be_saved_and_stops_once_they_work(string sceneName)
    {
        var host = Open(sceneName);
        Assert.Null(host.Find(SaveNotices.CannotSaveName));

        // Another program holds the write lock: the game's commits fail for real.
        using (var other = Connect())
        using (other.BeginTransaction(deferred: false))
        {
            // The other transaction is not deferred, so it holds the write lock from its start.
            // This change gives the game something to commit against it.
            host.Prefs.SetInt("Currency", 77);
            // The frame's commit fails at its end; the next frame shows it.
            host.Step(2);
            var notice = host.Get(SaveNotices.CannotSaveName);
            Assert.Equal(SaveHealthView.CannotSaveText, notice.GetComponentInChildren<Text>()!.Value);

            // A refused press's line passes through the same slot: the notice steps aside, then comes back.
            Shortfall.Instance!.Show(Shortfall.Missing("stars", 20));
            host.Step(2);
            Assert.Null(host.Find(SaveNotices.CannotSaveName));
            // Waits out the toast's reading time and fade, plus 0.2 seconds of margin, with the
            // lock still held.
            host.RunFor(Toast.ReadSeconds + Toast.FadeSeconds + 0.2f);
            Assert.NotNull(host.Find(SaveNotices.CannotSaveName));
        }
        // Both using blocks have ended and the lock is free, so the waiting change can be
        // committed and the notice removed.
        host.Step(2);

        Assert.Null(host.Find(SaveNotices.CannotSaveName));
    }

    [Theory]
    [InlineData(GameScenes.Makeover, GameScenes.Board)]
    [InlineData(GameScenes.Board, GameScenes.Makeover)]
    public void A_save_set_aside_is_told_once_with_its_file_name_in_whichever_scene_comes_first(string first, string next)
    {
        // SQLite cannot read this text as a database, so the store has to set the file aside when
        // it opens.
        File.WriteAllText(PrefsFile, "not a save at all");
        var host = Open(first);

        // Single also proves that exactly one file was set aside. Its name is read from disk, so
        // the message must give the real one.
        var aside = Path.GetFileName(Directory.GetFiles(folder.Path, "prefs.db.corrupt-*").Single());
        var card = host.Get(SaveNotices.SetAsideName);
        Assert.Equal(
            $"Your earlier save could not be read. It is kept as {aside}; a new game has started",
            card.GetComponentsInChildren<Text>().Single(t => t.Name == "Message").Value);

        host.Click("OkButton");
        host.Step();
        Assert.Null(host.Find(SaveNotices.SetAsideName));
        // The card was answered with OK, so the next scene must stay silent.
        host.LoadScene(next);
        host.Step(3);
        Assert.Null(host.Find(SaveNotices.SetAsideName));
        Assert.Null(host.Find(SaveNotices.CannotSaveName));
    }

    [Fact]
    public void The_card_about_a_save_set_aside_waits_for_the_next_scene_when_the_first_one_goes_unread()
    {
        File.WriteAllText(PrefsFile, "not a save at all");
        var host = Open(GameScenes.Makeover);
        Assert.NotNull(host.Find(SaveNotices.SetAsideName));

        // OK was not pressed, so the card still counts as unread and must show again here.
        host.LoadScene(GameScenes.Board);
        host.Step(3);

        Assert.NotNull(host.Find(SaveNotices.SetAsideName));
    }

    // A level past the tutorial, so each scene stays where it is opened.
    private HeadlessHost Open(string sceneName)
    {
        store = SqlitePrefsStore.Open(folder.Path, new ConsoleLog());
        // The host writes its prefs through this store, so everything set below ends up in the
        // real file.
        var host = new SceneHost(store).Host;
        host.Prefs.SetInt("PlayerLevel", 1);
        host.Prefs.SetInt("HammerTutorialDone", 1);
        host.LoadScene(sceneName);
        host.Step(3);
        return host;
    }

    private SqliteConnection Connect()
    {
        // Without pooling, disposing the connection really closes it, so no idle handle stays on
        // the file when the folder is removed.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = PrefsFile, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }
}
