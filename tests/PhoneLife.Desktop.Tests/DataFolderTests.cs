/*
 * Puts a temporary folder into states that another program or a second copy can leave, then starts
 * the game on it or takes the lock directly, and checks exit codes, error text and the files left
 * behind. xUnit makes a new instance for each test, so the constructor creates a folder of its own
 * and Dispose deletes it. Tests that start the game are skipped, with the runner's reason, where
 * no window can be opened.
 */
using Microsoft.Data.Sqlite;

namespace PhoneLife.Desktop.Tests;

/// <summary>The data folder as other programs and other copies of the game can leave it.</summary>
public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// The GUID gives each instance its own path, so tests and test runs side by side never share a
    /// lock or a save.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "phonelife-folder-" + Guid.NewGuid().ToString("N"));

    public DataFolderTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    [SkippableFact]
    public void A_second_copy_on_the_same_folder_is_refused_with_the_folder_named()
    {
        var reason = DesktopRunner.WhyNoWindow();
        Skip.If(reason is not null, reason);
        // The first copy runs until the test ends it, however long the second takes to start.
        using var first = DesktopRunner.Start(folder, []);
        // The log line shows that the first copy is up and running. Without this wait the second
        // copy could reach the folder first, and the wrong one would be refused.
        Assert.True(first.WaitForLog("First frame drawn", RunningGame.HangTimeout), "the first copy never drew");
        var second = DesktopRunner.Run(folder, ["--frames", "5"]);
        Assert.Equal(1, second.ExitCode);
        Assert.Contains("another copy", second.Errors, StringComparison.Ordinal);
        Assert.Contains(folder, second.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_in_the_lock_files_place_is_moved_aside_and_the_lock_still_keeps_a_second_copy_off()
    {
        // The file makes the folder non-empty, so the last assert can show that its contents
        // survive the move.
        var inside = Path.Combine(folder, DataFolderLock.FileName, "inside.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(inside)!);
        File.WriteAllText(inside, "keep me");

        // The using declaration holds the first lock until the test ends, so the second try meets
        // a lock that is still taken.
        using var first = DataFolderLock.TryTake(folder, out var firstInUse);
        var second = DataFolderLock.TryTake(folder, out var secondInUse);

        Assert.NotNull(first);
        Assert.False(firstInUse);
        Assert.Null(second);
        Assert.True(secondInUse);
        Assert.Equal("keep me", File.ReadAllText(Path.Combine(folder, DataFolderLock.FileName + ".broken-1", "inside.txt")));
    }

    [SkippableFact]
    public void A_logs_path_that_is_a_file_leaves_the_game_running_on_the_console_only()
    {
        var reason = DesktopRunner.WhyNoWindow();
        Skip.If(reason is not null, reason);
        // A file already has the name of the log folder, so no directory can be created there.
        File.WriteAllText(Path.Combine(folder, "logs"), "not a folder");
        var run = DesktopRunner.Run(folder, ["--frames", "10"]);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("logging to the console only", run.Errors, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_save_locked_by_another_program_is_refused_and_left_where_it_is()
    {
        var reason = DesktopRunner.WhyNoWindow();
        Skip.If(reason is not null, reason);
        var save = Path.Combine(folder, "prefs.db");
        // With pooling off, disposing the connection closes the database file. A pooled connection
        // could keep it open while the test reads its bytes or deletes the folder.
        using (var make = new SqliteConnection("Data Source=" + save + ";Pooling=False"))
        {
            make.Open();
            using var cmd = make.CreateCommand();
            cmd.CommandText = "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID; INSERT INTO prefs VALUES ('MONEYLONG', 2, '123456');";
            cmd.ExecuteNonQuery();
        }

        var before = File.ReadAllBytes(save);
        using (var holder = new SqliteConnection("Data Source=" + save + ";Pooling=False"))
        {
            holder.Open();
            using var exclusive = holder.CreateCommand();
            // This takes the database lock at once and keeps it until the connection closes, so
            // the game has to run inside this using block.
            exclusive.CommandText = "BEGIN EXCLUSIVE";
            exclusive.ExecuteNonQuery();
            var run = DesktopRunner.Run(folder, ["--frames", "10"]);
            Assert.Equal(1, run.ExitCode);
            Assert.Contains("locked by another program", run.Errors, StringComparison.Ordinal);
        }

        // The holder's transaction wrote nothing, so a changed byte here would come from the game.
        // No renamed copy may appear either, since a locked save is not a broken one.
        Assert.Equal(before, File.ReadAllBytes(save));
        Assert.Empty(Directory.GetFiles(folder, "prefs.db.broken-*"));
    }

    [SkippableFact]
    public void A_gallery_page_plays_on_its_own_store_and_leaves_the_players_save_alone()
    {
        var reason = DesktopRunner.WhyNoWindow();
        Skip.If(reason is not null, reason);
        var save = Path.Combine(folder, "prefs.db");
        using (var make = new SqliteConnection("Data Source=" + save + ";Pooling=False"))
        {
            make.Open();
            using var cmd = make.CreateCommand();
            cmd.CommandText = "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID; INSERT INTO prefs VALUES ('MONEYLONG', 2, '123456');";
            cmd.ExecuteNonQuery();
        }

        var before = File.ReadAllBytes(save);
        // The scene runs on the folder that holds the save, so the byte comparison below would
        // show a write to it.
        var run = DesktopRunner.Run(folder, ["--scene", "places-shop", "--frames", "60"]);
        Assert.Equal(0, run.ExitCode);
        Assert.Equal(before, File.ReadAllBytes(save));
    }
}
