/*
 * Checks how the save loads when its stored values are damaged. Two table-driven tests do most of
 * it: one takes each row of Keys through the damages that Cases picks for its form, the other
 * takes whole stored records from Inside with the value each should read as. The remaining tests
 * cover the pet slot limit, rows damaged through SQL behind the store's back, and the numbering of
 * side copies. They share one pattern: write the damage, reload or restart, then compare the
 * loaded fields, the side copy and the Errors list. The order matters, because a save made between
 * damage and load writes the damaged key afresh.
 */
using System.Globalization;
using System.Reflection;
using PhoneLife.Game.State;

namespace PhoneLife.Game.Tests.Save;

/// <summary>
/// Every stored key of the save, damaged one at a time in a full save: the load logs the key once,
/// keeps the stored text under its side key, gives the key's fields their default (or the clamp the
/// rule needs), and reads every other key exactly as saved.
/// </summary>
public sealed class DamagedKeyTests : SaveTestBase
{
    /// <summary>
    /// How a key's value is stored. The form picks the damages in Cases and the clamp, if there is
    /// one, in Expected, so a new form needs an arm in both or it falls into their default arms.
    /// </summary>
    private enum Form
    {
        /// <summary>
        /// A whole number with a lowest accepted value: -5 is expected to read as that minimum,
        /// while text, NaN and 1e30 read as the default.
        /// </summary>
        Count,
        /// <summary>
        /// Gets no negative damage, since no minimum applies to a flag.
        /// </summary>
        Flag,
        /// <summary>
        /// A 64-bit amount such as money or gems. Its own damage is 2.5, which is expected to lose
        /// its fraction and read as 2.
        /// </summary>
        Wide,
        /// <summary>
        /// Takes -5 like a count, but the expected result is the empty store's default and not the
        /// row's min.
        /// </summary>
        Real,
        /// <summary>
        /// Nearly any string is valid text here, so the damage is a row of the wrong kind: an
        /// integer where text belongs.
        /// </summary>
        Text,
        /// <summary>
        /// Takes both text that does not parse and well-formed JSON of the wrong shape, because the
        /// two fail at different points of a load.
        /// </summary>
        Json,
    }

    /// <summary>Each key with its form, the fields it holds and, for counts, the lowest value its rule accepts.</summary>
    private static readonly (string key, Form form, string[] fields, int min)[] Keys =
    [
        ("SAVECOUNT", Form.Count, ["_saveCount"], 0),
        ("ICONIDX", Form.Count, ["_iconIdx"], 0),
        ("DAY", Form.Count, ["_day"], 1),
        ("RESTTIME", Form.Real, ["_restTime"], 0),
        ("FISHMARKETSLOT", Form.Count, ["fishMarketSlot"], int.MinValue),
        ("SLOTMACHINECOIN", Form.Count, ["slotMachineCoin"], 0),
        ("QIFUTOTAL", Form.Count, ["totalQifuCount"], 0),
        ("QIFUAUTOBANK", Form.Count, ["qifuAutoBank"], 0),
        ("STONECHECKSTORY", Form.Text, ["stoneCheckStory"], 0),
        ("FIRSTFISH", Form.Count, ["fishingFirstEnter"], 0),
        ("ICONUNLOCK", Form.Text, ["_iconUnlock"], 0),
        ("MONEYLONG", Form.Wide, ["_money"], 0),
        ("TOTALMONEYLONG", Form.Wide, ["totalMoney"], 0),
        ("TOPMONEYLONG", Form.Wide, ["topMoney"], 0),
        ("HISTORYTOPMONEYLONG", Form.Wide, ["historyTopMoney"], 0),
        ("VIDEOBORROWTIME", Form.Count, ["videoBorrowTime"], 0),
        ("FISHMARKETUNLOCKED", Form.Flag, ["fishMarketUnlocked"], 0),
        ("HUANGJINHANUNLOCKED", Form.Flag, ["huangjinhanUnlocked"], 0),
        ("QIFUUNLOCKED", Form.Flag, ["qifuUnlocked"], 0),
        ("FirstTanTanMatchKey", Form.Flag, ["firstTanTanMatch"], 0),
        ("STONESTACKDAILY", Form.Flag, ["stoneStackDailyFlag"], 0),
        ("CLAWMACHINE", Form.Json, ["clawMachineInfo"], 0),
        ("TIMEMAP", Form.Json, ["_timeMap"], 0),
        ("MONEYHISTORY", Form.Json, ["_moneyHistory"], 0),
        ("TANTANROLEBIND", Form.Json, ["tantanRoleBind"], 0),
        ("BORROWINFO", Form.Json, ["borrowInfo"], 0),
        ("VIDEOBORROW", Form.Json, ["videoBorrowList"], 0),
        ("GODCONTRACT", Form.Json, ["godContract"], 0),
        ("EXAM", Form.Json, ["examInfo"], 0),
        ("TANTAN", Form.Json, ["tantanInfo"], 0),
        ("BXX", Form.Json, ["bxxInfo"], 0),
        ("STONECHECK", Form.Json, ["stoneCheckInfo"], 0),
        ("DIALOGUETRIGGER", Form.Json, ["dialogueTriggers"], 0),
        ("EFFECTCMD", Form.Text, ["effectCmds"], 0),
        ("MISSION", Form.Text, ["missions"], 0),
        ("ONCESUDDENEVENT", Form.Text, ["passedOnceSuddenEvents"], 0),
        ("REPEATSUDDENEVENT", Form.Text, ["passedRepeatSuddenEvents"], 0),
        ("GEM", Form.Wide, ["_gem"], 0),
        ("LINGJINGUNLOCKED", Form.Flag, ["lingJingUnlocked"], 0),
        ("ALCHEMYUNLOCKED", Form.Flag, ["alchemyUnlocked"], 0),
        ("ALCHEMYMULUNLOCKED", Form.Count, ["alchemyMulUnlocked"], 0),
        ("ALCHEMYMUL", Form.Count, ["alchemyMul"], 0),
        ("TOTALGEM", Form.Wide, ["totalGem"], 0),
        ("TOPGEM", Form.Wide, ["topGem"], 0),
        ("HISTORYTOPGEM", Form.Wide, ["historyTopGem"], 0),
        ("LINGJINGSHOP", Form.Json, ["lingjingShopData"], 0),
        ("LINGJINGPET", Form.Json, ["pets", "unlockPets", "newPetId", "newPetTime", "petSoldNum", "maxPetNum"], 0),
        ("ITEMS", Form.Json, ["_items"], 0),
        ("GEMITEMS", Form.Json, ["_gemItems"], 0),
        ("KEYITEMS", Form.Json, ["_keyItems"], 0),
        ("COLLECTION", Form.Text, ["collections"], 0),
        ("SHOWCOLLECTION", Form.Text, ["showCollections"], 0),
        ("CAIPIAOWATCH", Form.Count, ["_caipiaoWatchCount"], 0),
        ("CAIPIAOHOLETOPREWARD", Form.Count, ["_caipiaoHoleTopChance"], 0),
        ("CAIPIAOHOLETIME", Form.Count, ["caipiaoHoleTime"], 0),
        ("DailyData", Form.Json, ["dailyData"], 0),
        ("DeadContract", Form.Json, ["deadContracts"], 0),
        ("ShowcaseUnlock", Form.Flag, ["showcaseUnlock"], 0),
        ("SHOWCASE", Form.Json, ["showcaseMap"], 0),
        ("DIGGING", Form.Json, ["diggingInfo"], 0),
        ("WEALTHRANK", Form.Json, ["wealthNpcs"], 0),
        ("WEALTHSTAGE", Form.Count, ["wealthStage"], 0),
        ("RollingGame", Form.Json, ["rollingData"], 0),
    ];

    /// <summary>The damage a key of each form can take: broken JSON, a wrong shape, a wrong kind, NaN, a huge and a negative number.</summary>
    public static TheoryData<string, string> Cases()
    {
        // Rows carry the key and the damage as plain strings. Form is private, so the public test
        // method could not take it as a parameter; the test looks the row up again by key.
        var cases = new TheoryData<string, string>();
        foreach (var (key, form, _, min) in Keys)
        {
            // Each form gets just the damages that are really wrong for it, because the test
            // demands one logged error per case. FISHMARKETSLOT has int.MinValue as its minimum,
            // so -5 is a valid value there and is left out; DAY, with minimum 1, keeps it.
            var damages = form switch
            {
                Form.Json => ["{\"broken\":", "object-or-array", "int:7", "\"NaN\"", "1e30", "-5"],
                Form.Text => ["int:7"],
                Form.Real => ["abc", "NaN", "1e30", "-5"],
                Form.Flag => ["abc", "NaN", "1e30"],
                Form.Wide => ["abc", "NaN", "1e30", "-1e30", "2.5"],
                _ => min == int.MinValue ? ["abc", "NaN", "1e30", "-1e30"] : new[] { "abc", "NaN", "1e30", "-1e30", "-5" },
            };
            foreach (var damage in damages)
            {
                cases.Add(key, damage);
            }
        }

        return cases;
    }

    /// <summary>
    /// Runs in three stages: fill and save a complete store, damage one key and load again, then
    /// compare the result with the undamaged load and with either a clamp or an empty store's
    /// defaults.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_key_is_logged_once_kept_aside_read_as_its_default_or_clamp_and_nothing_else_changes(string key, string damage)
    {
        // Single also guards the table: a key listed twice throws here.
        var (_, form, fields, min) = Keys.Single(k => k.key == key);
        var filler = EverySavedFieldTests.Filler();
        // Starts from an empty store so that the only side copies and values present are those
        // this case makes.
        Store.DeleteAll();
        var fresh = Reload();
        filler.Fill(fresh);
        fresh.SaveAll(false, true);
        // The reference is a load of the saved data, not the filled object itself, so both sides
        // of the later comparison have been through the same save and load.
        var good = Reload();
        // The healthy text is needed only to choose a wrong shape for JSON keys; it is null when
        // the save wrote no such key.
        var goodText = Store.Has(key) ? Store.GetString(key, null) : null;

        // Returns the text the side copy must hold, which for an integer row is its digits: int:7
        // gives 7.
        var stored = Damage(key, form, damage, goodText);
        var loaded = Reload();

        // Logged once, with its key.
        var lines = Errors.Where(e => e.Contains(" " + key + " ", StringComparison.Ordinal)).ToList();
        // The spaces around the key keep one name from matching inside another, as GEM would
        // inside TOPGEM.
        Assert.True(lines.Count == 1, key + " " + damage + ": " + string.Join(" | ", Errors));
        // Errors keeps its entries across reloads, so this also requires the filling, the save and
        // the two earlier loads to have logged nothing.
        Assert.True(Errors.Count == 1, string.Join(" | ", Errors));

        // Kept aside as stored.
        Assert.Equal(stored, Store.GetString(SaveData.UnreadableKey(key), null));

        // Every other key reads as saved.
        var others = filler.Differences(good, loaded, fields);
        // The damaged key's fields are passed as the ones to skip. The result is a text of
        // differences, empty when there are none, and serves as the failure message.
        Assert.True(others.Length == 0, others);

        // The key's own fields hold the default or the clamp.
        var expected = Expected(key, form, fields, min, damage);
        // A value here means a clamp applies; null means the fields must match those of an empty
        // store.
        if (expected != null)
        {
            // Looking at the first field is enough, because clamps are expected only for Count and
            // Wide keys and each of those rows holds one field.
            Assert.Equal(expected, Field(loaded, fields[0]));
        }
        else
        {
            // The loaded save has already been compared with the good one, so the store can be
            // emptied to get the defaults from a real load instead of repeating them in this test.
            Store.DeleteAll();
            var empty = Reload();
            // Here the fields are the ones to compare, the reverse of the call above, since the
            // rest of the loaded save is filled and would differ from an empty one. A digging
            // record is compared without its seed, so two fresh records with different seeds still
            // match.
            var wrong = fields[0] == "diggingInfo"
                ? filler.Differences(empty.diggingInfo, loaded.diggingInfo, "seed")
                : filler.DifferencesIn(empty, loaded, fields);
            Assert.True(wrong.Length == 0, wrong);
        }
    }

    /// <summary>Values inside a record that the game cannot use as stored, with what each reads as.</summary>
    private static readonly Dictionary<string, (string key, string stored, Func<SaveData, object> read, object expected)> Inside = new()
    {
        ["a loan of negative money is no loan"] = ("BORROWINFO", "[-100,0.1,5,0]", s => s.borrowInfo.money, 0L),
        ["a loan with a NaN rate keeps its debt at no interest"] = ("BORROWINFO", "[500,\"NaN\",5,-1]", s => (s.borrowInfo.money, s.borrowInfo.rate, s.borrowInfo.totalDay, s.borrowInfo.day, s.HasBorrow()), (500L, 0f, 5, -1, true)),
        ["a loan of one element keeps its debt for one day"] = ("BORROWINFO", "[5]", s => (s.borrowInfo.money, s.borrowInfo.totalDay, s.HasBorrow()), (5L, 1, true)),
        ["a loan day count past the 32-bit range reads as none paid"] = ("BORROWINFO", "[500,0.1,5,1e30]", s => s.borrowInfo.day, 0),
        ["a loan past the 64-bit range is no loan, not the largest debt"] = ("BORROWINFO", "[1e19,0.05,7,0]", s => (s.borrowInfo.money, s.HasBorrow()), (0L, false)),
        ["a loan of twenty digits is no loan"] = ("BORROWINFO", "[99999999999999999999,0.05,7,0]", s => s.borrowInfo.money, 0L),
        ["a loan past any number is no loan"] = ("BORROWINFO", "[1e309,0.05,7,0]", s => s.borrowInfo.money, 0L),
        ["a loan written as text is read to its last digit"] = ("BORROWINFO", "[\"123456789012345678\",0.05,7,0]", s => s.borrowInfo.money, 123456789012345678L),
        ["a loan written as a huge text is no loan"] = ("BORROWINFO", "[\"1e30\",0.05,7,0]", s => s.borrowInfo.money, 0L),
        ["a video loan past the 64-bit range is no loan"] = ("VIDEOBORROW", "[[1e19,0.1,3,-1]]", s => s.videoBorrowList.Single().money, 0L),
        ["a sold shop slot that is no slot is left out"] = ("LINGJINGSHOP", "[0,5,\"a,b,-1,999999,2\"]", s => string.Join(",", s.lingjingShopData.lingjingShopSoldIds), "2"),
        ["a day length no day has is no override"] = ("DailyData", "[2,0,1e30]", s => s.dailyData is null, true),
        ["override days past the last day are cut to it"] = ("DailyData", "[2147483647,0,120]", s => s.dailyData!.day, SaveLimits.LastDay),
        ["a pet offer stamped a year ahead offers the hatch now"] = ("LINGJINGPET", "{\"newPetId\":\"pet_a\",\"newPetCountdown\":" + (DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 31_536_000) + ",\"petSoldNum\":0,\"maxPetNum\":2}", s => (s.newPetId, s.newPetTime), ("pet_a", 0L)),
        ["a bound dating role past any name is left out"] = ("TANTANROLEBIND", "{\"a\":\"" + new string('x', 1_000_000) + "\",\"b\":\"x\"}", s => string.Join(",", s.tantanRoleBind.Select(b => b.Key + "=" + b.Value)), "b=x"),
        ["a pet id past any name is an empty slot's pet"] = ("LINGJINGPET", "{\"pets\":[[\"" + new string('p', 300) + "\",1]],\"maxPetNum\":2}", s => s.pets[0]?.petId ?? "no pet", "no pet"),
        ["a video loan's NaN rate reads as 0"] = ("VIDEOBORROW", "[[100,\"NaN\",3,-1]]", s => (s.videoBorrowList.Single().money, s.videoBorrowList.Single().rate), (100L, 0f)),
        ["a short digging record is a fresh one"] = ("DIGGING", "[1,2]", s => (s.diggingInfo.isUnlock, s.diggingInfo.digLife), (false, 20)),
        ["negative digging life reads as 0"] = ("DIGGING", "[1,0,0,0,-4,20,1,2]", s => (s.diggingInfo.digLife, s.diggingInfo.isUnlock), (0, true)),
        ["a short dice board is the configured one"] = ("RollingGame", "[1]", s => (s.rollingData.normalDiceNum, s.rollingData.depth), (5, 0)),
        ["dating numbers are clamped or past their range read as 0, not wrapped"] = ("TANTAN", "[-5,1e12]", s => (s.tantanInfo.selectTime, s.tantanInfo.vip), (0, 0)),
        ["an unknown exam type is left out and the others stay"] = ("EXAM", "{\"7\":1,\"1\":2,\"2\":3}", s => string.Join(",", s.examInfo.OrderBy(e => e.Key).Select(e => e.Key + "=" + e.Value)), "GAME=2,CAR=3"),
        ["an unknown money place reads as Default and the entry stays"] = ("MONEYHISTORY", "[[999,1,5],[2,2,7]]", s => string.Join(",", s.moneyHistory.Select(e => e.location + ":" + e.value)), "Default:5,Beach:7"),
        ["a NaN play time is left at 0"] = ("TIMEMAP", "{\"2\":\"NaN\",\"3\":4}", s => (s.GetLocationPlayTime(GamePlayLocation.Beach), s.GetLocationPlayTime(GamePlayLocation.Park)), (0f, 4f)),
        ["negative lenses read as 0"] = ("STONECHECK", "{\"restGlass\":-3}", s => s.stoneCheckInfo.restGlass, 0),
        ["broken stone check has full lenses"] = ("STONECHECK", "{broken", s => s.stoneCheckInfo.restGlass, 4),
        ["negative item counts read as 0"] = ("ITEMS", "{\"fish_carp\":-3,\"fish_eel\":2}", s => (s.GetItem("fish_carp"), s.GetItem("fish_eel")), (0, 2)),
        ["a role bound to no string is left out"] = ("TANTANROLEBIND", "{\"a\":7,\"b\":\"x\"}", s => string.Join(",", s.tantanRoleBind.Select(b => b.Key + "=" + b.Value)), "b=x"),
        ["a day length of NaN is no override"] = ("DailyData", "[2,0,\"NaN\"]", s => s.dailyData is null, true),
        ["a short contract is left out"] = ("DeadContract", "[[3],[5,1,100]]", s => s.deadContracts.Single().dayMoney, 100L),
        ["a pet slot that cannot be read is empty"] = ("LINGJINGPET", "{\"pets\":[7,[\"pet_a\",1]],\"maxPetNum\":-2}", s => (s.pets.Count, s.pets[0] is null, s.pets[1]!.petId, s.maxPetNum), (2, true, "pet_a", 0)),
        ["money past the 64-bit range is no money, not the most"] = ("MONEYLONG", "1e30", s => s.money, 0L),
        ["a day no play reaches starts again at day 1"] = ("DAY", "2147483647", s => s.day, 1),
        ["an event list longer than any text is empty"] = ("ONCESUDDENEVENT", new string('e', 1_000_000), s => s.passedOnceSuddenEvents.Count, 0),
        ["an event name longer than any name is left out"] = ("ONCESUDDENEVENT", "a," + new string('e', 300) + ",b", s => string.Join(",", s.passedOnceSuddenEvents), "a,b"),
        ["a mission list past the most entries keeps its first ones"] = ("MISSION", string.Join(",", Enumerable.Range(0, 5000)), s => (s.missions.Count, s.missions[^1]), (SaveLimits.Entries, (SaveLimits.Entries - 1).ToString(CultureInfo.InvariantCulture))),
        ["a trigger for no role is left out"] = ("DIALOGUETRIGGER", "[[0,{}],[0,{\"type\":0,\"day\":1,\"role\":\"a\",\"group\":\"g\"}]]", s => s.dialogueTriggers.Single().trigger.role!, "a"),
        ["a short trigger is left out and the next still loads"] = ("DIALOGUETRIGGER", "[[1],[0,{\"type\":0,\"day\":1,\"role\":\"a\",\"group\":\"g\"}]]", s => s.dialogueTriggers.Single().trigger.role!, "a"),
    };

    /// <summary>
    /// Only the names go to the runner; the test fetches the record, with its delegate, from the
    /// dictionary. A name therefore has to be unique and doubles as the description of the case.
    /// </summary>
    public static TheoryData<string> InsideCases => [.. Inside.Keys];

    /// <summary>
    /// Unlike the whole-key test, these records can be partly usable, so each case states exactly
    /// what survives. A loan of [5], for example, keeps its debt of 5 and gets a term of 1 day.
    /// </summary>
    [Theory]
    [MemberData(nameof(InsideCases))]
    public void A_value_inside_a_record_that_cannot_be_used_as_stored_is_clamped_or_left_out_and_kept_aside(string name)
    {
        var (key, stored, read, expected) = Inside[name];
        Store.SetString(key, stored);
        var loaded = Reload();
        // Cases that check several values return a tuple, which compares element by element, so
        // one assertion covers them all.
        Assert.Equal(expected, read(loaded));
        // The copy holds the whole record as stored, even when just one value inside it was
        // dropped or clamped.
        Assert.Equal(stored, Store.GetString(SaveData.UnreadableKey(key), null));
        Assert.Single(Errors, e => e.Contains(" " + key + " ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first case has 4000 pets and no empty slot, so six pets stay. The second has 4000 empty
    /// slots ahead of 3 pets: six slots stay, and all three pets must be among them.
    /// </summary>
    [Theory]
    [InlineData(4000, 0, 6)]
    [InlineData(3, 4000, 6)]
    public void Pet_slots_past_the_tables_most_slots_are_cut_at_load_and_the_full_list_kept_aside(int pets, int empties, int expected)
    {
        // Set before the load, which cuts both the slot list and maxPetNum to this table value.
        LingJing.maxPetSlot = 6;
        // The empty slots come first on purpose: simply keeping the first six entries would lose
        // every pet in the second case.
        var slots = Enumerable.Repeat("null", empties).Concat(Enumerable.Range(0, pets).Select(i => "[\"pet_" + i + "\",1]"));
        var stored = "{\"pets\":[" + string.Join(",", slots) + "],\"maxPetNum\":4000}";
        Store.SetString("LINGJINGPET", stored);

        var loaded = Reload();

        Assert.Equal(expected, loaded.pets.Count);
        // With 4000 pets this is 6, with 3 it is 3: empty slots have to give way before pets do.
        Assert.Equal(Math.Min(pets, 6), loaded.petCount);
        Assert.Equal(6, loaded.maxPetNum);
        // The pets that stay keep their order, starting with the first one stored.
        Assert.Equal("pet_0", loaded.pets.First(p => p != null)!.petId);
        // The side key is spelled out rather than built with UnreadableKey, so a change of the
        // stored name fails here.
        Assert.Equal(stored, Store.GetString("LINGJINGPET_UNREADABLE", null));
        // Two things are cut, the slots and maxPetNum, yet the key is logged once.
        Assert.Single(Errors);
    }

    /// <summary>
    /// The damage here lies in the row itself, its kind or a NULL value, so it is met by the store
    /// before any rule for the key's content applies.
    /// </summary>
    [Fact]
    public void A_row_the_store_cannot_read_is_kept_aside_and_its_key_reads_as_absent()
    {
        Save.money = 40;
        Save.slotMachineCoin = 3;
        Save.SaveAll(true, true);
        // The store's own setters cannot write such rows, so a separate connection does. Without
        // pooling, disposing it really closes the database file before the restart.
        using (var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + DatabasePath + ";Pooling=False"))
        {
            db.Open();
            using var damage = db.CreateCommand();
            damage.CommandText = "UPDATE prefs SET kind = 9 WHERE key = 'DAY'; UPDATE prefs SET value = NULL WHERE key = 'SLOTMACHINECOIN';";
            damage.ExecuteNonQuery();
        }

        // The damaged rows must be what the next start reads; a save on the way would write both
        // keys over them.
        Restart(crash: true);

        // The coins were saved as 3 and read as 0, the money stays at 40, and the day reads as 1,
        // its lowest value.
        Assert.Equal((1, 0, 40L), (Save.day, Save.slotMachineCoin, Save.money));
        // A copy of an unreadable row records the row's kind along with its value, so neither is
        // lost.
        Assert.Equal("kind 9: 1", Store.GetString("DAY_UNREADABLE", null));
        Assert.Equal("kind 0: NULL", Store.GetString("SLOTMACHINECOIN_UNREADABLE", null));
        Assert.Single(Errors, e => e.Contains(" DAY ", StringComparison.Ordinal));
        // One error for each damaged row and none for the healthy ones.
        Assert.Equal(2, Errors.Count);

        // The next save writes the key afresh; the copy aside stays.
        Save.SaveAll(true, true);
        // The count of two still holds after this start: the rewritten rows load without a new
        // error.
        Restart();
        Assert.Equal("kind 9: 1", Store.GetString("DAY_UNREADABLE", null));
        Assert.Equal(2, Errors.Count);
    }

    [Fact]
    public void A_row_stored_as_bytes_is_kept_aside_with_its_bytes()
    {
        Save.money = 40;
        Save.SaveAll(true, true);
        // A blob in place of the number. The money of 40 saved above must then read as 0, not as
        // something made out of the bytes.
        RawSql("UPDATE prefs SET value = x'3132ff00' WHERE key = 'MONEYLONG';");

        Restart(crash: true);

        Assert.Equal(0L, Save.money);
        // The bytes are kept as a hexadecimal literal, in upper case whatever the case they were
        // written in, so the copy is exact even where they form no text.
        Assert.Equal("kind 2: x'3132FF00'", Store.GetString("MONEYLONG_UNREADABLE", null));
        Assert.Equal(["MONEYLONG_UNREADABLE"], SaveNotices.ForGame.KeptAside);
    }

    [Fact]
    public void A_damaged_row_the_save_never_writes_again_is_told_once_not_at_every_start()
    {
        Save.SaveAll(true, true);
        // No save writes this key, so unlike DAY in the test above, its row is not repaired by the
        // next SaveAll.
        RawSql("INSERT INTO prefs VALUES ('OLDFEATURE', 9, 'x');");
        Restart(crash: true);
        // The day itself is thrown away; the save is merely read before the notices are checked.
        _ = Save.day;
        Assert.Equal(["OLDFEATURE_UNREADABLE"], SaveNotices.ForGame.KeptAside);
        Assert.Single(Errors, e => e.Contains(" OLDFEATURE ", StringComparison.Ordinal));

        // Repeats save and start, since a row that was reported again would show up at any later
        // start, not just the first.
        for (var start = 0; start < 3; start++)
        {
            Save.SaveAll(true, true);
            Restart();
            _ = Save.day;
            // The notices cover the current start only, whereas Errors runs on through the whole
            // test and must still hold a single line for the key.
            Assert.Empty(SaveNotices.ForGame.KeptAside);
        }

        Assert.Single(Errors, e => e.Contains(" OLDFEATURE ", StringComparison.Ordinal));
        Assert.Equal("kind 9: x", Store.GetString("OLDFEATURE_UNREADABLE", null));
        // A second copy of a key would carry the suffix .2, so its absence shows that later starts
        // made no further copy.
        Assert.False(Store.Has("OLDFEATURE_UNREADABLE.2"));
    }

    [Fact]
    public void Past_the_most_copies_of_a_key_the_oldest_gives_way_and_every_copy_claimed_is_made()
    {
        // Three more than the 20 copies a key may have. The number in each text tells afterwards
        // which damages survived.
        for (var damage = 1; damage <= 23; damage++)
        {
            Store.SetString("TANTAN", "[broken " + damage);
            Reload();
        }

        // Damages 1 to 20 fill the unnumbered key and .2 to .20. Each of the next three drops the
        // oldest and moves the rest down one name, so the copies end up holding 4 to 23.
        Assert.Equal("[broken 4", Store.GetString("TANTAN_UNREADABLE", null));
        Assert.Equal("[broken 23", Store.GetString("TANTAN_UNREADABLE.20", null));
        Assert.False(Store.Has("TANTAN_UNREADABLE.21"));
        foreach (var line in Errors)
        {
            // The last word of an error line is the side key it says the copy went to.
            var claimed = line[(line.LastIndexOf(' ') + 1)..];
            // Only the start of the text is compared, because later damages may have moved another
            // copy under the name the line gave.
            Assert.StartsWith("[broken", Store.GetString(claimed, null), StringComparison.Ordinal);
        }

        Assert.Equal(23, Errors.Count);
        // The last notice must lead to the newest damage, even though older copies have changed
        // names by then.
        Assert.Equal("[broken 23", Store.GetString(SaveNotices.ForGame.KeptAside[^1], null));
    }

    /// <summary>
    /// Changes the prefs table directly, past the store and its checks. The unpooled connection is
    /// closed on return, so the file is free for the restart that follows.
    /// </summary>
    private void RawSql(string sql)
    {
        using var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + DatabasePath + ";Pooling=False");
        db.Open();
        using var damage = db.CreateCommand();
        damage.CommandText = sql;
        damage.ExecuteNonQuery();
    }

    /// <summary>
    /// Writes the damage over the key and returns the text expected in the side copy.
    /// </summary>
    private string Damage(string key, Form form, string damage, string? goodText)
    {
        // Stores a real integer row under a key that should hold text, so the kind is wrong and
        // not the content.
        if (damage.StartsWith("int:", StringComparison.Ordinal))
        {
            Store.SetInt(key, int.Parse(damage[4..], CultureInfo.InvariantCulture));
            return damage[4..];
        }

        var text = damage;
        if (damage == "object-or-array")
        {
            // Valid JSON of the opposite shape: a record saved as an object becomes an array, and
            // an array, or a key with no saved text, becomes an object.
            text = goodText is { Length: > 0 } && goodText[0] == '{' ? "[1]" : "{\"a\":1}";
        }

        // Numbers are damaged as text too: -5 for a count is stored as a string, so the load has
        // to parse it before it can clamp it.
        Store.SetString(key, text);
        return text;
    }

    /// <summary>
    /// The value a clamp gives, or none where the key's default (that of an empty store) applies: a
    /// number past the field's range reads as the default, never as the range's end.
    /// </summary>
    private static object? Expected(string key, Form form, string[] fields, int min, string damage)
    {
        switch (form)
        {
            // DAY gives 1 and the other counts give 0; the one row without a real minimum never
            // gets this damage.
            case Form.Count when damage == "-5":
                return min;
            case Form.Wide when damage == "2.5":
                return 2L;
            // Includes -5 for Real and Json keys, which is compared with an empty store's value
            // instead of a clamp.
            default:
                return null;
        }
    }

    private static object? Field(SaveData save, string name)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Some names in Keys belong to auto-properties, whose backing field has the property's
        // name in angle brackets followed by k__BackingField, so that form is tried second.
        var field = typeof(SaveData).GetField(name, all) ?? typeof(SaveData).GetField("<" + name + ">k__BackingField", all);
        // A name in Keys that matches neither form throws here, so a renamed field cannot pass
        // unnoticed.
        return field!.GetValue(save);
    }
}
