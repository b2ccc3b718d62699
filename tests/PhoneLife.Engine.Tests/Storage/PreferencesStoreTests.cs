/*
 * Checks that PreferencesStore keeps typed values by key, writes them to a SQLite file on Flush,
 * and copes with files it cannot use. Most tests write through one store, dispose it, and open the
 * same path again to see what really reached the disk. Damaged, foreign or locked files are
 * prepared first, by plain file writes, by RawSql or by a second SQLite connection. Those
 * connections turn pooling off, so that disposing them really closes the file and lets go of its
 * locks. Tests that listen to the static Log.Written event detach in a finally block, because the
 * event outlives them.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Storage;

namespace PhoneLife.Engine.Tests.Storage;

public sealed class PreferencesStoreTests
{
    public static TheoryData<string> AwkwardStrings => new()
    {
        "",
        "确认签字：小明",
        "'); DROP TABLE prefs; --",
        "$key",
        "line\nbreak\ttab\0nul",
        new string('长', 100_000),
    };

    [Theory]
    [MemberData(nameof(AwkwardStrings))]
    public void Strings_survive_a_flush_and_reopen_unchanged(string value)
    {
        using var dir = new TempFolder();
        using (var store = PreferencesStore.OpenFile(dir.File("prefs.db")))
        {
            // The string serves as key and value at once, so the empty, quoted, nul-bearing and
            // very long texts are tried in both places. The count of 1 below shows that no key was
            // split or doubled.
            store.SetString(value, value);
            Assert.True(store.Flush());
        }

        using var again = PreferencesStore.OpenFile(dir.File("prefs.db"));
        Assert.Equal(value, again.GetString(value, null));
        Assert.Equal(1, again.Count);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    [InlineData(0.1f)]
    public void Floats_keep_their_exact_value(float value)
    {
        using var dir = new TempFolder();
        using (var store = PreferencesStore.OpenFile(dir.File("prefs.db")))
        {
            store.SetFloat("f", value);
            store.Flush();
        }

        using var again = PreferencesStore.OpenFile(dir.File("prefs.db"));
        // The default of 7 is none of the tested values, so a lost row cannot pass for a kept one.
        // Assert.Equal takes NaN as equal to NaN.
        Assert.Equal(value, again.GetFloat("f", 7f));
        Assert.True(again.Has("f"));
    }

    [Fact]
    public void Typed_reads_answer_the_default_for_absent_keys_and_other_kinds()
    {
        using var store = PreferencesStore.InMemory();
        store.SetInt("i", int.MinValue);
        store.SetString("s", "7");
        store.SetFloat("f", 1.5f);

        Assert.Equal(int.MinValue, store.GetInt("i", 1));
        Assert.Equal(7, store.GetInt("absent", 7));
        Assert.Null(store.GetString("absent", null));
        Assert.Equal("", store.GetString("absent"));
        // Nothing is converted between kinds: the text "7" read as an int gives the default 3, not
        // 7.
        Assert.Equal(3, store.GetInt("s", 3));
        Assert.Equal(3, store.GetInt("f", 3));
        Assert.Equal(2f, store.GetFloat("i", 2f));
        Assert.Equal("d", store.GetString("i", "d"));

        // A key holds one value: writing another kind replaces it.
        store.SetInt("s", 9);
        Assert.Equal(9, store.GetInt("s"));
        Assert.Equal("d", store.GetString("s", "d"));
    }

    [Fact]
    public void Only_flushed_changes_reach_the_file_including_deletions()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.db");
        using (var store = PreferencesStore.OpenFile(path))
        {
            store.SetInt("kept", 1);
            store.SetInt("deleted", 2);
            store.SetInt("max", int.MaxValue);
            store.Flush();
            // The first flush already put this row in the file, so the second one has to remove it
            // there and not just forget it in memory.
            store.Delete("deleted");
            store.Delete("never-there");
            store.SetInt("kept", 3);
            store.Flush();
            // Dispose does not flush. This write and the delete after it are lost, so the reopened
            // store still finds "kept" at 3.
            store.SetInt("unflushed", 4);
            store.Delete("kept");
        }

        using (var store = PreferencesStore.OpenFile(path))
        {
            Assert.Equal(3, store.GetInt("kept"));
            Assert.False(store.Has("deleted"));
            Assert.False(store.Has("unflushed"));
            Assert.Equal(int.MaxValue, store.GetInt("max"));
            Assert.False(store.HasUnflushedChanges);

            // Delete-all followed by new writes in the same flush keeps only the new writes.
            store.DeleteAll();
            Assert.False(store.Has("kept"));
            store.SetString("after", "x");
            store.Flush();
        }

        using var last = PreferencesStore.OpenFile(path);
        Assert.Equal(["after"], last.Keys);
    }

    public static TheoryData<string> BadFiles => new() { "garbage", "truncated", "directory" };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unreadable_file_is_moved_aside_logged_and_replaced_by_a_fresh_store(string kind)
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.db");
        byte[]? original = null;
        switch (kind)
        {
            case "garbage":
                // The bytes run 0, 7, 14 and so on, which is not how a SQLite file begins.
                original = [.. Enumerable.Range(0, 5000).Select(i => (byte)(i * 7))];
                File.WriteAllBytes(path, original);
                break;
            case "truncated":
                using (var store = PreferencesStore.OpenFile(path))
                {
                    // 2000 rows of 100 characters spread over many pages, so cutting the file in
                    // half keeps a valid start but loses pages it refers to.
                    for (var i = 0; i < 2000; i++)
                    {
                        store.SetString("key" + i, new string('x', 100));
                    }

                    store.Flush();
                }

                var whole = File.ReadAllBytes(path);
                original = whole[..(whole.Length / 2)];
                File.WriteAllBytes(path, original);
                break;
            default:
                // A folder stands where the file should be. original stays null, which later
                // selects the check of the folder's content instead of a byte comparison.
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "keep me");
                break;
        }

        var errors = new List<string>();
        void Listen(LogLevel level, string message)
        {
            if (level == LogLevel.Error)
            {
                errors.Add(message);
            }
        }

        // Attached before the store is opened, because the error is logged during OpenFile.
        Log.Written += Listen;
        try
        {
            using var store = PreferencesStore.OpenFile(path);
            // The replacement must be a full store: empty, backed by a file at the same path, and
            // able to flush. One that merely lived in memory would lose the player's next save.
            Assert.Equal(0, store.Count);
            Assert.True(store.IsPersistent);
            Assert.Equal(path + ".broken-1", store.MovedAsidePath);
            Assert.Contains(errors, e => e.Contains(path, StringComparison.Ordinal));
            store.SetInt("fresh", 1);
            Assert.True(store.Flush());
        }
        finally
        {
            Log.Written -= Listen;
        }

        if (original is not null)
        {
            // The bad file must be kept byte for byte, so that its content can still be examined
            // or rescued.
            Assert.Equal(original, File.ReadAllBytes(path + ".broken-1"));
        }
        else
        {
            Assert.Equal("keep me", File.ReadAllText(Path.Combine(path + ".broken-1", "inside.txt")));
        }

        using var reopened = PreferencesStore.OpenFile(path);
        Assert.Equal(1, reopened.GetInt("fresh"));
        Assert.Null(reopened.MovedAsidePath);
    }

    [Fact]
    public void A_file_locked_by_another_program_is_left_as_it_is_and_reads_again_once_free()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.db");
        using (var store = PreferencesStore.OpenFile(path))
        {
            store.SetInt("MONEY", 4321);
            store.Flush();
        }

        using (var holder = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + path + ";Pooling=False"))
        {
            holder.Open();
            using var lockCmd = holder.CreateCommand();
            // An exclusive transaction keeps other connections from even reading, so the store
            // cannot tell what the file holds. It must report Locked and not treat the file as
            // broken, or a good save would be moved aside.
            lockCmd.CommandText = "BEGIN EXCLUSIVE";
            lockCmd.ExecuteNonQuery();

            using var locked = PreferencesStore.OpenFile(path);
            Assert.Equal(StoreOpenProblem.Locked, locked.OpenProblem);
            Assert.Null(locked.MovedAsidePath);
            Assert.False(locked.IsPersistent);
            Assert.False(File.Exists(path + ".broken-1"));
        }

        // Disposing the holder ended its transaction and freed the file. The old value is still
        // there, so the locked store left it alone.
        using var again = PreferencesStore.OpenFile(path);
        Assert.Equal(StoreOpenProblem.None, again.OpenProblem);
        Assert.Equal(4321, again.GetInt("MONEY"));
    }

    [Fact]
    public void A_flush_that_meets_a_reader_lock_fails_soon_and_keeps_its_changes_for_the_next_one()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.db");
        using var store = PreferencesStore.OpenFile(path);
        store.SetInt("DAY", 1);
        Assert.True(store.Flush());
        store.SetInt("DAY", 2);
        using (var reader = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + path + ";Pooling=False"))
        {
            reader.Open();
            using var begin = reader.CreateCommand();
            // BEGIN alone takes no lock in SQLite. The SELECT takes a shared one, which the open
            // transaction keeps until the reader is disposed, and that stops the store from
            // committing.
            begin.CommandText = "BEGIN; SELECT count(*) FROM prefs;";
            begin.ExecuteScalar();
            var started = Environment.TickCount64;
            Assert.False(store.Flush());
            // The wait for the lock must be short, at most five seconds, since the caller is held
            // up meanwhile.
            Assert.InRange(Environment.TickCount64 - started, 0, 5000);
            // A failed flush must leave the change pending; the retry below writes DAY = 2 without
            // it being set again.
            Assert.True(store.HasUnflushedChanges);
        }

        Assert.True(store.Flush());
        using var reopened = PreferencesStore.OpenFile(path + "");
        Assert.Equal(2, reopened.GetInt("DAY"));
    }

    [Fact]
    public void A_foreign_row_without_a_key_costs_only_that_row()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.db");
        // One row has no key, one has no kind, and one is complete. The key column is also not a
        // primary key, which is what sends the file aside.
        RawSql(path, "CREATE TABLE prefs (key TEXT, kind INTEGER, value); INSERT INTO prefs VALUES (NULL, 0, 1); INSERT INTO prefs VALUES ('GOOD', NULL, 2); INSERT INTO prefs VALUES ('MONEY', 0, 77);");

        using (var store = PreferencesStore.OpenFile(path))
        {
            // A table without our key cannot take a flush: the file goes aside, its good rows go on.
            Assert.Equal(path + ".broken-1", store.MovedAsidePath);
            // The complete row is carried over; GOOD is left out because it has no kind to read it
            // by.
            Assert.Equal(77, store.GetInt("MONEY"));
            Assert.False(store.Has("GOOD"));
            store.SetInt("DAY", 3);
            Assert.True(store.Flush());
        }

        using var reopened = PreferencesStore.OpenFile(path);
        Assert.Null(reopened.MovedAsidePath);
        // MONEY was never set through the store, yet it is in the new file: carried rows are saved
        // too, not just held in memory.
        Assert.Equal((77, 3), (reopened.GetInt("MONEY"), reopened.GetInt("DAY")));
    }

    /// <summary>
    /// Each case pairs the SQL with the MONEY expected afterwards. Where key, kind and value can be
    /// read, 77 comes across, even from a text kind column or a view that cannot be written to.
    /// Where those columns are missing, the key is absent and GetInt answers 0.
    /// </summary>
    public static TheoryData<string, int> ForeignTables => new()
    {
        { "CREATE TABLE prefs (id INTEGER PRIMARY KEY, name TEXT, data BLOB); INSERT INTO prefs VALUES (1, 'MONEY', x'00');", 0 },
        { "CREATE TABLE prefs (key, kind, value); INSERT INTO prefs VALUES ('MONEY', 0, 77);", 77 },
        { "CREATE TABLE prefs (key TEXT PRIMARY KEY, kind TEXT, value); INSERT INTO prefs VALUES ('MONEY', 0, 77);", 77 },
        { "CREATE TABLE other (key TEXT, kind INTEGER, value); INSERT INTO other VALUES ('MONEY', 0, 77); CREATE VIEW prefs AS SELECT * FROM other;", 77 },
        { "CREATE TABLE other (a); CREATE VIEW prefs AS SELECT a FROM other;", 0 },
    };

    [Theory]
    [MemberData(nameof(ForeignTables))]
    public void A_prefs_table_that_is_not_ours_is_moved_aside_and_a_fresh_store_takes_its_readable_rows(string sql, int money)
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.db");
        RawSql(path, sql);
        var original = File.ReadAllBytes(path);

        using (var store = PreferencesStore.OpenFile(path))
        {
            Assert.Equal(path + ".broken-1", store.MovedAsidePath);
            Assert.Equal(money, store.GetInt("MONEY"));
            store.SetInt("DAY", 2);
            Assert.True(store.Flush());
        }

        // Reading the rows out must not alter the old file, so it is compared with the bytes taken
        // before the store opened it.
        Assert.Equal(original, File.ReadAllBytes(path + ".broken-1"));
        using var reopened = PreferencesStore.OpenFile(path);
        Assert.Null(reopened.MovedAsidePath);
        Assert.Equal((money, 2), (reopened.GetInt("MONEY"), reopened.GetInt("DAY")));
    }

    [Fact]
    public void A_row_stored_as_bytes_is_reported_with_its_bytes()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.db");
        // Opening and closing a store once creates the prefs table that the insert below needs.
        PreferencesStore.OpenFile(path).Dispose();
        RawSql(path, "INSERT INTO prefs VALUES ('MONEYLONG', 2, x'31320041');");

        using var store = PreferencesStore.OpenFile(path);
        // A value that cannot be read is listed under its key with its kind and its bytes in hex,
        // so the content is not silently lost.
        Assert.Equal("kind 2: x'31320041'", store.UnreadableRows["MONEYLONG"]);
    }

    /// <summary>
    /// Runs SQL on the file without going through the store, creating the file if it is absent. One
    /// call may hold several statements. The connection is closed on return, so a store opened next
    /// meets no lock.
    /// </summary>
    private static void RawSql(string path, string sql)
    {
        using var raw = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + path + ";Pooling=False");
        raw.Open();
        using var cmd = raw.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    [Fact]
    public void A_second_bad_file_does_not_overwrite_the_first_one_moved_aside()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.db");
        File.WriteAllText(path, "first bad file, long enough to not be an empty database");
        // Moves the first bad file to ".broken-1" and leaves a fresh store at the path, which the
        // next write replaces with bad content again. The second move must then take the next free
        // number.
        PreferencesStore.OpenFile(path).Dispose();
        File.WriteAllText(path, "second bad file, long enough to not be an empty database");
        using var store = PreferencesStore.OpenFile(path);
        Assert.Equal(path + ".broken-2", store.MovedAsidePath);
        Assert.StartsWith("first", File.ReadAllText(path + ".broken-1"), StringComparison.Ordinal);
        Assert.StartsWith("second", File.ReadAllText(path + ".broken-2"), StringComparison.Ordinal);
    }

    [Fact]
    public void The_runtime_store_is_one_service_in_the_data_folder_flushed_when_the_application_quits()
    {
        using var dir = new TempFolder();
        using (var host = new HeadlessHost(dir.Path))
        {
            var store = PreferencesStore.Open(host.Runtime);
            // Asking again must give the same object. Two stores on one file would each hold their
            // own memory and could overwrite each other's changes.
            Assert.Same(store, PreferencesStore.Open(host.Runtime));
            Assert.Same(store, host.Runtime.GetService<PreferencesStore>());
            Assert.Equal(dir.File(PreferencesStore.FileName), store.FilePath);
            // Flush is not called here, so the value reaches the file through the host's shutdown
            // when the block ends.
            store.SetString("written", "before quit");
            host.Frame();
        }

        using var again = PreferencesStore.OpenFile(dir.File(PreferencesStore.FileName));
        Assert.Equal("before quit", again.GetString("written"));
    }

    /// <summary>
    /// The option is used as given, and a blank one counts as absent. Next comes the xdg folder
    /// with "phonelife" added, but only if it is an absolute path; a relative, empty or missing one
    /// falls back to the folder under home.
    /// </summary>
    [Theory]
    [InlineData("/x/data", "/xdg", "/home/p", "/x/data")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/phonelife")]
    [InlineData("  ", "/xdg", "/home/p", "/xdg/phonelife")]
    [InlineData(null, "relative/xdg", "/home/p", "/home/p/.local/share/phonelife")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/phonelife")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/phonelife")]
    public void The_data_folder_follows_the_option_then_the_desktop_conventions(string? option, string? xdg, string home, string expected)
    {
        // The expected paths are Unix ones, so on Windows the cases pass without checking
        // anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        Assert.Equal(expected, DataFolder.Resolve(option, xdg, home));
    }

    [Fact]
    public void A_rehearsed_save_changes_neither_the_memory_nor_the_file_and_the_store_writes_again_afterwards()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.db");
        using var store = PreferencesStore.OpenFile(path);
        store.SetInt("day", 3);
        store.SetString("name", "小明");
        Assert.True(store.Flush());
        // Left unflushed on purpose: the rehearsal must neither write this change out nor drop it.
        store.SetInt("pending", 1);
        var file = File.ReadAllBytes(path);

        // Writes and deletes in here are accepted but have no effect, which is why "day" still
        // reads 3 right after being set to 4. Even DeleteAll must leave the store as it was.
        store.Rehearse(() =>
        {
            store.SetInt("day", 4);
            store.SetFloat("new", 1f);
            store.Delete("name");
            store.Delete("pending");
            Assert.Equal(3, store.GetInt("day"));
            store.DeleteAll();
        });

        // The count of 3 is day, name and pending; "new" was never added.
        Assert.Equal((3, "小明", 1, 3), (store.GetInt("day"), store.GetString("name"), store.GetInt("pending"), store.Count));
        Assert.True(store.HasUnflushedChanges);
        Assert.Equal(file, File.ReadAllBytes(path));
        Assert.False(File.Exists(path + "-journal"));

        // A rehearsal that throws is logged and ends; writes count again after it.
        var warnings = new List<string>();
        void Record(LogLevel level, string message)
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(message);
            }
        }

        Log.Written += Record;
        try
        {
            // The exception does not reach the caller. It ends up as a warning that carries its
            // message.
            store.Rehearse(() => throw new InvalidOperationException("broken record"));
        }
        finally
        {
            Log.Written -= Record;
        }

        Assert.Contains(warnings, w => w.Contains("broken record", StringComparison.Ordinal));
        // If the throw had left the store in rehearsal, this write would vanish and the reopened
        // file would still say 3. The flush also brings out "pending", which was set before either
        // rehearsal.
        store.SetInt("day", 5);
        Assert.True(store.Flush());
        // Closed by hand so the file is free to reopen. The using declaration disposes the store
        // again at the end, so a second Dispose has to be harmless.
        store.Dispose();
        using var reopened = PreferencesStore.OpenFile(path);
        Assert.Equal((5, "小明", 1), (reopened.GetInt("day"), reopened.GetString("name"), reopened.GetInt("pending")));
    }
}
