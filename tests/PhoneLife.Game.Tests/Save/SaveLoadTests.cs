/*
 * Checks what the save state holds after loading from an empty, old, odd or damaged store. Most
 * tests put raw values under their keys in Store, then use Save or Reload and compare the loaded
 * fields. Values have to be in the store before the load, because a state loads once and ignores a
 * second call. Text that cannot be read must be logged in Errors and copied to a second key, while
 * the rest of the state still loads.
 */
using PhoneLife.Game.State;
using PhoneLife.Game.State.Records;

namespace PhoneLife.Game.Tests.Save;

public class SaveLoadTests : SaveTestBase
{
    /// <summary>
    /// These are the defaults for absent keys. Several differ from what a blank value gives: the
    /// avatar list starts with 0 here but loads empty from a blank text.
    /// </summary>
    [Fact]
    public void First_start_on_an_empty_store_gives_a_new_players_state()
    {
        var s = Save;
        Assert.True(s.isLoaded);
        Assert.Equal(1, s.day);
        Assert.Equal(300f, s.restTime);
        Assert.Equal(0, s.money);
        Assert.Equal([0], s.GetIconUnlockList());
        Assert.True(s.firstTanTanMatch);
        Assert.Equal(0b101, s.fishMarketSlot);
        Assert.True(s.CanCaipiaoTopReward());
        Assert.Equal(3, s.caipiaoHoleTime);
        Assert.Equal(GodContract.None, s.godContract);
        Assert.Equal(4, s.stoneCheckInfo.restGlass);
        Assert.Equal((20, 20), (s.diggingInfo.digLife, s.diggingInfo.maxLife));
        Assert.Equal((5, 2, 3), (s.rollingData.normalDiceNum, s.rollingData.specialDiceNum, s.rollingData.digNum));
        Assert.Equal(2, s.maxPetNum);
        Assert.Equal([0, 1], s.showcaseMap.Keys.Order());
        // The two free slots exist from the start and are empty, marked by a null id and day -1.
        Assert.All(s.showcaseMap.Values, slot => Assert.Equal((null, -1), (slot.id, slot.day)));
        Assert.Equal(-1, s.lingjingShopData.lingjingShopSeed);
        Assert.Null(s.bxxInfo);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(null, 500, 500)]
    [InlineData("abc", 500, 0)]
    [InlineData("", 500, 0)]
    [InlineData("-12000000000", 500, -12_000_000_000)]
    [InlineData("9223372036854775807", 0, long.MaxValue)]
    public void Money_reads_the_64_bit_text_and_falls_back_to_the_legacy_key_only_when_it_is_absent(string? moneyLong, int legacy, long expected)
    {
        // The old key counts only while the new one is absent. With "abc" or an empty text under
        // MONEYLONG the result is 0, not the 500 stored here.
        Store.SetInt("MONEY", legacy);
        if (moneyLong != null)
        {
            Store.SetString("MONEYLONG", moneyLong);
        }

        Assert.Equal(expected, Save.money);
    }

    [Theory]
    [InlineData("int", "700", 700L, false)]
    [InlineData("text", " 123 ", 123L, false)]
    [InlineData("text", "NaN", 0L, true)]
    [InlineData("text", "1234567890123456789012345", 0L, true)]
    [InlineData("text", "-1e30", 0L, true)]
    [InlineData("text", "1e30", 0L, true)]
    [InlineData("text", "9223372036854775807", long.MaxValue, false)]
    public void Money_stored_oddly_is_read_where_it_can_be_and_kept_aside_where_it_cannot(string kind, string stored, long expected, bool keptAside)
    {
        // Stores a real integer under a key that normally holds text; the load must still find
        // 700.
        if (kind == "int")
        {
            Store.SetInt("MONEYLONG", int.Parse(stored, System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            Store.SetString("MONEYLONG", stored);
        }

        Assert.Equal(expected, Save.money);
        // The copy must equal the stored text exactly, and no copy may appear when the value was
        // readable.
        Assert.Equal(keptAside ? stored : null, Store.GetString(SaveData.UnreadableKey("MONEYLONG"), null));
        Assert.Equal(keptAside, Errors.Count > 0);
    }

    [Theory]
    [InlineData("7", 7, 600f, 600f)]
    [InlineData("banana", 1, float.NaN, 180f)]
    [InlineData("99999999999", 1, float.PositiveInfinity, 180f)]
    [InlineData("2147483647", 1, 60f, 60f)]
    [InlineData("10000000", 10_000_000, 60f, 60f)]
    [InlineData("3", 3, 1e30f, 180f)]
    [InlineData("3", 3, -5f, 180f)]
    public void Day_and_rest_time_come_back_within_their_ranges(string day, int expectedDay, float rest, float expectedRest)
    {
        // This configured time replaces a rest time that is negative, not finite or far too large.
        // It is no upper limit, since 600 passes unchanged.
        Config.dailyConfig.timeOfDay = 180f;
        Store.SetString("DAY", day);
        Store.SetFloat("RESTTIME", rest);
        // A day can fit an int and still be refused: 2147483647 becomes 1, while 10000000 is
        // accepted.
        Assert.Equal(expectedDay, Save.day);
        Assert.Equal(expectedRest, Save.restTime);
    }

    [Fact]
    public void Legacy_totals_and_peaks_are_read_when_their_new_keys_are_absent()
    {
        Store.SetInt("TOTALMONEY", 10);
        Store.SetInt("TOPMONEY", 20);
        Store.SetInt("HISTORYTOPMONEY", 30);
        // With both keys present the new one wins, so the peak is 25 and not 20.
        Store.SetString("TOPMONEYLONG", "25");
        Assert.Equal((10, 25, 30), (Save.totalMoney, Save.topMoney, Save.historyTopMoney));
    }

    [Theory]
    [InlineData(0, 0b101)]
    [InlineData(8, 8)]
    public void A_stored_fish_stall_mask_below_one_is_replaced_by_the_initial_mask(int stored, int expected)
    {
        Store.SetInt("FISHMARKETSLOT", stored);
        Assert.Equal(expected, Save.fishMarketSlot);
    }

    [Theory]
    [InlineData("0,a,3", new[] { 0, 3 })]
    [InlineData("", new int[0])]
    [InlineData(" ", new int[0])]
    [InlineData("2,-1,+4,5 ,7", new[] { 2, 7 })]
    public void Avatar_list_keeps_plain_unsigned_pieces_and_a_blank_value_loads_empty(string stored, int[] expected)
    {
        // Pieces are not trimmed or repaired: "-1", "+4" and "5 " are dropped, leaving 2 and 7.
        Store.SetString("ICONUNLOCK", stored);
        Assert.Equal(expected, Save.GetIconUnlockList());
    }

    [Fact]
    public void Blanked_containers_load_empty_and_blanking_writes_only_keys_that_exist()
    {
        var s = Save;
        s.effectCmds.Add("fish_rateup");
        s.collections.Add("col_ancient_coin");
        s.ChangeItem("fish_carp", 2);
        // This first save creates the keys. The second one can then blank them, while MISSION,
        // BORROWINFO and DailyData, which never had content, must not appear at all.
        s.SaveAll(true, true);
        Assert.Equal("fish_rateup", Store.GetString("EFFECTCMD"));

        s.effectCmds.Clear();
        s.collections.Clear();
        s.SaveAll(true, true);

        // An emptied list has to overwrite its old text; if its key were skipped, the next load
        // would bring the effect back.
        Assert.Equal("", Store.GetString("EFFECTCMD"));
        Assert.Equal("", Store.GetString("COLLECTION"));
        Assert.False(Store.Has("MISSION"));
        Assert.False(Store.Has("BORROWINFO"));
        Assert.False(Store.Has("DailyData"));
        Assert.True(Store.Has("GODCONTRACT"));
        Assert.True(Store.Has("STONECHECK"));

        var loaded = Reload();
        Assert.Empty(loaded.effectCmds);
        Assert.Empty(loaded.collections);
        Assert.Equal(2, loaded.GetItem("fish_carp"));
    }

    [Fact]
    public void An_emptied_money_history_is_blanked_and_stays_empty_after_a_restart()
    {
        Save.AddMoney(100, default, GamePlayLocation.Beach);
        Save.SaveAll(true, true);
        // The entry is place 2 (Beach), day 1, value 100.
        Assert.Equal("[[2,1,100]]", Store.GetString("MONEYHISTORY"));

        Save.moneyHistory.Clear();
        Save.SaveAll(true, true);
        Assert.Equal("", Store.GetString("MONEYHISTORY"));

        Restart();
        Assert.Empty(Save.moneyHistory);
        Assert.Equal(100, Save.money);
    }

    [Fact]
    public void A_stored_history_of_sixty_entries_loads_as_its_newest_fifty()
    {
        // Entries run from oldest to newest with day equal to value, so keeping the last fifty
        // leaves 11 to 60.
        var entries = Enumerable.Range(1, 60).Select(i => $"[2,{i},{i}]");
        Store.SetString("MONEYHISTORY", "[" + string.Join(",", entries) + "]");
        var history = Save.moneyHistory;
        Assert.Equal(50, history.Count);
        Assert.Equal(11, history[0].day);
        Assert.Equal(60, history[^1].value);
    }

    [Fact]
    public void A_malformed_value_is_logged_and_kept_aside_and_what_can_be_read_still_loads()
    {
        // The third field names no place: it is left out, and the fourth still loads.
        Store.SetString("TIMEMAP", "{\"2\":5.5,\"0\":1,\"105\":2,\"3\":9}");
        Store.SetString("MONEYHISTORY", "[[3,1,40]]");
        // Not JSON at all, so this record falls back to zeros.
        Store.SetString("CLAWMACHINE", "{not json");
        // The second entry is too short and the third has an incomplete event, which leaves the
        // first alone.
        Store.SetString("DIALOGUETRIGGER", "[[0,{\"type\":0,\"day\":1,\"role\":\"a\",\"group\":\"g\"}],[1],[0,{}]]");
        Store.SetString("ITEMS", "{\"fish_carp\":3}");

        var s = Save;
        Assert.Equal(5.5f, s.GetLocationPlayTime(GamePlayLocation.Beach));
        Assert.Equal(1f, s.GetLocationPlayTime(GamePlayLocation.Default));
        Assert.Equal(9f, s.GetLocationPlayTime(GamePlayLocation.Park));
        Assert.Equal(40, Assert.Single(s.moneyHistory).value);
        Assert.Equal((0, 0), (s.clawMachineInfo.playTime, s.clawMachineInfo.playCount));
        Assert.Equal("a", Assert.Single(s.dialogueTriggers).trigger.role);
        Assert.Equal(3, s.GetItem("fish_carp"));
        // One error for each of the three damaged keys; the intact history and items add none.
        Assert.Equal(3, Errors.Count);
        Assert.Contains(Errors, e => e.Contains("TIMEMAP", StringComparison.Ordinal));
        Assert.Contains(Errors, e => e.Contains("CLAWMACHINE", StringComparison.Ordinal));
        Assert.Contains(Errors, e => e.Contains("DIALOGUETRIGGER", StringComparison.Ordinal));
        Assert.Equal("{not json", Store.GetString("CLAWMACHINE_UNREADABLE", null));
        Assert.NotNull(Store.GetString("TIMEMAP_UNREADABLE", null));
    }

    [Fact]
    public void Stone_check_is_reset_only_for_an_empty_text()
    {
        Store.SetString("STONECHECK", "{\"soldList\":\"2\",\"restGlass\":1}");
        Assert.Equal([2], Save.stoneCheckInfo.soldList);
        Assert.Equal(1, Save.stoneCheckInfo.restGlass);

        // Reload reads the store without saving the running state first, as a save would replace
        // the blank text. Blank gives the full 4 lenses, not the 1 loaded before.
        Store.SetString("STONECHECK", "");
        Assert.Equal(4, Reload().stoneCheckInfo.restGlass);
    }

    [Fact]
    public void Showcase_loads_its_slots_and_is_topped_up_to_the_free_count()
    {
        // The key "x" is no slot number and is dropped. That leaves one slot, so an empty slot 1
        // is added to reach the free count of two.
        Store.SetString("SHOWCASE", "{\"3\":[\"col_a\",4],\"x\":[\"col_b\",1]}");
        var map = Save.showcaseMap;
        Assert.Equal([1, 3], map.Keys.Order());
        Assert.Equal(("col_a", 4), (map[3].id, map[3].day));

        // Null marks an empty slot that still exists. Three slots are above the free count, so
        // nothing is added.
        Store.SetString("SHOWCASE", "{\"0\":null,\"1\":[\"col_a\",2],\"2\":null}");
        map = Reload().showcaseMap;
        Assert.Equal([0, 1, 2], map.Keys.Order());
        Assert.True(map[0].IsEmpty);
    }

    [Fact]
    public void Pet_slots_keep_empty_places_and_the_pet_being_made()
    {
        var s = Save;
        s.AddPet("pet_fox");
        s.AddPet("pet_cat");
        s.AddPet("pet_owl");
        // Removal leaves a hole instead of shifting the later pets, so pet_owl keeps index 2. The
        // removed pet stays in the unlocked list.
        s.RemovePet(1);
        // The clock is fixed before NewPet, which stamps the time that the stored text must match.
        PhoneLife.Game.Sdk.BrevantUtils.wallClock = new FixedClock(DateTimeOffset.FromUnixTimeSeconds(1_700_000_000));
        s.NewPet("pet_dragon");
        s.petSoldNum = 2;
        s.SaveAll(true, true);

        Assert.Equal(
            "{\"pets\":[[\"pet_fox\",0],null,[\"pet_owl\",0]],\"unlockPets\":\"pet_fox,pet_cat,pet_owl\",\"newPetId\":\"pet_dragon\",\"newPetCountdown\":1700000000,\"petSoldNum\":2,\"maxPetNum\":2}",
            Store.GetString("LINGJINGPET"));

        var loaded = Reload();
        Assert.Equal(["pet_fox", null, "pet_owl"], loaded.pets.Select(p => p?.petId));
        Assert.Equal(("pet_dragon", 1_700_000_000L, 2), (loaded.newPetId, loaded.newPetTime, loaded.petSoldNum));
        // Holes are not counted: three places hold two pets.
        Assert.Equal(2, loaded.petCount);
    }

    [Fact]
    public void A_second_load_does_nothing()
    {
        var s = Save;
        // Written after the first load, so a repeated load that did read the store would show 777.
        Store.SetString("MONEYLONG", "777");
        s.Load();
        Assert.Equal(0, s.money);
        Assert.Same(s, SaveData.Instance);
    }

    [Fact]
    public void The_load_raises_no_event()
    {
        Store.SetString("MONEYLONG", "5");
        Store.SetFloat("RESTTIME", 12);
        // The state is built by hand here because handlers must be attached between construction
        // and Load.
        SaveData.ResetInstance();
        var s = new SaveData();
        var raised = 0;
        s.OnMoneyChanged += _ => raised++;
        s.OnRestTimeChanged += _ => raised++;
        s.Load();
        Assert.Equal((5, 12f, 0), (s.money, s.restTime, raised));
    }
}
