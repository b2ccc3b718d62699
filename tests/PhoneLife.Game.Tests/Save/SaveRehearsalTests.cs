using System.Globalization;
using System.Security.Cryptography;
using PhoneLife.Game.State;

namespace PhoneLife.Game.Tests.Save;

/// <summary>The rehearsal of the full save while loading stores nothing, and the real save after it is the same.</summary>
public sealed class SaveRehearsalTests : SaveTestBase
{
    [Fact]
    public void A_returning_players_rehearsal_stores_nothing_and_the_next_full_save_writes_what_it_would_have()
    {
        new StateFiller().Fill(Save);
        Save.SaveAll(false, true);

        // A first session settles what loading puts right (the showcase keeps its configured slots).
        FirstFullSaveOfASession(rehearse: false);
        var plain = FirstFullSaveOfASession(rehearse: false);
        var rehearsed = FirstFullSaveOfASession(rehearse: true);
        Assert.Equal(plain, rehearsed);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Starts a new session on the folder (reading what the last one's quit left in the file) and makes
    /// one full save: what it changed in the store, the save count aside.
    /// </summary>
    private Dictionary<string, string> FirstFullSaveOfASession(bool rehearse)
    {
        Restart();
        var loaded = StoredValues();
        if (rehearse)
        {
            var file = SHA256.HashData(File.ReadAllBytes(DatabasePath));
            var pending = Store.HasUnflushedChanges;
            Save.RehearseSave();
            Assert.Equal(loaded, StoredValues());
            Assert.Equal(pending, Store.HasUnflushedChanges);
            Assert.Equal(file, SHA256.HashData(File.ReadAllBytes(DatabasePath)));
        }

        Save.SaveAll(false, true);
        var saved = StoredValues();
        Assert.Equal(Count(loaded) + 1, Count(saved));
        return saved.Where(p => p.Key != SaveData.KEY_SAVECOUNT && (!loaded.TryGetValue(p.Key, out var old) || old != p.Value))
            .ToDictionary(p => p.Key, p => p.Value);
    }

    private static int Count(Dictionary<string, string> values) => int.Parse(values[SaveData.KEY_SAVECOUNT], CultureInfo.InvariantCulture);

    private Dictionary<string, string> StoredValues() =>
        Store.Keys.ToDictionary(k => k, k => Store.TryGetText(k, out var text) ? text : "");
}
