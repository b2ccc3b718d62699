using Microsoft.Data.Sqlite;
using PhoneLife.Game.Shell;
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
}
