/*
 * Pins down what a save reset wipes and what outlives it, in memory, in the store and in the
 * record handed to OnServerSave. PlayAndSave first gives many groups a value unlike their reset
 * value and writes them, so each test resets a store with real data in it. The tests then look at
 * the state straight after Reset, at the server record, and at what a fresh load makes of the
 * store.
 */
using System.Text.Json.Nodes;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.State.Records;

namespace PhoneLife.Game.Tests.Day;

public class ResetTests : DayTestBase
{
    /// <summary>
    /// Amounts are chosen so that survivors and wiped values cannot be confused: 9000 comes in and
    /// 8000 is spent, so a historyTopMoney of 9000 can come from the peak but not from the balance.
    /// </summary>
    private void PlayAndSave()
    {
        Catalogue.items.Add("gift_rose", new ItemDataInfo { price = 5 });
        var s = Save;
        s.day = 4;
        GiveMoney(9000);
        s.CostMoney(8000, false, GamePlayLocation.Park);
        s.AddGem(30, default, GamePlayLocation.Lingjing);
        s.iconIdx = 0;
        s.SetIconUnlockStatue(3);
        s.firstTanTanMatch = true;
        s.ChangeItem("gift_rose", 2);
        s.Borrow(100, new BorrowData { day = 2, rate = 0 }, default);
        s.GodLendImprove(true);
        s.AddPet("pet_fox");
        s.HandleCmd("fish_rateup,deadcontract_2_10", default, GamePlayLocation.Default);
        s.diggingInfo.digLife = 3;
        s.stoneStackDailyFlag = true;
        // Writes the groups to the store, because the reset blanks only keys that are already
        // there.
        s.SaveAll(false, true);
    }

    [Fact]
    public void A_reset_starts_a_new_player_and_keeps_the_survivors()
    {
        PlayAndSave();
        var s = Save;
        var count = Store.GetInt("SAVECOUNT");
        var events = 0;
        s.OnServerSave += _ => events++;

        s.Reset();

        Assert.True(s.IsNewPlayer());
        Assert.Equal((0L, 0L, 1, 300f), (s.money, s.gem, s.day, s.restTime));
        Assert.Equal((9000L, 30L), (s.historyTopMoney, s.historyTopGem));
        // topMoney belongs to the wiped player and returns to 0, while historyTopMoney keeps its
        // 9000.
        Assert.Equal((0L, 0L), (s.topMoney, s.totalMoney));
        Assert.Equal([0, 3], s.GetIconUnlockList());
        Assert.True(s.stoneStackDailyFlag);
        Assert.Equal(GodContract.None, s.godContract);
        Assert.Equal(0, s.GetItem("gift_rose"));
        Assert.Empty(s.pets);
        Assert.Empty(s.effectCmds);
        Assert.Empty(s.deadContracts);
        Assert.False(s.HasBorrow());
        Assert.False(s.firstTanTanMatch);
        Assert.NotNull(s.bxxInfo);
        Assert.Equal(20, s.diggingInfo.digLife);
        Assert.Equal(2, s.maxPetNum);
        // Outside server mode the reset writes the store without raising the event.
        Assert.Equal(0, events);

        Assert.Equal(count + 1, Store.GetInt("SAVECOUNT"));
        Assert.Equal("9000", Store.GetString("HISTORYTOPMONEYLONG"));
        Assert.Equal("30", Store.GetString("HISTORYTOPGEM"));
        Assert.Equal("0,3", Store.GetString("ICONUNLOCK"));
        // The default of 1 makes a missing key fail here, so the reset must have written the 0.
        Assert.Equal(0, Store.GetInt("FirstTanTanMatchKey", 1));
        Assert.Equal("0", Store.GetString("MONEYLONG"));
        foreach (var key in new[] { "LINGJINGSHOP", "LINGJINGPET", "DIGGING", "RollingGame", "MONEYHISTORY", "ITEMS", "EFFECTCMD", "DeadContract", "BORROWINFO" })
        {
            // With null as the default, an empty string shows that the key is still present but
            // blanked, not removed.
            Assert.Equal("", Store.GetString(key, null));
        }

        // Containers that were never written stay absent: blanking writes only keys the store holds.
        Assert.False(Store.Has("BXX"));
        Assert.False(Store.Has("MISSION"));
    }

    [Fact]
    public void In_server_mode_a_reset_hands_over_the_survivors_record()
    {
        PlayAndSave();
        var s = Save;
        SaveHooks.ServerMode = () => true;
        // Marks day 4 as already sent; the reset must raise the event all the same and leave this
        // mark at 4.
        s.serverSaveDay = 4;
        JsonObject? record = null;
        s.OnServerSave += r => record = r;

        s.Reset();

        Assert.NotNull(record);
        // Compares the whole key list in order, so a wiped group that slips into the record fails
        // the test.
        Assert.Equal(["SAVECOUNT", "HISTORYTOPMONEYLONG", "HISTORYTOPGEM", "ICONUNLOCK"], record.Select(p => p.Key));
        Assert.Equal(9000, record["HISTORYTOPMONEYLONG"]!.GetValue<long>());
        Assert.Equal(4, s.serverSaveDay);
    }

    [Fact]
    public void After_a_reset_and_a_restart_the_load_gives_the_reset_state()
    {
        PlayAndSave();
        Save.Reset();
        var s = Save;
        // Taken after Reset, because the reload is measured against the reset state and not
        // against the played one.
        var state = (s.money, s.day, s.restTime, s.gem, s.historyTopMoney, s.GetIconUnlockList().Count, s.firstTanTanMatch, s.godContract, s.pets.Count, s.maxPetNum, s.showcaseMap.Count);

        Restart(crash: true); // the clearing is flushed by the reset itself
        RegisterTables();
        s = Save;

        Assert.Equal(state, (s.money, s.day, s.restTime, s.gem, s.historyTopMoney, s.GetIconUnlockList().Count, s.firstTanTanMatch, s.godContract, s.pets.Count, s.maxPetNum, s.showcaseMap.Count));
        Assert.True(s.IsNewPlayer());
    }
}
