/*
 * Checks when the save state is written to disk and whether it comes back whole. Host moves the
 * game time that the save interval depends on, and Restart ends the game and starts it again on
 * the same data, either through a normal quit, which saves, or as a crash, which does not. Store
 * shows what was written and SAVECOUNT how many full saves ran. Two helpers support the larger
 * tests: ReadDatabase reads the file directly, and Snapshot turns a state into text for
 * comparison.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.State.Records;

namespace PhoneLife.Game.Tests.Save;

public class SavePersistenceTests : SaveTestBase
{
    /// <summary>
    /// Stands in for the dialogue stores and notes which kinds are asked to save, in order. The two
    /// checks give fixed answers, as these tests look only at saving.
    /// </summary>
    private sealed class RecordingDialogueStores : ISaveDialogueStores
    {
        public List<DialogueType> Saved { get; } = [];

        public bool CheckDialogueFinished(DialogueType kind, string? role, string? group, bool skipEmptyCheck) => true;

        public int CheckDialogueNew(DialogueType kind, string? role, string? currentGroup, string? nextGroup) => -1;

        public void Save(DialogueType kind) => Saved.Add(kind);
    }

    [Fact]
    public void Unforced_full_save_waits_for_the_save_interval_and_a_forced_one_always_writes()
    {
        var s = Save;
        // The second argument forces the save. Hardly any game time has passed here, so the
        // unforced call writes nothing and the count stays 0.
        s.SaveAll(true, false);
        Assert.False(Store.Has("SAVECOUNT"));
        Assert.Equal(0, s.saveCount);

        Host.Advance(31);
        s.SaveAll(true, false);
        Assert.Equal(1, Store.GetInt("SAVECOUNT"));
        Assert.InRange(s.lastSaveTime, 30.9f, 31.1f);

        // Now at about 36 seconds, but only 5 after the last save, so the interval runs from that
        // save and not from the start.
        Host.Advance(5);
        s.SaveAll(true, false);
        Assert.Equal(1, Store.GetInt("SAVECOUNT"));

        s.SaveAll(true, true);
        Assert.Equal(2, Store.GetInt("SAVECOUNT"));
        Assert.False(Store.HasUnflushedChanges);
    }

    [Fact]
    public void Dialogue_parts_are_written_only_when_not_ignored_and_by_the_dialogue_save()
    {
        var stores = new RecordingDialogueStores();
        // Set before Save is first used in this test, so the saves below go to the recorder.
        SaveHooks.DialogueStores = stores;
        var s = Save;
        s.BindTanTanRole("tt_lily", "chat_lily");

        // The first argument leaves the dialogue parts out, even when the save is forced.
        s.SaveAll(true, true);
        Assert.False(Store.Has("TANTANROLEBIND"));
        Assert.Empty(stores.Saved);

        s.SaveAll(false, true);
        // Stored under the chat role with the dating role as its value, the reverse of the order
        // of arguments in BindTanTanRole.
        Assert.Equal("{\"chat_lily\":\"tt_lily\"}", Store.GetString("TANTANROLEBIND"));
        Assert.Equal([DialogueType.Chat, DialogueType.TanTan], stores.Saved);

        // The dialogue save is a full save: the day and rest time never reach the disk without the
        // money of the same moment.
        Host.Advance(2);
        var lastFull = s.lastSaveTime;
        // The key already exists from the save above, so the emptied map must be written as a
        // blank text.
        s.tantanRoleBind.Clear();
        s.restTime = 42;
        s.money = 777;
        s.SaveDialogue();
        Assert.Equal(3, Store.GetInt("SAVECOUNT"));
        Assert.Equal(42f, Store.GetFloat("RESTTIME"));
        Assert.Equal("777", Store.GetString("MONEYLONG"));
        Assert.Equal("", Store.GetString("TANTANROLEBIND"));
        // Two kinds from the full save and two more from SaveDialogue.
        Assert.Equal(4, stores.Saved.Count);
        Assert.True(s.lastSaveTime > lastFull);
        Assert.False(Store.HasUnflushedChanges);
    }

    [Fact]
    public void A_played_session_survives_a_restart_of_the_game_on_the_same_data_folder()
    {
        // The catalogue and bargain settings come first because later steps lean on them: the
        // limit of 1 cuts the three keys added below to one, and the bargain task gets its item
        // from this list.
        Catalogue.items["fish_carp"] = new ItemDataInfo { name = "鲤鱼", price = 30, group = "fish" };
        Catalogue.items["stone_jade"] = new ItemDataInfo { name = "玉石", price = 500, group = "stone" };
        Catalogue.keyItems["key_house"] = new KeyItemDataInfo { name = "房门钥匙", limit = 1 };
        Bxx.bxxConfig = new BxxConfig { items = [new BxxItemConfig("gift_rose", new PhoneLife.Engine.Mathx.Vector2Int(2, 5))] };

        var s = Save;
        // More than 32 bits can hold; after the cost of 2000 the balance is 11999998000.
        s.AddMoney(12_000_000_000, default, GamePlayLocation.Beach);
        Assert.Equal(2_000, s.CostMoney(2_000, false, GamePlayLocation.FishMarket));
        s.AddGem(40, default, GamePlayLocation.Lingjing);
        s.ChangeItem("fish_carp", 5);
        s.ChangeItem("stone_jade", 2);
        Assert.True(s.CostItem("fish_carp", 2, false));
        s.ChangeKeyItem("key_house", 3);
        s.ChangeGemItem("gem_dew", 4);
        s.AddCollection("col_ancient_coin");
        s.AddPet("pet_fox");
        s.AddPetFavor(0, 15, out _);
        s.UnlockFishMarket();
        s.UnlockHuangjinhan();
        s.UnlockShowCase();
        s.SetShowcase(1, "col_ancient_coin");
        s.SetExamState(ExamType.CAR, 1);
        s.GetBxxInfo().progress = 0.5f;
        s.effectCmds.Add("fish_getup");
        s.borrowInfo = new BorrowInfo(3_000, 0.1f, 7, 2);
        s.videoBorrowList.Add(new BorrowInfo(2_000, 0.2f, 3, -1));
        s.deadContracts.Add(new DeadContract(5, 1, 100));
        s.dailyData = new DailySaveData { day = 3, timeOfDay = 60 };
        s.godContract = new GodContract(1, 0, 2);
        s.dialogueTriggers.Add(new DialogueTriggerData(DialogueEventInfo.Create(DialogueType.Chat, 1, "小美", "g1")));
        s.AddRankNpcFavor(0, "npc_boss", 8);
        s.diggingInfo.position = new PhoneLife.Engine.Mathx.Vector2Int(2, 6);
        s.rollingData.depth = 4;
        s.iconIdx = 0;
        s.restTime = 123.5f;
        // Moves past the save interval, so the unforced save below really writes.
        Host.Advance(31);
        s.SaveAll(true, false);

        // Taken before the restart, because afterwards Save is another object, loaded from disk.
        var before = Snapshot(s);
        Restart();
        var after = Snapshot(Save);

        Assert.Equal(before, after);

        // The save itself and the save run when the game quit.
        Assert.Equal(2, Save.saveCount);
        Assert.Contains("money=11999998000", after, StringComparison.Ordinal);
        Assert.Contains("items=fish_carp:3,stone_jade:2", after, StringComparison.Ordinal);
        Assert.Contains("keys=key_house:1", after, StringComparison.Ordinal);
        Assert.Contains("pets=pet_fox/15", after, StringComparison.Ordinal);
        Assert.Contains("unlocks=True,True,False,False,False,True", after, StringComparison.Ordinal);
        Assert.Contains("\"item\":\"gift_rose\"", after, StringComparison.Ordinal);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Every_stored_value_of_a_save_is_readable_in_the_database_file()
    {
        var s = Save;
        s.AddMoney(5_000_000_000, default, GamePlayLocation.Park);
        s.ChangeItem("fish_carp", 1);
        s.AddPet("pet_fox");
        s.BindTanTanRole("tt_小雨", "小雨");
        s.tantanInfo.vip = 1;
        s.dialogueTriggers.Add(new DialogueTriggerData(DialogueEventInfo.Create(DialogueType.TanTan, 0, "小雨", "")));
        // Passing false includes the dialogue parts; otherwise TANTANROLEBIND would have no row to
        // read.
        s.SaveAll(false, true);

        // Read from the file while the game is still running, which shows that the save reached
        // the disk without a quit.
        var rows = ReadDatabase(DatabasePath);
        Assert.Equal("5000000000", rows["MONEYLONG"]);
        Assert.Equal("1", rows["DAY"]);
        Assert.Equal("{\"小雨\":\"tt_小雨\"}", rows["TANTANROLEBIND"]);
        Assert.Equal("[[3,1,5000000000]]", rows["MONEYHISTORY"]);
        var json = new[]
        {
            "CLAWMACHINE", "MONEYHISTORY", "TANTANROLEBIND", "GODCONTRACT", "TANTAN", "STONECHECK", "DIALOGUETRIGGER",
            "LINGJINGSHOP", "LINGJINGPET", "ITEMS", "SHOWCASE", "DIGGING", "RollingGame",
        };
        foreach (var key in json)
        {
            // A missing key fails in the lookup and malformed text in Parse, so the check on the
            // kind is a last formality.
            using var doc = JsonDocument.Parse(rows[key]);
            Assert.NotEqual(JsonValueKind.Undefined, doc.RootElement.ValueKind);
        }
    }

    [Fact]
    public void A_crash_after_a_save_keeps_that_whole_save_and_loses_only_later_changes()
    {
        var s = Save;
        s.AddMoney(900, default, GamePlayLocation.Beach);
        s.ChangeItem("fish_carp", 4);
        s.SaveAll(true, true);

        s.AddMoney(50, default, GamePlayLocation.Beach);
        s.ChangeItem("fish_carp", 1);
        // Puts the item change into the store without a full save. The crash must lose it too, or
        // the player would return with 5 fish beside the older 900 money.
        s.SaveItemData();
        Restart(crash: true);

        Assert.Equal(900, Save.money);
        Assert.Equal(4, Save.GetItem("fish_carp"));
        // Still 1, since a crash skips the save that a normal quit makes.
        Assert.Equal(1, Save.saveCount);
    }

    [Fact]
    public void Quitting_the_game_writes_everything_even_within_the_save_interval()
    {
        var s = Save;
        s.AddMoney(77, default, GamePlayLocation.Beach);
        // Too early for an unforced save, so the quit is left as the one thing that can write the
        // 77.
        s.SaveAll(true, false);
        Assert.False(Store.Has("MONEYLONG"));

        Restart();
        Assert.Equal(77, Save.money);
        Assert.Equal(1, Save.saveCount);
    }

    [Fact]
    public void Pausing_the_application_saves_everything_at_once_and_resuming_does_nothing()
    {
        var s = Save;
        s.AddMoney(5, default, GamePlayLocation.Beach);
        Host.Frames(3);
        // The save must be complete when this call returns, as no further frame runs before the
        // checks.
        PhoneLife.Game.Sdk.BrevantSDK.RelayAppPause(true);
        Assert.Equal(1, Store.GetInt("SAVECOUNT"));
        Assert.Equal("5", Store.GetString("MONEYLONG"));
        Assert.False(Store.HasUnflushedChanges);

        Host.Frames(3);
        // Resuming must not save, so the count stays at 1.
        PhoneLife.Game.Sdk.BrevantSDK.RelayAppPause(false);
        Assert.Equal(1, Store.GetInt("SAVECOUNT"));

        // Two pauses are two saves: the pause save has no throttle.
        Host.Frames(3);
        PhoneLife.Game.Sdk.BrevantSDK.RelayAppPause(true);
        Assert.Equal(2, Store.GetInt("SAVECOUNT"));
    }

    private static Dictionary<string, string> ReadDatabase(string path)
    {
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        // Takes rows of every type, unlike a query for texts alone; numbers are turned into
        // culture-free text so that callers compare strings.
        command.CommandText = "SELECT key, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            rows[reader.GetString(0)] = Convert.ToString(reader.GetValue(1), CultureInfo.InvariantCulture) ?? "";
        }

        return rows;
    }

    /// <summary>The player-visible state as one text, so two games can be compared field by field.</summary>
    private static string Snapshot(SaveData s)
    {
        // Gives id and count pairs in the order the state returns them, so a changed item order
        // also counts as a difference.
        static string Counts(IEnumerable<BagItemData> items) => string.Join(",", items.Select(i => i.id + ":" + i.num));
        var b = new StringBuilder();
        // Fields not listed in this method are not compared, so a new saved field needs its own
        // line. The save count is left out because the save at quit raises it between the two
        // snapshots.
        b.AppendLine(CultureInfo.InvariantCulture, $"money={s.money} total={s.totalMoney} top={s.topMoney} history={s.historyTopMoney}");
        b.AppendLine(CultureInfo.InvariantCulture, $"gem={s.gem} {s.totalGem} {s.topGem} {s.historyTopGem}");
        b.AppendLine(CultureInfo.InvariantCulture, $"day={s.day} rest={s.restTime}");
        b.AppendLine("items=" + Counts(s.GetGroupItems(null)));
        b.AppendLine("keys=" + Counts(s.GetKeyItems()));
        b.AppendLine("gems=" + s.GetGemItem("gem_dew"));
        b.AppendLine("collections=" + string.Join(",", s.collections));
        // An empty pet place is written as "-", so a pet that moved to another place would be
        // noticed.
        b.AppendLine("pets=" + string.Join(",", s.pets.Select(p => p == null ? "-" : p.petId + "/" + p.favor)) + " unlocked=" + string.Join(",", s.unlockPets));
        b.AppendLine(CultureInfo.InvariantCulture, $"unlocks={s.fishMarketUnlocked},{s.huangjinhanUnlocked},{s.qifuUnlocked},{s.lingJingUnlocked},{s.alchemyUnlocked},{s.showcaseUnlock}");
        // Sorted by slot, because the order of a dictionary may differ after a load although its
        // content is the same.
        b.AppendLine("showcase=" + string.Join(",", s.showcaseMap.OrderBy(p => p.Key).Select(p => p.Key + ":" + p.Value.id + "@" + p.Value.day)));
        b.AppendLine("exam=" + s.GetExamState(ExamType.CAR));
        b.AppendLine("bxx=" + SaveJson.Stringify(s.bxxInfo?.ToJson()));
        b.AppendLine("effects=" + string.Join(",", s.effectCmds));
        b.AppendLine("history=" + string.Join(",", s.moneyHistory.Select(m => $"{(int)m.location}/{m.day}/{m.value}")));
        // Records are compared through their stored form, so a value that ToJson leaves out cannot
        // be noticed here.
        b.AppendLine("loans=" + SaveJson.Stringify(s.borrowInfo.ToJson()) + string.Join(",", s.videoBorrowList.Select(v => SaveJson.Stringify(v.ToJson()))));
        b.AppendLine("contracts=" + string.Join(",", s.deadContracts.Select(d => SaveJson.Stringify(d.ToJson()))) + SaveJson.Stringify(s.godContract.ToJson()));
        b.AppendLine("daily=" + SaveJson.Stringify(s.dailyData?.ToJson()));
        b.AppendLine("triggers=" + string.Join(",", s.dialogueTriggers.Select(t => SaveJson.Stringify(t.ToJson()))));
        b.AppendLine("rank=" + string.Join(",", s.wealthNpcs.Select(n => SaveJson.Stringify(n.ToJson()))));
        b.AppendLine("dig=" + SaveJson.Stringify(s.diggingInfo.ToJson()) + " roll=" + SaveJson.Stringify(s.rollingData.ToJson()));
        b.AppendLine("shop=" + SaveJson.Stringify(s.lingjingShopData.ToJson()) + " stone=" + SaveJson.Stringify(s.stoneCheckInfo.ToJson()));
        return b.ToString();
    }
}
