/*
 * Covers both directions of the server save: ServerSave writes the store, counts the save and, in
 * server mode, raises OnServerSave with a JSON record; SyncServerData reads such a record back
 * from BrevantSDK.savedata. PlayPartOfADay fills the groups, and ServerRecordOfPartOfADay turns
 * that day into a record for the tests that need one. Snapshot flattens a store to text so that
 * two saves can be compared key by key. The savedata field and the SaveHooks delegates are static,
 * so they are set before the call that reads them.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using PhoneLife.Engine.Storage;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell.Exhibition.Saved;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.Tests.Day;

public class ServerSaveTests : DayTestBase
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this clears a record that an earlier test left
    /// in the static field.
    /// </summary>
    public ServerSaveTests()
    {
        BrevantSDK.savedata = null;
    }

    /// <summary>
    /// Reads each key as text, then int, then float, and prefixes the kind, so that a text "3"
    /// (s:3) and an int 3 (i:3) count as different values.
    /// </summary>
    private static Dictionary<string, string> Snapshot(PreferencesStore store)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in store.Keys)
        {
            var text = store.GetString(key, null);
            if (text != null)
            {
                // A null default tells a key that holds no text apart from one that holds an empty
                // string, which is kept as "s:".
                values[key] = "s:" + text;
            }
            else if (store.GetInt(key, int.MinValue) is var i && i != int.MinValue)
            {
                // int.MinValue serves as the mark for "not an int", so an int key holding exactly
                // that value would fall through to the float branch.
                values[key] = "i:" + i.ToString(CultureInfo.InvariantCulture);
            }
            else
            {
                // The "R" format round-trips a float, so two different values cannot print alike.
                values[key] = "f:" + store.GetFloat(key, float.NaN).ToString("R", CultureInfo.InvariantCulture);
            }
        }

        return values;
    }

    // A day of play with something in every group.
    private void PlayPartOfADay()
    {
        Catalogue.items.Add("gift_rose", new ItemDataInfo { price = 5 });
        var s = Save;
        // Set before TimeCost, which books the 42.5 to the current location; the quit test reads
        // it back as the Beach play time.
        SaveHooks.CurrentLocation = () => GamePlayLocation.Beach;
        s.day = 3;
        s.TimeCost(42.5f);
        // Twelve billion is beyond the int range, so the amount survives a save and load only if
        // it is kept as a long.
        GiveMoney(12_000_000_000);
        s.CostMoney(1234, false, GamePlayLocation.Fishing);
        s.Borrow(5000, new BorrowData { day = 5, rate = 0.1f }, default);
        s.BorrowVideoLend(default);
        s.GodLendImprove(true);
        // One call carries three commands, and they land in different groups: deadcontract_3_40
        // adds a dead contract of 3 days at 40, while only fish_rateup ends up under EFFECTCMD.
        s.HandleCmd("deadcontract_3_40,daytime_3_120,fish_rateup", default, GamePlayLocation.Default);
        s.AddGem(77, default, GamePlayLocation.Lingjing);
        s.UnlockLingjing();
        s.ChangeItem("gift_rose", 3);
        s.AddCollection("col_ancient_coin");
        s.AddPet("pet_fox");
        s.clawMachineInfo.playTime = 4;
        s.SetExamState(ExamType.GAME, 2);
        s.AddDialogueTrigger(DialogueEventInfo.Create(DialogueType.Chat, 1, "lily", "a"));
        s.MarkSuddenEvents("a", true);
        s.BindTanTanRole("tt_lily", "lily");
        s.AddRankNpcFavor(1, "npc_boss", 5);
        s.UnlockShowCase();
        s.diggingInfo.digLife = 7;
        s.rollingData.depth = 2;
    }

    [Fact]
    public void Quitting_mid_day_writes_every_key_as_a_forced_full_save_would()
    {
        // Copies the values out before the restart, as the comparison needs the figures from
        // before the quit.
        PlayPartOfADay();
        var before = Save;
        var state = (before.money, before.day, before.restTime, before.GetLocationPlayTime(GamePlayLocation.Beach), before.gem, before.saveCount);

        Restart(); // the quit runs the server save
        RegisterTables();
        var quit = Snapshot(Store);
        // The slice drops the "i:" prefix that Snapshot put before the number.
        Assert.Equal(state.saveCount + 1, int.Parse(quit["SAVECOUNT"][2..], CultureInfo.InvariantCulture));

        var s = Save;
        // Item4 is the Beach play time; a tuple element taken from a method call gets no inferred
        // name.
        Assert.Equal((state.money, state.day, state.restTime, state.Item4, state.gem), (s.money, s.day, s.restTime, s.GetLocationPlayTime(GamePlayLocation.Beach), s.gem));
        // The loaded state equals the one that was quit, so a forced full save now should write
        // the same text under each key.
        s.SaveAll(false, true);
        var full = Snapshot(Store);

        // Compared before the loop so that a missing key fails here and not as a failed lookup in
        // quit.
        Assert.Equal(full.Keys.Order(), quit.Keys.Order());
        foreach (var (key, value) in full)
        {
            // The full save counts itself too, so SAVECOUNT is bound to differ.
            if (key != "SAVECOUNT")
            {
                Assert.True(value == quit[key], $"{key}: quit wrote {quit[key]}, a full save {value}");
            }
        }

        Assert.Equal("s:" + s.topMoney.ToString(CultureInfo.InvariantCulture), quit["TOPMONEYLONG"]);
    }

    [Fact]
    public void Every_server_save_writes_and_counts_but_the_event_comes_once_a_day_in_server_mode()
    {
        var s = Save;
        var records = new List<JsonObject>();
        s.OnServerSave += records.Add;

        s.OnApplicationPasued(true);
        s.OnApplicationPasued(true);
        s.OnApplicationPasued(false);
        // The two pauses each save and the resume does not, which gives 2; without server mode no
        // record is raised and serverSaveDay stays at -1.
        Assert.Equal(2, Store.GetInt("SAVECOUNT"));
        Assert.Empty(records);
        Assert.Equal(-1, s.serverSaveDay);

        var serverMode = true;
        SaveHooks.ServerMode = () => serverMode;
        s.ServerSave();
        s.ServerSave();
        // Both saves fall on the same day, so the second writes the store but raises no event.
        Assert.Single(records);
        s.day++;
        s.ServerSave();
        Assert.Equal(2, records.Count);
        Assert.Equal(s.day, s.serverSaveDay);
        // Two pauses, two saves on the first day and one on the next make 5; the saves that raised
        // no event are counted as well.
        Assert.Equal(5, records[1]["SAVECOUNT"]!.GetValue<int>());
    }

    [Fact]
    public void The_server_record_holds_the_values_under_the_store_names()
    {
        var s = Save;
        var record = ServerRecordOfPartOfADay();

        Assert.Equal(["SAVECOUNT", "ICONIDX", "MONEYLONG", "DAY", "RESTTIME"], record.Select(p => p.Key).Take(5));
        Assert.Equal(s.money, record["MONEYLONG"]!.GetValue<long>());
        Assert.Equal("0", record["ICONUNLOCK"]!.GetValue<string>());
        Assert.True(record["LINGJINGUNLOCKED"]!.GetValue<bool>());
        Assert.Equal(1, record["FirstTanTanMatchKey"]!.GetValue<int>());
        // The claw machine is stored as an array by position, and the playTime of 4 set during
        // play comes first.
        Assert.Equal("[4,0]", record["CLAWMACHINE"]!.ToJsonString());
        Assert.Equal("fish_rateup", record["EFFECTCMD"]!.GetValue<string>());
        // The store keeps this group as JSON text and the record holds it as a JSON node, so the
        // node is serialised before comparing.
        Assert.Equal(Store.GetString("DeadContract"), record["DeadContract"]!.ToJsonString());
        Assert.Equal(1, record["ShowcaseUnlock"]!.GetValue<int>());
        // Groups the day did not touch are left out of the record, not sent as empty values.
        Assert.False(record.ContainsKey("MISSION"));
        Assert.False(record.ContainsKey("BXX"));
    }

    [Fact]
    public void An_empty_avatar_list_is_neither_written_nor_blanked_by_the_server_save()
    {
        var s = Save;
        // Clears the save's own list through the reference it hands out, which leaves not even
        // avatar 0.
        s.GetIconUnlockList().Clear();
        s.ServerSave();
        Assert.False(Store.Has("ICONUNLOCK"));
        s.SaveAll(false, true);
        Assert.False(Store.Has("ICONUNLOCK"));
    }

    [Fact]
    public void A_restore_puts_back_what_the_server_save_recorded()
    {
        var s = Save;
        var record = ServerRecordOfPartOfADay();
        // Taken after the server save, so these are the values the record should hold.
        var saved = (s.money, s.gem, s.day, s.restTime, s.GetItem("gift_rose"), s.pets.Count, s.borrowInfo, s.videoBorrowList.Count, s.deadContracts.Count, s.dialogueTriggers.Count, s.wealthNpcs.Count);

        // Moves money, items, pets, day, contracts and triggers away from the recorded values, so
        // that a restore which did nothing would fail.
        s.HandleCmd("money_reset,bag_clean,bill_top_back", default, GamePlayLocation.Default);
        s.AddPet("pet_cat");
        s.day = 9;
        s.deadContracts.Clear();
        s.dialogueTriggers.Clear();

        BrevantSDK.savedata = (JsonObject)record.DeepClone();
        s.SyncServerData();

        Assert.Equal(saved, (s.money, s.gem, s.day, s.restTime, s.GetItem("gift_rose"), s.pets.Count, s.borrowInfo, s.videoBorrowList.Count, s.deadContracts.Count, s.dialogueTriggers.Count, s.wealthNpcs.Count));
        // The restored day counts as already sent, so a further server save on that day raises no
        // event.
        Assert.Equal(s.day, s.serverSaveDay);
        // Accepts DAY whether the store holds it as text or as an int.
        Assert.Equal("3", Store.GetString("DAY", null) ?? Store.GetInt("DAY").ToString(CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_restore_without_a_save_count_changes_nothing()
    {
        var s = Save;
        GiveMoney(50);
        // Holds a money value but no SAVECOUNT, and that key is what makes a record count as a
        // save; the 9 must not reach the state.
        BrevantSDK.savedata = new JsonObject { ["MONEYLONG"] = 9 };
        s.SyncServerData();
        BrevantSDK.savedata = null;
        s.SyncServerData();
        Assert.Equal(50, s.money);
        Assert.False(Store.Has("MONEYLONG"));
    }

    [Fact]
    public void A_restore_of_only_a_save_count_resets_the_groups_it_replaces_whole()
    {
        PlayPartOfADay();
        var s = Save;
        // Groups whose keys are missing from the record and which must then keep their present
        // values.
        var kept = (s.money, s.gem, s.GetItem("gift_rose"), s.pets.Count, s.caipiaoHoleTime);
        // An extra slot 5, so the check for slots 0 and 1 below shows that the map was replaced
        // and not merged.
        s.showcaseMap[5] = new ShowcaseSaveInfo { id = "col_ancient_coin", day = 1 };

        BrevantSDK.savedata = new JsonObject { ["SAVECOUNT"] = 40 };
        s.SyncServerData();

        Assert.Equal(kept, (s.money, s.gem, s.GetItem("gift_rose"), s.pets.Count, s.caipiaoHoleTime));
        // The day left digLife at 7 and depth at 2; with no key in the record both return to their
        // starting values.
        Assert.Equal((20, 0), (s.diggingInfo.digLife, s.rollingData.depth));
        Assert.Null(s.dailyData);
        Assert.Empty(s.deadContracts);
        Assert.Empty(s.wealthNpcs);
        Assert.Equal([0, 1], s.showcaseMap.Keys.Order());
        // The restore takes over the 40 and then saves once itself, which makes 41.
        Assert.Equal(41, Store.GetInt("SAVECOUNT"));
        Assert.Equal(s.day, s.serverSaveDay);
    }

    [Fact]
    public void A_record_that_fails_to_read_leaves_the_state_as_it_was()
    {
        var s = Save;
        GiveMoney(50);
        s.AddPet("pet_fox");
        // The money and pet entries are readable and only the trigger is broken, so a restore that
        // applied groups as it read them would leave 999 coins and no pets.
        BrevantSDK.savedata = new JsonObject
        {
            ["SAVECOUNT"] = 40,
            ["MONEYLONG"] = 999,
            ["LINGJINGPET"] = new JsonObject { ["pets"] = new JsonArray() },
            ["DIALOGUETRIGGER"] = new JsonArray(new JsonArray(1)), // a trigger needs two elements
        };

        s.SyncServerData();

        Assert.Equal(50, s.money);
        Assert.Single(s.pets);
        Assert.Equal(0, s.saveCount);
        Assert.False(Store.Has("SAVECOUNT"));
        // The failure is reported through the error log; SyncServerData does not throw.
        Assert.Contains(Errors, e => e.Contains("服务器存档恢复失败", StringComparison.Ordinal));
    }

    [Fact]
    public void A_restore_replaces_the_pet_slots_rather_than_adding_to_them()
    {
        var s = Save;
        s.AddPet("pet_fox");
        s.AddPet("pet_cat");
        BrevantSDK.savedata = new JsonObject
        {
            ["SAVECOUNT"] = 1,
            ["LINGJINGPET"] = new JsonObject { ["pets"] = new JsonArray(null, new JsonArray("pet_owl", 3)) },
        };

        s.SyncServerData();

        Assert.Empty(Errors);
        // An empty slot keeps its place: the null stays first and the owl second, and neither the
        // fox nor the cat remains.
        Assert.Equal([null, "pet_owl"], s.pets.Select(p => p?.petId));
    }

    /// <summary>Plays part of a day in server mode and hands the record its server save raised.</summary>
    private JsonObject ServerRecordOfPartOfADay()
    {
        // The day is played before server mode is on and serverSaveDay is still -1, so the
        // ServerSave below is the first of its day and raises the event.
        PlayPartOfADay();
        JsonObject? record = null;
        SaveHooks.ServerMode = () => true;
        Save.OnServerSave += r => record = r;
        Save.ServerSave();
        Assert.NotNull(record);
        return record!;
    }
}
