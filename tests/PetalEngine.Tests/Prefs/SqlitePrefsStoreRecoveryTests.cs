/*
 * Puts files the store cannot use, or can only just use, where SqlitePrefsStore looks for its
 * data, and checks what Open makes of them. Damage and WrittenPrefsFile prepare the file in a
 * fresh temporary folder, then a test opens the store, closes it, and inspects the folder and the
 * shared log. A bad file must end up renamed beside a new working one, with one error line. A file
 * without tables is taken over silently, and a path that cannot hold a file leaves the store in
 * memory. Disposing the store before looking matters, because the checks read the files directly.
 */
namespace PetalEngine.Tests;

public sealed class SqlitePrefsStoreRecoveryTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly ConsoleLog log = new();

    public void Dispose() => folder.Dispose();

    // Each with what the log gives as the reason.
    [Theory]
    [InlineData("garbage", "file is not a database")]
    [InlineData("damaged header", "file is not a database")]
    [InlineData("truncated", "malformed")]
    [InlineData("damaged page", "integrity check failed")]
    [InlineData("table of another shape", "table prefs has the columns (id, data), not a key and a value")]
    [InlineData("prefs is a view", "prefs is a view, not a table")]
    [InlineData("another program's tables", "it holds no prefs table, only accounts, settings")]
    public void A_bad_file_is_moved_aside_intact_and_a_fresh_store_starts(string damage, string reason)
    {
        Damage(damage);
        // Taken after the damage and before Open, so the later comparison proves the file was
        // moved byte for byte.
        var original = File.ReadAllBytes(folder.PrefsFile);

        SaveHealth health;
        using (var store = SqlitePrefsStore.Open(folder.Path, log))
        {
            health = store.Health;
            Assert.Equal((folder.PrefsFile, true), (store.FilePath, store.Health.CanSave));
            // The healthy file behind several of these cases held Key0, so its absence shows that
            // nothing was carried over from the bad file.
            Assert.False(store.HasKey("Key0"));
            store.SetInt("Coins", 7);
        }

        var aside = Assert.Single(AsideFiles());
        Assert.Matches(@"^prefs\.db\.corrupt-\d{8}T\d{6}Z$", Path.GetFileName(aside));
        Assert.Equal(Path.GetFileName(aside), health.SetAsideFile);
        Assert.Equal(original, File.ReadAllBytes(aside));
        // Exactly one line: the store that prepared the file wrote to a log of its own, so this
        // one comes from the Open under test.
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(Path.GetFileName(aside), line.Message, StringComparison.Ordinal);
        Assert.Contains(reason, line.Message, StringComparison.Ordinal);
        // The second open meets the fresh file, which is healthy: the value is there, nothing is
        // set aside and the log does not grow.
        using var reopened = SqlitePrefsStore.Open(folder.Path, log);
        Assert.Equal((7, null), (reopened.GetInt("Coins"), reopened.Health.SetAsideFile));
        Assert.Single(log.Lines);
    }

    [Theory]
    [InlineData("an empty file, as a crash at creation leaves")]
    [InlineData("a database without tables")]
    public void A_file_without_tables_is_used_as_it_is(string file)
    {
        // Any other case text takes the SQL branch. Creating and dropping a table makes SQLite
        // write a real database with a header and an empty schema, unlike the zero-byte file.
        if (file.StartsWith("an empty file", StringComparison.Ordinal))
            File.WriteAllBytes(folder.PrefsFile, []);
        else
            PrefsFile.Execute(folder.PrefsFile, "PRAGMA user_version = 3; CREATE TABLE scratch (a); DROP TABLE scratch");

        using (var store = SqlitePrefsStore.Open(folder.Path, log))
            store.SetInt("Coins", 7);

        Assert.Empty(AsideFiles());
        Assert.Empty(log.Lines);
        // Counted in prefs.db itself after the store has closed: the one row is Coins, so the
        // table was created in the file that was already there.
        Assert.Equal(1, PrefsFile.Count(folder.PrefsFile));
    }

    [Fact]
    public void The_wal_and_shm_files_move_aside_with_their_file()
    {
        Damage("garbage");
        File.WriteAllText(folder.PrefsFile + "-wal", "the newest frames");
        File.WriteAllText(folder.PrefsFile + "-shm", "the index");

        // Opening is enough to trigger the move; no value has to be read or written.
        SqlitePrefsStore.Open(folder.Path, log).Dispose();

        // The shm is only an index SQLite rebuilds from the WAL, so its content is not kept.
        var aside = Assert.Single(AsideFiles());
        Assert.Equal("the newest frames", File.ReadAllText(aside + "-wal"));
        Assert.True(File.Exists(aside + "-shm"));
    }

    [Fact]
    public void A_second_bad_file_in_the_same_second_is_kept_beside_the_first()
    {
        // The name's time stamp counts whole seconds and the loop does not pause, so both moves
        // normally want the same name. The second round overwrites the fresh prefs.db the first
        // one left.
        for (var i = 0; i < 2; i++)
        {
            File.WriteAllText(folder.PrefsFile, $"bad file {i}");
            SqlitePrefsStore.Open(folder.Path, log).Dispose();
        }

        // Sorted because the order in which a folder lists its files is not guaranteed.
        Assert.Equal(["bad file 0", "bad file 1"], AsideFiles().Select(File.ReadAllText).Order());
    }

    [Theory]
    [InlineData("prefs.db is a folder")]
    [InlineData("the data folder is a file")]
    public void When_no_file_can_be_used_the_prefs_live_in_memory_and_nothing_is_deleted(string obstacle)
    {
        // Either prefs.db itself is blocked by a folder of that name, or the data folder's path
        // leads to a plain file, so that nothing can be created below it.
        var dataFolder = folder.Path;
        if (obstacle == "prefs.db is a folder")
        {
            Directory.CreateDirectory(folder.PrefsFile);
            File.WriteAllText(Path.Combine(folder.PrefsFile, "keep.txt"), "kept");
        }
        else
        {
            dataFolder = Path.Combine(folder.Path, "blocked");
            File.WriteAllText(dataFolder, "kept");
        }

        using (var store = SqlitePrefsStore.Open(dataFolder, log))
        {
            Assert.Null(store.FilePath);
            store.SetInt("Coins", 3);
            // Without a file a commit must still pass quietly and leave the value readable.
            store.Commit();
            Assert.Equal(3, store.GetInt("Coins"));
        }

        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("keeps its prefs in memory", line.Message, StringComparison.Ordinal);
        // Single fails on no file as well as on two, so this proves both that the obstacle
        // survived and that the store left no file of its own.
        Assert.Equal("kept", File.ReadAllText(Directory.GetFiles(folder.Path, "*", SearchOption.AllDirectories).Single()));
    }

    /// <summary>
    /// The pattern also matches the -wal and -shm companions, which are dropped here so that one
    /// set-aside database counts once.
    /// </summary>
    private IEnumerable<string> AsideFiles() =>
        Directory.GetFiles(folder.Path, "prefs.db.corrupt-*").Where(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));

    /// <summary>
    /// The names must equal the test data exactly: one that matches no case leaves the folder
    /// without a prefs file.
    /// </summary>
    private void Damage(string how)
    {
        switch (how)
        {
            case "garbage":
                File.WriteAllText(folder.PrefsFile, string.Concat(Enumerable.Repeat("Petal Parlor, but not a database. ", 100)));
                break;
            case "damaged header":
                // Sixteen bytes, the length of the signature that opens every SQLite file; the
                // rest of the file stays healthy.
                Overwrite(WrittenPrefsFile(), 0, "Not SQLite 3!!!\0"u8.ToArray());
                break;
            case "truncated":
                // The first half, header included, stays as it was, so SQLite accepts the file as
                // a database and only then misses its later pages.
                using (var file = File.OpenWrite(WrittenPrefsFile()))
                    file.SetLength(file.Length / 2);
                break;
            // With pages of 4096 bytes the write starts at 12,298, ten bytes into the fourth page,
            // and covers 200 bytes.
            case "damaged page":
                // The page reads back, but its cells point outside it: only the integrity check sees it.
                Overwrite(WrittenPrefsFile(), (4096 * 3) + 10, Enumerable.Repeat((byte)0x5A, 200).ToArray());
                break;
            case "table of another shape":
                PrefsFile.Execute(folder.PrefsFile, "CREATE TABLE prefs (id INTEGER PRIMARY KEY, data BLOB); INSERT INTO prefs VALUES (1, x'00')");
                break;
            case "prefs is a view":
                // The view offers just the key and value columns the store wants, so being a view
                // is the only reason left to refuse it.
                PrefsFile.Execute(folder.PrefsFile, "CREATE VIEW prefs AS SELECT 'Coins' AS key, 5 AS value");
                break;
            case "another program's tables":
                PrefsFile.Execute(folder.PrefsFile, "CREATE TABLE accounts (name TEXT, balance INTEGER); CREATE TABLE settings (name, value); INSERT INTO accounts VALUES ('Ada', 10)");
                break;
        }
    }

    // A healthy file several pages long, fully checkpointed into prefs.db.
    private string WrittenPrefsFile()
    {
        using (var store = SqlitePrefsStore.Open(folder.Path, new ConsoleLog()))
        {
            // 300 values of 100 characters come to over 30,000 bytes, so there is a fourth page to
            // damage and a second half to cut off.
            for (var i = 0; i < 300; i++)
                store.SetString($"Key{i}", new string('v', 100));
        }
        // The damage is done to prefs.db alone, so no rows may still be waiting in a WAL beside
        // it.
        Assert.False(File.Exists(folder.PrefsFile + "-wal"));
        return folder.PrefsFile;
    }

    private static void Overwrite(string path, long offset, byte[] bytes)
    {
        // OpenWrite keeps the existing content and length, so only the given bytes change.
        using var file = File.OpenWrite(path);
        file.Position = offset;
        file.Write(bytes);
    }
}
