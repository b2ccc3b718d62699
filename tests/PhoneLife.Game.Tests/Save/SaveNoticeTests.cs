/*
 * Follows the tips on the main screen when saving or loading meets trouble. The tests enter the
 * main screen, disturb the database file through a second connection, then save or relaunch and
 * read Tip after a frame has run. The notices covered are a failed save, the first good save after
 * it, and values set aside by a load, while a clean load must show none.
 */
using Microsoft.Data.Sqlite;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.Tests.Navigation;

namespace PhoneLife.Game.Tests.Save;

/// <summary>The player is told when saving fails and when it works again.</summary>
public sealed class SaveNoticeTests : ShellTestBase
{
    [Fact]
    public void A_save_that_meets_a_lock_says_so_and_the_next_good_save_says_it_works_again()
    {
        EnterMain();
        Host.Advance(0.5f);
        using (var reader = new SqliteConnection("Data Source=" + Store.FilePath + ";Pooling=False"))
        {
            reader.Open();
            using var begin = reader.CreateCommand();
            // The transaction is left open, so its read lock lasts until the connection is
            // disposed and the save inside this block meets it. Pooling is off so that disposing
            // really closes it.
            begin.CommandText = "BEGIN; SELECT count(*) FROM prefs;";
            begin.ExecuteScalar();
            Save.money += 5;
            Save.SaveAll(true, true);
            Host.Frame();
            Assert.False(Save.SaveWorks);
            Assert.Equal(MainPanel.SaveFailedTip, Tip);
        }

        Host.Advance(3f);
        Save.SaveAll(true, true);
        Host.Frame();
        Assert.True(Save.SaveWorks);
        Assert.Equal(MainPanel.SaveWorksTip, Tip);
        Assert.False(Store.HasUnflushedChanges);
    }

    [Fact]
    public void A_load_that_set_something_aside_says_so_once_when_the_main_screen_is_up()
    {
        EnterMain();
        Save.SaveAll(true, true);
        using (var db = new SqliteConnection("Data Source=" + Store.FilePath + ";Pooling=False"))
        {
            // Damaged on disk behind the running game, whose quit then saves the same values again.
            db.Open();
            using var damage = db.CreateCommand();
            // One value is broken JSON and the other is valid but too short; together they must
            // lead to a single tip.
            damage.CommandText = "UPDATE prefs SET value = '[broken' WHERE key = 'TANTAN'; UPDATE prefs SET value = '[1,2]' WHERE key = 'DIGGING';";
            Assert.Equal(2, damage.ExecuteNonQuery());
        }

        Relaunch();

        EnterMain();
        Assert.Equal(SaveNotices.KeptAsideTip, Tip);

        // A store read later (the chat app's) that sets something aside is not told a second time.
        Host.Advance(5f);
        // The first tip must be gone here, or the last check could not tell whether a new one
        // appeared.
        Assert.Null(Tip);
        // Resetting the chat store makes the next use of ChatInstance read the damaged text
        // written below.
        PhoneLife.Game.Phone.DialogueStores.Current.Reset(PhoneLife.Game.State.DialogueType.Chat);
        Store.SetString("DialogueInviteList_Chat", "[broken");
        _ = PhoneLife.Game.Phone.DialogueSaveData.ChatInstance;
        Host.Frame();
        Assert.Null(Tip);
    }

    [Fact]
    public void A_load_with_nothing_set_aside_says_nothing()
    {
        EnterMain();
        // Saving first gives the relaunch a written store to load, not an empty one.
        Save.SaveAll(true, true);
        Relaunch();
        EnterMain();
        Assert.Null(Tip);
        Assert.Empty(SaveNotices.ForGame.KeptAside);
    }
}
