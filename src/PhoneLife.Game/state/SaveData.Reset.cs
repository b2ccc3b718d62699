using System.Text.Json.Nodes;
using PhoneLife.Game.State.Records;
using PhoneLife.Game.State.Rules;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.State;

// A new game from the restart window: every persisted value back to a new player's, in memory and
// in the store, except the save count, the all-time money and gem peaks and the avatars.
public sealed partial class SaveData
{
    /// <summary>
    /// Starts a new game over the current one. The save count grows by one; the all-time peaks, the
    /// avatar and the unlocked avatars stay. In server mode the small record of what survives is
    /// handed to the server-save listeners.
    /// </summary>
    public void Reset()
    {
        DeleteAllData();
        SaveHooks.DialogueStores?.Reset(DialogueType.Chat);
        SaveHooks.DialogueStores?.Reset(DialogueType.TanTan);

        var record = new JsonObject();
        _saveCount = _saveCount == int.MaxValue ? int.MaxValue : _saveCount + 1;
        SaveStore.SaveInt(KEY_SAVECOUNT, _saveCount);
        record[KEY_SAVECOUNT] = Num(_saveCount);
        SaveStore.SaveLong(KEY_HISTORYTOPMONEYLONG, historyTopMoney);
        record[KEY_HISTORYTOPMONEYLONG] = Num(historyTopMoney);
        SaveStore.SaveLong(KEY_HISTORYTOPGEM, historyTopGem);
        record[KEY_HISTORYTOPGEM] = Num(historyTopGem);
        SaveStore.SaveInt(KEY_ICONIDX, _iconIdx);
        if (_iconUnlock is { Count: > 0 })
        {
            var icons = SaveText.IntListToString(_iconUnlock);
            SaveStore.SaveString(KEY_ICONUNLOCK, icons);
            record[KEY_ICONUNLOCK] = Str(icons);
        }

        if (SaveHooks.serverMode)
        {
            OnServerSave?.Invoke(record);
        }
    }

    // Clears everything a new game starts without, writes each value in its form, queues the
    // dialogue events a new player has, and flushes once.
    private void DeleteAllData()
    {
        _money = 0;
        SaveStore.SaveLong(KEY_MONEYLONG, 0);
        _day = 1;
        SaveStore.SaveInt(KEY_DAY, _day);
        _restTime = DayRules.ConfiguredDayLength(NormalDayLength);
        SaveStore.SaveFloat(KEY_RESTTIME, _restTime);

        totalMoney = 0;
        topMoney = 0;
        SaveStore.SaveLong(KEY_TOTALMONEYLONG, 0);
        SaveStore.SaveLong(KEY_TOPMONEYLONG, 0);
        videoBorrowTime = 0;
        SaveStore.SaveInt(KEY_VIDEOBORROWTIME, 0);
        huangjinhanUnlocked = false;
        SaveStore.SaveFlag(KEY_HUANGJINHANUNLOCKED, false);

        _timeMap.Clear();
        SaveStore.Blank(KEY_TIMEMAP);
        _moneyHistory.Clear();
        SaveStore.Blank(KEY_MONEYHISTORY);
        borrowInfo = BorrowInfo.NULL;
        SaveStore.Blank(KEY_BORROWINFO);
        videoBorrowList.Clear();
        SaveStore.Blank(KEY_VIDEOBORROW);
        godContract = GodContract.None;
        SaveStore.SaveString(KEY_GODCONTRACT, Stringify(godContract.ToJson()));
        dialogueTriggers.Clear();
        SaveStore.Blank(KEY_DIALOGUETRIGGER);
        effectCmds.Clear();
        missions.Clear();
        passedOnceSuddenEvents.Clear();
        passedRepeatSuddenEvents.Clear();
        SaveStore.Blank(KEY_EFFECTCMD);
        SaveStore.Blank(KEY_MISSION);
        SaveStore.Blank(KEY_ONCESUDDENEVENT);
        SaveStore.Blank(KEY_REPEATSUDDENEVENT);

        DeleteLingJingSaveData();
        DeleteItemSaveData();
        DeleteDailyData();
        DeleteRecords();
        DeleteGroups();

        tantanRoleBind.Clear();
        tantanRoleListBuffer = null;
        tantanBindListBuffer = null;
        SaveStore.Blank(KEY_TANTANROLEBIND);
        SaveHooks.DialogueStores?.DeleteData(DialogueType.Chat);
        SaveHooks.DialogueStores?.DeleteData(DialogueType.TanTan);

        CheckDialogueEvent(DialogueType.Chat, GamePlayLocation.Default);
        CheckDialogueEvent(DialogueType.TanTan, GamePlayLocation.Default);

        Commit();
        lastSaveTime = RunningTime;
    }

    /// <summary>Gems to 0 and the spirit realm locked again; the all-time gem peak stays. No flush.</summary>
    public void DeleteLingJingSaveData()
    {
        _gem = 0;
        SaveStore.SaveLong(KEY_GEM, 0);
        lingJingUnlocked = false;
        alchemyUnlocked = false;
        alchemyMulUnlocked = 0;
        SaveStore.SaveFlag(KEY_LINGJINGUNLOCKED, false);
        SaveStore.SaveFlag(KEY_ALCHEMYUNLOCKED, false);
        SaveStore.SaveInt(KEY_ALCHEMYMULUNLOCKED, 0);
        lingjingShopData.Delete();
        alchemyMul = 0;
        SaveStore.SaveInt(KEY_ALCHEMYMUL, 0);
        totalGem = 0;
        topGem = 0;
        SaveStore.SaveLong(KEY_TOTALGEM, 0);
        SaveStore.SaveLong(KEY_TOPGEM, 0);
    }

    /// <summary>No pets, nothing unlocked or being made, the first slot count. No flush.</summary>
    public void DeletePetData() => PetGroup.Delete(this);

    /// <summary>The three bags and both collection lists emptied. No flush.</summary>
    public void DeleteItemSaveData()
    {
        _items.Clear();
        _gemItems.Clear();
        _keyItems.Clear();
        collections.Clear();
        showCollections.Clear();
        SaveStore.Blank(KEY_ITEMS);
        SaveStore.Blank(KEY_GEMITEMS);
        SaveStore.Blank(KEY_KEYITEMS);
        SaveStore.Blank(KEY_COLLECTION);
        SaveStore.Blank(KEY_SHOWCOLLECTION);
    }

    /// <summary>The lottery counters as for a new player. No flush.</summary>
    public void DeleteCaipiaoData() => CaipiaoGroup.Delete(this);

    /// <summary>No day-length override and no dead contracts. No flush.</summary>
    public void DeleteDailyData()
    {
        dailyData = null;
        SaveStore.Blank(KEY_DAILYDATA);
        deadContracts.Clear();
        SaveStore.Blank(KEY_DEADCONTRACT);
    }

    /// <summary>The showcase closed with only its free empty slots. No flush.</summary>
    public void DeleteShowcaseData() => ShowcaseGroup.Delete(this);

    /// <summary>A fresh digging world. No flush.</summary>
    public void DeleteDiggingData() => diggingInfo.Delete();

    /// <summary>A fresh dice board. No flush.</summary>
    public void DeleteRollingData() => rollingData.Delete();

    /// <summary>No wealth-ranking records, stage 0. No flush.</summary>
    public void DeleteWealthRankData() => WealthRankGroup.Delete(this);
}
