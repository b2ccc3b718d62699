using System.Text.Json.Nodes;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell.Exhibition.Saved;
using PhoneLife.Game.State;

namespace PhoneLife.Game.Tests.Save;

/// <summary>
/// Every saved field of the save store, set unlike its default, comes back from the local save and
/// from the server record, and the full reset puts it back to a new game's value: a field wired into
/// some of the save, load, server, restore and reset code but not all of them fails here, by name.
/// </summary>
public sealed class EverySavedFieldTests : SaveTestBase
{
    /// <summary>The filler every save test that fills the whole state uses.</summary>
    internal static StateFiller Filler()
    {
        var filler = new StateFiller();
        foreach (var notSaved in new[]
        {
            // Load bookkeeping, throttles and caches rebuilt from saved fields.
            "loading", "isLoaded", "serverSaveDay", "lastSaveTime", "tantanRoleListBuffer", "tantanBindListBuffer",
            "WealthStageKey", "WealthRankKey", "lastHistoryTrim", "saveRehearsed",
        })
        {
            filler.Skip.Add(notSaved);
        }

        // The showcase keeps exactly its configured slots (two in these tables).
        filler.Fixed["showcaseMap"] = () => new Dictionary<int, ShowcaseSaveInfo>
        {
            [0] = filler.Filled<ShowcaseSaveInfo>(),
            [1] = filler.Filled<ShowcaseSaveInfo>(),
        };
        return filler;
    }

    private static void AssertSame(StateFiller filler, object expected, object actual, params string[] ignore)
    {
        var differences = filler.Differences(expected, actual, ignore);
        Assert.True(differences.Length == 0, differences);
    }

    [Fact]
    public void The_local_save_brings_every_field_back()
    {
        var filler = Filler();
        var before = Save;
        filler.Fill(before);
        before.SaveAll(false, true);

        AssertSame(filler, before, Reload());
    }

    [Fact]
    public void The_server_record_brings_every_field_back()
    {
        var filler = Filler();
        var before = Save;
        filler.Fill(before);
        JsonObject? record = null;
        SaveHooks.ServerMode = () => true;
        before.serverSaveDay = -1;
        before.OnServerSave += r => record = r;
        before.ServerSave();
        Assert.NotNull(record);

        // A new device: an empty store, then the downloaded record.
        Store.DeleteAll();
        var after = Reload();
        BrevantSDK.savedata = record;
        try
        {
            after.SyncServerData();
        }
        finally
        {
            BrevantSDK.savedata = null;
        }

        // The restore saves everything once more, which counts as a save.
        Assert.Equal(before.saveCount + 1, after.saveCount);
        AssertSame(filler, before, after, "_saveCount");
    }

    [Fact]
    public void The_full_reset_leaves_a_new_game()
    {
        var filler = Filler();
        Store.DeleteAll();
        var fresh = Reload();
        Store.DeleteAll();
        var played = Reload();
        filler.Fill(played);
        var kept = (played.saveCount, played.historyTopMoney, played.historyTopGem, played.iconIdx, played.GetIconUnlockList().ToList());

        played.Reset();

        // What a reset keeps by design; it also sets the first dating match as had and today's
        // bargain task to an empty one (drawn on first use, as an absent one is).
        Assert.Equal((kept.saveCount + 1, kept.historyTopMoney, kept.historyTopGem, kept.iconIdx), (played.saveCount, played.historyTopMoney, played.historyTopGem, played.iconIdx));
        Assert.Equal(kept.Item5, played.GetIconUnlockList());
        Assert.False(played.firstTanTanMatch);
        Assert.True(string.IsNullOrEmpty(played.bxxInfo?.item));
        // Today's stone-stack reward stays taken through a reset; the daily reset clears it.
        AssertSame(filler, fresh, played, "_saveCount", "historyTopMoney", "historyTopGem", "_iconIdx", "_iconUnlock", "firstTanTanMatch", "bxxInfo", "diggingInfo", "stoneStackDailyFlag");
        AssertSame(filler, fresh.diggingInfo, played.diggingInfo, "seed"); // a new world is drawn
    }
}
