using System.Globalization;
using System.Text.Json.Nodes;
using PhoneLife.Game.Sdk;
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
        SaveStore.Flush();
        lastSaveTime = RunningTime;
    }

    /// <summary>The save count, the day, the rest time, the dating-app bindings and both dialogue stores, then the flush. Never throttled.</summary>
    public void SaveDialogue()
    {
        _saveCount++;
        SaveStore.SaveInt(KEY_SAVECOUNT, _saveCount);
        SaveStore.SaveInt(KEY_DAY, _day);
        SaveStore.SaveFloat(KEY_RESTTIME, _restTime);
        SaveRoleBindingsAndDialogue();
        SaveStore.Flush();
    }

    /// <summary>The save run when the application pauses or quits: everything, never throttled.</summary>
    public void ServerSave()
    {
        WriteEverything(ignoreDialogue: false);
        SaveStore.Flush();
        lastSaveTime = RunningTime;
    }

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
            _fishMarketSlot = BrevantUtils.AddMask(_fishMarketSlot, index & 31);
        }
    }

    private void WriteEverything(bool ignoreDialogue)
    {
        _saveCount++;
        SaveStore.SaveInt(KEY_SAVECOUNT, _saveCount);
        SaveCore();
        SaveLingJingSaveData();
        SavePetData();
        SaveItemData();
        SaveCaipiaoData();
        SaveDailyData();
        SaveShowcaseData();
        SaveDiggingData();
        SaveWealthRankData();
        SaveRollingData();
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

    private void SaveCore()
    {
        SaveStore.SaveInt(KEY_ICONIDX, _iconIdx);
        SaveStore.SaveInt(KEY_DAY, _day);
        SaveStore.SaveFloat(KEY_RESTTIME, _restTime);
        SaveStore.SaveInt(KEY_FISHMARKETSLOT, _fishMarketSlot);
        SaveStore.SaveInt(KEY_SLOTMACHINECOIN, _slotMachineCoin);
        SaveStore.SaveInt(KEY_QIFUTOTAL, _totalQifuCount);
        SaveStore.SaveInt(KEY_FIRSTFISH, _fishingFirstEnter);
        SaveStore.SaveIntListOrBlank(KEY_ICONUNLOCK, _iconUnlock);
        SaveStore.SaveLong(KEY_MONEYLONG, _money);
        SaveStore.SaveLong(KEY_TOTALMONEYLONG, totalMoney);
        SaveStore.SaveLong(KEY_TOPMONEYLONG, topMoney);
        SaveStore.SaveLong(KEY_HISTORYTOPMONEYLONG, historyTopMoney);
        SaveStore.SaveInt(KEY_VIDEOBORROWTIME, videoBorrowTime);
        SaveStore.SaveFlag(KEY_FISHMARKETUNLOCKED, fishMarketUnlocked);
        SaveStore.SaveFlag(KEY_HUANGJINHANUNLOCKED, huangjinhanUnlocked);
        SaveStore.SaveFlag(KEY_QIFUUNLOCKED, qifuUnlocked);
        SaveStore.SaveFlag(KEY_FIRSTTANTANMATCH, _firstTanTanMatch);
        SaveStore.SaveString(KEY_CLAWMACHINE, Stringify(clawMachineInfo.ToJson()));
        SaveStore.SaveJsonOrBlank(KEY_TIMEMAP, TimeMapJson());
        SaveStore.SaveJsonOrBlank(KEY_MONEYHISTORY, MoneyHistoryJson());
        SaveStore.SaveJsonOrBlank(KEY_BORROWINFO, borrowInfo.money > 0 ? borrowInfo.ToJson() : null);
        SaveStore.SaveJsonOrBlank(KEY_VIDEOBORROW, VideoBorrowJson());
        SaveStore.SaveString(KEY_GODCONTRACT, Stringify(godContract.ToJson()));
        SaveStore.SaveJsonOrBlank(KEY_EXAM, ExamJson());
        SaveStore.SaveString(KEY_TANTAN, Stringify(tantanInfo.ToJson()));
        SaveStore.SaveJsonOrBlank(KEY_BXX, bxxInfo == null || string.IsNullOrWhiteSpace(bxxInfo.item) ? null : bxxInfo.ToJson());
        SaveStore.SaveString(KEY_STONECHECK, Stringify(stoneCheckInfo.ToJson()));
        SaveStore.SaveJsonOrBlank(KEY_DIALOGUETRIGGER, DialogueTriggersJson());
        SaveStore.SaveListOrBlank(KEY_EFFECTCMD, effectCmds);
        SaveStore.SaveListOrBlank(KEY_MISSION, missions);
        SaveStore.SaveListOrBlank(KEY_ONCESUDDENEVENT, passedOnceSuddenEvents);
        SaveStore.SaveListOrBlank(KEY_REPEATSUDDENEVENT, passedRepeatSuddenEvents);
    }

    /// <summary>Gems, the spirit-realm flags and the daily shop.</summary>
    public void SaveLingJingSaveData()
    {
        SaveStore.SaveLong(KEY_GEM, _gem);
        SaveStore.SaveFlag(KEY_LINGJINGUNLOCKED, lingJingUnlocked);
        SaveStore.SaveFlag(KEY_ALCHEMYUNLOCKED, alchemyUnlocked);
        SaveStore.SaveInt(KEY_ALCHEMYMULUNLOCKED, alchemyMulUnlocked);
        SaveStore.SaveInt(KEY_ALCHEMYMUL, alchemyMul);
        SaveStore.SaveLong(KEY_TOTALGEM, totalGem);
        SaveStore.SaveLong(KEY_TOPGEM, topGem);
        SaveStore.SaveLong(KEY_HISTORYTOPGEM, historyTopGem);
        SaveStore.SaveString(KEY_LINGJINGSHOP, Stringify(lingjingShopData.ToJson()));
    }

    /// <summary>The pet object: slots (null for an empty one), unlocked pets, the pet being made, sold count and slot limit.</summary>
    public void SavePetData() => SaveStore.SaveString(KEY_LINGJINGPET, Stringify(PetJson()));

    /// <summary>The three bags and the two collection lists.</summary>
    public void SaveItemData()
    {
        SaveStore.SaveJsonOrBlank(KEY_ITEMS, CountsJson(_items));
        SaveStore.SaveJsonOrBlank(KEY_GEMITEMS, CountsJson(_gemItems));
        SaveStore.SaveJsonOrBlank(KEY_KEYITEMS, CountsJson(_keyItems));
        SaveStore.SaveListOrBlank(KEY_COLLECTION, collections);
        SaveStore.SaveListOrBlank(KEY_SHOWCOLLECTION, showCollections);
    }

    /// <summary>The scratch-card and lottery-hole counters.</summary>
    public void SaveCaipiaoData()
    {
        SaveStore.SaveInt(KEY_CAIPIAOWATCH, _caipiaoWatchCount);
        SaveStore.SaveInt(KEY_CAIPIAOHOLETOPREWARD, _caipiaoHoleTopChance);
        SaveStore.SaveInt(KEY_CAIPIAOHOLETIME, caipiaoHoleTime);
    }

    /// <summary>The day-length override and the fixed-payment contracts.</summary>
    public void SaveDailyData()
    {
        SaveStore.SaveJsonOrBlank(KEY_DAILYDATA, dailyData?.ToJson());
        SaveStore.SaveJsonOrBlank(KEY_DEADCONTRACT, deadContracts.Count == 0 ? null : new JsonArray([.. deadContracts.Select(c => c.ToJson())]));
    }

    /// <summary>The showcase flag and slots; returns the object stored under "SHOWCASE", or none when the key was blanked.</summary>
    public JsonObject? SaveShowcaseData()
    {
        SaveStore.SaveFlag(KEY_SHOWCASEUNLOCK, showcaseUnlock);
        var slots = new JsonObject();
        foreach (var (index, slot) in showcaseMap)
        {
            slots[index.ToString(CultureInfo.InvariantCulture)] = slot?.ToJson();
        }

        if (slots.Count == 0)
        {
            SaveStore.Blank(KEY_SHOWCASE);
            return null;
        }

        SaveStore.SaveString(KEY_SHOWCASE, Stringify(slots));
        return slots;
    }

    public void SaveDiggingData() => SaveStore.SaveString(KEY_DIGGING, Stringify(diggingInfo.ToJson()));

    public void SaveWealthRankData()
    {
        SaveStore.SaveJsonOrBlank(WealthRankKey, wealthNpcs.Count == 0 ? null : new JsonArray([.. wealthNpcs.Select(n => n.ToJson())]));
        SaveStore.SaveInt(WealthStageKey, wealthStage);
    }

    public void SaveRollingData() => SaveStore.SaveString(KEY_ROLLINGGAME, Stringify(rollingData.ToJson()));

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

    private JsonObject? ExamJson()
    {
        if (examInfo.Count == 0)
        {
            return null;
        }

        var o = new JsonObject();
        foreach (var (type, state) in examInfo)
        {
            o[((int)type).ToString(CultureInfo.InvariantCulture)] = Num(state);
        }

        return o;
    }

    private JsonArray? DialogueTriggersJson() =>
        dialogueTriggers.Count == 0 ? null : new JsonArray([.. dialogueTriggers.Select(t => t.ToJson())]);

    private JsonObject PetJson()
    {
        var o = new JsonObject();
        if (pets.Count > 0)
        {
            o["pets"] = new JsonArray([.. pets.Select(p => p?.ToJson())]);
        }

        if (unlockPets.Count > 0)
        {
            o["unlockPets"] = Str(SaveText.ListToString(unlockPets));
        }

        if (!string.IsNullOrWhiteSpace(newPetId))
        {
            o["newPetId"] = Str(newPetId);
            o["newPetCountdown"] = Num(newPetTime);
        }

        o["petSoldNum"] = Num(petSoldNum);
        o["maxPetNum"] = Num(maxPetNum);
        return o;
    }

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
}
