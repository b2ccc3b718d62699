using System.Globalization;
using System.Text.Json.Nodes;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell.Exhibition.Saved;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.State;

// The full local save, the dialogue save and the group saves. Every full save rewrites every key
// and ends with one flush of the store, whose transaction keeps a crash from leaving half a save.
public sealed partial class SaveData
{
    /// <summary>
    /// The full local save. Unless forced, it is skipped while less than
    /// <c>GameConfig.saveTimeLimit</c> seconds of running time have passed since the last full save;
    /// ignoreDialogue leaves out the dating-app bindings and both dialogue stores.
    /// </summary>
    public void SaveAll(bool ignoreDialogue, bool force)
    {
        if (!force && RunningTime - lastSaveTime < (Config?.saveTimeLimit ?? 30f))
        {
            return;
        }

        WriteEverything(ignoreDialogue);
        Commit();
        lastSaveTime = RunningTime;
    }

    /// <summary>
    /// The save run when the chat or dating app closes: never throttled, and a full save in one
    /// flush, so the day and rest time it writes never reach the disk without the money, items and
    /// loans of that moment (a kill afterwards cannot restore a new day with old money).
    /// </summary>
    public void SaveDialogue() => SaveAll(false, true);

    /// <summary>Sets the bit of each initial stall slot of the fish-market table in the slot mask.</summary>
    public void initFishSlotData()
    {
        var slots = Config?.fishStandConfig.fishMarketFlagStrInit;
        if (slots == null)
        {
            return;
        }

        foreach (var index in slots)
        {
            fishMarketSlot = BrevantUtils.AddMask(fishMarketSlot, index & 31);
        }
    }

    private void WriteEverything(bool ignoreDialogue)
    {
        _saveCount = _saveCount == int.MaxValue ? int.MaxValue : _saveCount + 1;
        SaveStore.SaveInt(KEY_SAVECOUNT, _saveCount);
        var sink = new SaveSink(null);
        SaveCore(sink, serverForm: false);
        ServerSaveLingJingSaveData(null);
        ServerSaveItemData(null);
        ServerSaveDailyData(null);
        SaveGroups(sink);
        if (!ignoreDialogue)
        {
            SaveRoleBindingsAndDialogue();
        }
    }

    private void SaveRoleBindingsAndDialogue()
    {
        SaveStore.SaveJsonOrBlank(KEY_TANTANROLEBIND, RoleBindingsJson());
        SaveHooks.DialogueStores?.Save(DialogueType.Chat);
        SaveHooks.DialogueStores?.Save(DialogueType.TanTan);
    }

    // The core keys. The server form writes the avatar list only when it is not empty (a full save
    // blanks an empty one) and also writes the dating-app bindings, which a full save writes with the
    // dialogue stores.
    private void SaveCore(SaveSink sink, bool serverForm)
    {
        sink.Int(KEY_ICONIDX, _iconIdx);
        sink.Long(KEY_MONEYLONG, _money);
        sink.Int(KEY_DAY, _day);
        sink.Float(KEY_RESTTIME, _restTime);
        if (!serverForm)
        {
            SaveStore.SaveIntListOrBlank(KEY_ICONUNLOCK, _iconUnlock);
        }
        else if (_iconUnlock is { Count: > 0 })
        {
            sink.Text(KEY_ICONUNLOCK, SaveText.IntListToString(_iconUnlock));
        }

        sink.Long(KEY_TOTALMONEYLONG, totalMoney);
        sink.Long(KEY_TOPMONEYLONG, topMoney);
        sink.Long(KEY_HISTORYTOPMONEYLONG, historyTopMoney);
        sink.Int(KEY_VIDEOBORROWTIME, videoBorrowTime);
        sink.Flag(KEY_HUANGJINHANUNLOCKED, huangjinhanUnlocked);
        sink.JsonOrBlank(KEY_TIMEMAP, TimeMapJson());
        sink.JsonOrBlank(KEY_MONEYHISTORY, MoneyHistoryJson());
        if (serverForm)
        {
            sink.JsonOrBlank(KEY_TANTANROLEBIND, RoleBindingsJson());
        }

        sink.JsonOrBlank(KEY_BORROWINFO, borrowInfo.money > 0 ? borrowInfo.ToJson() : null);
        sink.JsonOrBlank(KEY_VIDEOBORROW, VideoBorrowJson());
        sink.Json(KEY_GODCONTRACT, godContract.ToJson());
        sink.JsonOrBlank(KEY_DIALOGUETRIGGER, DialogueTriggersJson());
        sink.ListOrBlank(KEY_EFFECTCMD, effectCmds);
        sink.ListOrBlank(KEY_MISSION, missions);
        sink.ListOrBlank(KEY_ONCESUDDENEVENT, passedOnceSuddenEvents);
        sink.ListOrBlank(KEY_REPEATSUDDENEVENT, passedRepeatSuddenEvents);
        SaveRecords(sink);
    }

    /// <summary>Gems, the spirit-realm flags and the daily shop.</summary>
    public void SaveLingJingSaveData() => ServerSaveLingJingSaveData(null);

    /// <summary>The group save of gems and the spirit realm, adding each value to the server record when one is given.</summary>
    public void ServerSaveLingJingSaveData(JsonObject? record)
    {
        var sink = new SaveSink(record);
        sink.Long(KEY_GEM, _gem);
        sink.Bool(KEY_LINGJINGUNLOCKED, lingJingUnlocked);
        sink.Bool(KEY_ALCHEMYUNLOCKED, alchemyUnlocked);
        sink.Int(KEY_ALCHEMYMULUNLOCKED, alchemyMulUnlocked);
        lingjingShopData.Save(sink);
        sink.Int(KEY_ALCHEMYMUL, alchemyMul);
        sink.Long(KEY_TOTALGEM, totalGem);
        sink.Long(KEY_TOPGEM, topGem);
        sink.Long(KEY_HISTORYTOPGEM, historyTopGem);
    }

    /// <summary>The pet object: slots (null for an empty one), unlocked pets, the pet being made, sold count and slot limit.</summary>
    public void SavePetData() => ServerSavePetData(null);

    public void ServerSavePetData(JsonObject? record) => PetGroup.Save(this, new SaveSink(record));

    /// <summary>The three bags and the two collection lists.</summary>
    public void SaveItemData() => ServerSaveItemData(null);

    public void ServerSaveItemData(JsonObject? record)
    {
        var sink = new SaveSink(record);
        sink.JsonOrBlank(KEY_ITEMS, CountsJson(_items));
        sink.JsonOrBlank(KEY_GEMITEMS, CountsJson(_gemItems));
        sink.JsonOrBlank(KEY_KEYITEMS, CountsJson(_keyItems));
        sink.ListOrBlank(KEY_COLLECTION, collections);
        sink.ListOrBlank(KEY_SHOWCOLLECTION, showCollections);
    }

    /// <summary>The scratch-card and lottery-hole counters.</summary>
    public void SaveCaipiaoData() => ServerSaveCaipiaoData(null);

    public void ServerSaveCaipiaoData(JsonObject? record) => CaipiaoGroup.Save(this, new SaveSink(record));

    /// <summary>The day-length override and the fixed-payment contracts.</summary>
    public void SaveDailyData() => ServerSaveDailyData(null);

    public void ServerSaveDailyData(JsonObject? record)
    {
        var sink = new SaveSink(record);
        sink.JsonOrBlank(KEY_DAILYDATA, dailyData?.ToJson());
        sink.JsonOrBlank(KEY_DEADCONTRACT, deadContracts.Count == 0 ? null : new JsonArray([.. deadContracts.Select(c => c.ToJson())]));
    }

    /// <summary>The showcase flag and slots; returns the object stored under "SHOWCASE", or none when the key was blanked.</summary>
    public JsonObject? SaveShowcaseData() => ShowcaseSaveGroup.Write(this, default);

    /// <summary>The showcase save, adding its slots (when it stored any) and then its flag to the record.</summary>
    public void ServerSaveShowcase(JsonObject record) => ShowcaseGroup.Save(this, new SaveSink(record));

    public void SaveDiggingData() => ServerSaveDiggingData(null);

    public void ServerSaveDiggingData(JsonObject? record) => diggingInfo.Save(new SaveSink(record));

    public void SaveWealthRankData() => ServerSaveWealthRankData(null);

    public void ServerSaveWealthRankData(JsonObject? record) => WealthRankGroup.Save(this, new SaveSink(record));

    public void SaveRollingData() => ServerSaveRollingData(null);

    public void ServerSaveRollingData(JsonObject? record) => rollingData.Save(new SaveSink(record));

    // ----- container forms -----

    private JsonObject? TimeMapJson()
    {
        if (_timeMap.Count == 0)
        {
            return null;
        }

        var o = new JsonObject();
        foreach (var (place, seconds) in _timeMap)
        {
            o[((int)place).ToString(CultureInfo.InvariantCulture)] = Num(seconds);
        }

        return o;
    }

    private JsonArray? MoneyHistoryJson() =>
        _moneyHistory.Count == 0 ? null : new JsonArray([.. _moneyHistory.Select(e => e.ToJson())]);

    private JsonObject? RoleBindingsJson()
    {
        if (tantanRoleBind.Count == 0)
        {
            return null;
        }

        var o = new JsonObject();
        foreach (var (chatRole, tantanRole) in tantanRoleBind)
        {
            o[chatRole] = Str(tantanRole);
        }

        return o;
    }

    private JsonArray? VideoBorrowJson() =>
        videoBorrowList.Count == 0 ? null : new JsonArray([.. videoBorrowList.Select(loan => loan.ToJson())]);

    private JsonArray? DialogueTriggersJson() =>
        dialogueTriggers.Count == 0 ? null : new JsonArray([.. dialogueTriggers.Select(t => t.ToJson())]);

    private static JsonObject? CountsJson(Dictionary<string, int> counts)
    {
        if (counts.Count == 0)
        {
            return null;
        }

        var o = new JsonObject();
        foreach (var (id, count) in counts)
        {
            o[id] = Num(count);
        }

        return o;
    }

    /// <summary>True while the last flush succeeded; a new store starts out working.</summary>
    public bool SaveWorks { get; private set; } = true;

    /// <summary>Raised when saving stops working (false) and when it works again (true).</summary>
    public event Action<bool>? OnSaveWorksChanged;

    /// <summary>Flushes the store and reports a change between saving and failing to save.</summary>
    private void Commit()
    {
        var works = SaveStore.Flush();
        if (works == SaveWorks)
        {
            return;
        }

        SaveWorks = works;
        OnSaveWorksChanged?.Invoke(works);
    }
}
