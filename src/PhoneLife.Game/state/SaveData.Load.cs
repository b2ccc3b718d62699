using System.Text.Json.Nodes;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.State;

// The one-time load. Every stored value is read on its own: a value that fails to read is logged,
// its field keeps what was read before the failure, and the load goes on with the next key. The
// load writes the fields directly, so no setter runs and no event is raised.
public sealed partial class SaveData
{
    /// <summary>Reads every key once; does nothing once loaded.</summary>
    public void Load()
    {
        if (isLoaded)
        {
            return;
        }

        loading = true;
        try
        {
            LoadCore();
            LoadLingJingSaveData();
            LoadPetData();
            LoadItemSaveData();
            LoadCaipiaoData();
            LoadDailyData();
            LoadShowcaseData();
            LoadDiggingData();
            LoadWealthRankData();
            LoadRollingData();
        }
        finally
        {
            loading = false;
        }

        isLoaded = true;
        FixSavedata();
    }

    private void LoadCore()
    {
        _money = LoadInt64(KEY_MONEYLONG, KEY_MONEY);
        totalMoney = LoadInt64(KEY_TOTALMONEYLONG, KEY_TOTALMONEY);
        topMoney = LoadInt64(KEY_TOPMONEYLONG, KEY_TOPMONEY);
        historyTopMoney = LoadInt64(KEY_HISTORYTOPMONEYLONG, KEY_HISTORYTOPMONEY);

        _saveCount = LoadCount(KEY_SAVECOUNT, 0, 0, int.MaxValue);
        _iconIdx = SaveStore.LoadInt(KEY_ICONIDX, 0);
        _day = LoadCount(KEY_DAY, 1, 1, int.MaxValue);

        // A rest time that cannot be counted down (not finite, below 0, longer than a whole real day,
        // which no configured day length reaches) starts the day afresh.
        _restTime = SaveStore.LoadFloat(KEY_RESTTIME, NormalDayLength);
        if (!float.IsFinite(_restTime) || _restTime < 0f || _restTime > LongestRestTime)
        {
            Engine.Core.Log.Warning("存档读取： 剩余时间 " + _restTime.ToString(System.Globalization.CultureInfo.InvariantCulture) + " 无效，按一整天计");
            _restTime = NormalDayLength;
        }

        fishMarketSlot = SaveStore.LoadInt(KEY_FISHMARKETSLOT, 0);
        if (fishMarketSlot < 1)
        {
            initFishSlotData();
        }

        slotMachineCoin = SaveStore.LoadInt(KEY_SLOTMACHINECOIN, 0);
        totalQifuCount = SaveStore.LoadInt(KEY_QIFUTOTAL, 0);
        qifuAutoBank = SaveStore.LoadInt(KEY_QIFUAUTOBANK, 0);
        stoneCheckStory = SaveStore.LoadString(KEY_STONECHECKSTORY, "") ?? "";
        fishingFirstEnter = SaveStore.LoadInt(KEY_FIRSTFISH, 0);

        // The default list [0] applies only to an absent key: a blanked list loads empty.
        _iconUnlock = SaveText.LoadIntList(SaveStore.LoadString(KEY_ICONUNLOCK, "0"));
        videoBorrowTime = SaveStore.LoadInt(KEY_VIDEOBORROWTIME, 0);
        fishMarketUnlocked = SaveStore.LoadFlag(KEY_FISHMARKETUNLOCKED, false);
        firstTanTanMatch = SaveStore.LoadFlag(KEY_FIRSTTANTANMATCH, true);
        huangjinhanUnlocked = SaveStore.LoadFlag(KEY_HUANGJINHANUNLOCKED, false);
        qifuUnlocked = SaveStore.LoadFlag(KEY_QIFUUNLOCKED, false);
        stoneStackDailyFlag = SaveStore.LoadFlag(KEY_STONESTACKDAILY, false);

        clawMachineInfo.playTime = 0;
        clawMachineInfo.playCount = 0;
        ReadJsonKey(KEY_CLAWMACHINE, clawMachineInfo.FromJson);

        _timeMap.Clear();
        ReadJsonKey(KEY_TIMEMAP, node =>
        {
            foreach (var (name, value) in Fields(node))
            {
                if (SaveText.TryParseInt(name, out var code))
                {
                    _timeMap.Add(GameData.GetPlayLocationAt(code), AsFloat(value));
                }
            }
        });

        _moneyHistory.Clear();
        ReadJsonKey(KEY_MONEYHISTORY, node =>
        {
            foreach (var element in Elements(node))
            {
                var info = default(MoneyUseInfo);
                info.FromJson(element);
                _moneyHistory.Add(info);
            }
        });

        tantanRoleBind.Clear();
        ReadJsonKey(KEY_TANTANROLEBIND, node => ReadRoleBindings(node));

        borrowInfo.money = 0;
        ReadJsonKey(KEY_BORROWINFO, node => borrowInfo.FromJson(node));

        videoBorrowList.Clear();
        ReadJsonKey(KEY_VIDEOBORROW, node =>
        {
            foreach (var element in Elements(node))
            {
                var loan = default(BorrowInfo);
                loan.FromJson(element);
                videoBorrowList.Add(loan);
            }
        });

        godContract = GodContract.None;
        ReadJsonKey(KEY_GODCONTRACT, node => godContract.FromJson(node));

        examInfo.Clear();
        ReadJsonKey(KEY_EXAM, node =>
        {
            foreach (var (name, value) in Fields(node))
            {
                if (SaveText.TryParseInt(name, out var code))
                {
                    examInfo.Add(GameData.GetExamTypeAt(code), AsInt(value));
                }
            }
        });

        tantanInfo = new TanTanInfo();
        ReadJsonKey(KEY_TANTAN, tantanInfo.FromJson);

        bxxInfo = null;
        ReadJsonKey(KEY_BXX, node =>
        {
            bxxInfo = new BxxInfo();
            bxxInfo.FromJson(node);
        });

        LoadStoneCheck();

        dialogueTriggers.Clear();
        ReadJsonKey(KEY_DIALOGUETRIGGER, node =>
        {
            foreach (var element in Elements(node))
            {
                dialogueTriggers.Add(new DialogueTriggerData(element));
            }
        });

        effectCmds = SaveText.LoadList(SaveStore.LoadString(KEY_EFFECTCMD, ""));
        missions = SaveText.LoadList(SaveStore.LoadString(KEY_MISSION, ""));
        passedOnceSuddenEvents = SaveText.LoadList(SaveStore.LoadString(KEY_ONCESUDDENEVENT, ""));
        passedRepeatSuddenEvents = SaveText.LoadList(SaveStore.LoadString(KEY_REPEATSUDDENEVENT, ""));
    }

    private void ReadRoleBindings(JsonNode? node)
    {
        foreach (var (role, value) in Fields(node))
        {
            tantanRoleBind.Add(role, AsString(value) ?? "");
        }

        tantanRoleListBuffer = null;
        tantanBindListBuffer = null;
    }

    // Only the empty text counts as no record here: white space is handed to the reader, which fails
    // on it and leaves the record as constructed.
    private void LoadStoneCheck()
    {
        try
        {
            var text = SaveStore.LoadString(KEY_STONECHECK, "");
            if (string.IsNullOrEmpty(text))
            {
                stoneCheckInfo.Reset(true);
                return;
            }

            stoneCheckInfo.FromJson(Parse(text));
        }
        catch (Exception e)
        {
            LogLoadError(KEY_STONECHECK, e);
        }
    }

    /// <summary>Gems, the spirit-realm flags and the daily shop.</summary>
    public void LoadLingJingSaveData()
    {
        _gem = 0;
        totalGem = 0;
        topGem = 0;
        historyTopGem = 0;
        lingJingUnlocked = SaveStore.LoadFlag(KEY_LINGJINGUNLOCKED, false);
        alchemyUnlocked = SaveStore.LoadFlag(KEY_ALCHEMYUNLOCKED, false);
        alchemyMulUnlocked = SaveStore.LoadInt(KEY_ALCHEMYMULUNLOCKED, 0);
        alchemyMul = SaveStore.LoadInt(KEY_ALCHEMYMUL, 0);
        lingjingShopData = new LingjingShopSaveData();
        ReadJsonKey(KEY_LINGJINGSHOP, lingjingShopData.FromJson);
        _gem = LoadInt64(KEY_GEM, null);
        totalGem = LoadInt64(KEY_TOTALGEM, null);
        topGem = LoadInt64(KEY_TOPGEM, null);
        historyTopGem = LoadInt64(KEY_HISTORYTOPGEM, null);
    }

    /// <summary>The pet slots, the unlocked pets, the pet being made and the slot limit.</summary>
    public void LoadPetData()
    {
        ClearPets();
        ReadJsonKey(KEY_LINGJINGPET, node =>
        {
            if (Has(node, "pets"))
            {
                foreach (var element in Elements(Field(node, "pets")))
                {
                    pets.Add(element is null ? null : new PetSaveInfo(element));
                }
            }

            if (Has(node, "newPetId"))
            {
                newPetId = AsString(Field(node, "newPetId"));
            }

            if (Has(node, "unlockPets"))
            {
                unlockPets = SaveText.LoadList(AsString(Field(node, "unlockPets")));
            }

            if (Has(node, "newPetCountdown"))
            {
                newPetTime = AsLong(Field(node, "newPetCountdown"));
            }

            if (Has(node, "petSoldNum"))
            {
                petSoldNum = AsInt(Field(node, "petSoldNum"));
            }

            if (Has(node, "maxPetNum"))
            {
                maxPetNum = AsInt(Field(node, "maxPetNum"));
            }
        });
    }

    /// <summary>The three bags and the two collection lists.</summary>
    public void LoadItemSaveData()
    {
        _items.Clear();
        ReadJsonKey(KEY_ITEMS, node => ReadCounts(node, _items));
        _gemItems.Clear();
        ReadJsonKey(KEY_GEMITEMS, node => ReadCounts(node, _gemItems));
        _keyItems.Clear();
        ReadJsonKey(KEY_KEYITEMS, node => ReadCounts(node, _keyItems), onlyEmptyIsAbsent: true);
        collections = SaveText.LoadList(SaveStore.LoadString(KEY_COLLECTION, ""));
        showCollections = SaveText.LoadList(SaveStore.LoadString(KEY_SHOWCOLLECTION, ""));
    }

    private static void ReadCounts(JsonNode? node, Dictionary<string, int> counts)
    {
        foreach (var (id, value) in Fields(node))
        {
            counts.Add(id, AsInt(value));
        }
    }

    /// <summary>The scratch-card and lottery-hole counters.</summary>
    public void LoadCaipiaoData()
    {
        _caipiaoWatchCount = SaveStore.LoadInt(KEY_CAIPIAOWATCH, 0);
        _caipiaoHoleTopChance = SaveStore.LoadInt(KEY_CAIPIAOHOLETOPREWARD, 1);
        caipiaoHoleTime = SaveStore.LoadInt(KEY_CAIPIAOHOLETIME, CaipiaoHoleConfig.Instance?.defaultOpenTimeAdd ?? 0);
    }

    /// <summary>The day-length override and the fixed-payment contracts.</summary>
    public void LoadDailyData()
    {
        dailyData = null;
        ReadJsonKey(KEY_DAILYDATA, node =>
        {
            dailyData = new DailySaveData();
            dailyData.FromJson(node);
        });

        deadContracts.Clear();
        ReadJsonKey(KEY_DEADCONTRACT, node =>
        {
            foreach (var element in Elements(node))
            {
                var contract = default(DeadContract);
                contract.FromJson(element);
                deadContracts.Add(contract);
            }
        });
    }

    /// <summary>The showcase flag and slots, topped up with the free empty slots.</summary>
    public void LoadShowcaseData()
    {
        showcaseMap.Clear();
        showcaseUnlock = SaveStore.LoadFlag(KEY_SHOWCASEUNLOCK, false);
        ReadJsonKey(KEY_SHOWCASE, node =>
        {
            foreach (var (name, value) in Fields(node))
            {
                if (SaveText.TryParseInt(name, out var index))
                {
                    showcaseMap[index] = new ShowcaseSaveInfo(value);
                }
            }
        });

        AddFreeShowcaseSlots();
    }

    // Empty slots under the indices from the current slot count up to the free count; an index
    // already open keeps its slot.
    private void AddFreeShowcaseSlots() => FeatureRules.AddFreeSlots(showcaseMap, Config?.exhibitConfig.freeSlotCount ?? 0);

    /// <summary>The digging record: a fresh one, then the stored one when there is one.</summary>
    public void LoadDiggingData()
    {
        diggingInfo.Reset();
        ReadJsonKey(KEY_DIGGING, diggingInfo.FromJson);
    }

    /// <summary>The wealth-ranking characters and the stage.</summary>
    public void LoadWealthRankData()
    {
        wealthNpcs.Clear();
        ReadJsonKey(WealthRankKey, node =>
        {
            foreach (var element in Elements(node))
            {
                wealthNpcs.Add(new WealthNpcSaveData(element));
            }
        });
        wealthStage = SaveStore.LoadInt(WealthStageKey, 0);
    }

    /// <summary>The dice-board record: a fresh one, then the stored one when there is one.</summary>
    public void LoadRollingData()
    {
        rollingData.Reset();
        ReadJsonKey(KEY_ROLLINGGAME, rollingData.FromJson);
    }

    /// <summary>
    /// Parses the value under the key and hands it to the reader, unless it is blank (or, when
    /// asked, only when it is empty). A failure to parse or read is logged and ends only this key.
    /// </summary>
    private static void ReadJsonKey(string key, Action<JsonNode?> read, bool onlyEmptyIsAbsent = false)
    {
        try
        {
            var text = SaveStore.LoadString(key, "");
            if (onlyEmptyIsAbsent ? string.IsNullOrEmpty(text) : IsBlank(text))
            {
                return;
            }

            read(Parse(text!));
        }
        catch (Exception e)
        {
            LogLoadError(key, e);
            if (!SaveStore.HasData(UnreadableKey(key)))
            {
                SaveStore.SaveString(UnreadableKey(key), SaveStore.LoadAnyAsText(key) ?? "");
            }
        }
    }

    /// <summary>
    /// A 64-bit amount stored as decimal text. An absent key falls back to the legacy 32-bit key when
    /// there is one (0 otherwise); a present text that is not a number gives 0.
    /// </summary>
    private static long LoadInt64(string key, string? legacyKey)
    {
        if (!SaveStore.HasData(key))
        {
            return legacyKey == null ? 0 : SaveStore.LoadInt(legacyKey, 0);
        }

        // Any stored kind and surrounding spaces are read; what still is no number is kept aside.
        var text = SaveStore.LoadAnyAsText(key);
        if (SaveText.TryParseLong(text?.Trim(), out var value))
        {
            return value;
        }

        if (string.IsNullOrWhiteSpace(text))
        {
            return 0; // a blanked key
        }

        KeepUnreadable(key, text);
        return 0;
    }

    /// <summary>A 32-bit count stored under any kind, clamped to [min, max]; what is no number is kept aside and gives the default.</summary>
    private static int LoadCount(string key, int defaultValue, int min, int max)
    {
        if (!SaveStore.HasData(key))
        {
            return defaultValue;
        }

        var text = SaveStore.LoadAnyAsText(key)?.Trim();
        if (string.IsNullOrEmpty(text))
        {
            return defaultValue;
        }

        if (long.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var whole))
        {
            return (int)Math.Clamp(whole, min, max);
        }

        if (double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var real) && double.IsFinite(real))
        {
            return (int)Math.Clamp(Math.Floor(real), min, max);
        }

        KeepUnreadable(key, text);
        return defaultValue;
    }

    /// <summary>The longest rest time a load accepts: a whole real day, in seconds.</summary>
    private const float LongestRestTime = 86_400f;

    /// <summary>The side key that keeps the original text of a value that could not be read.</summary>
    public static string UnreadableKey(string key) => key + "_UNREADABLE";

    /// <summary>
    /// Logs a value that cannot be read and keeps its original text under <see cref="UnreadableKey"/>
    /// (the first original stays) before any save can write the key over.
    /// </summary>
    private static void KeepUnreadable(string key, string? text)
    {
        Engine.Core.Log.Error("存档读取失败： " + key + " 的值无法读取，原文另存为 " + UnreadableKey(key));
        if (!SaveStore.HasData(UnreadableKey(key)))
        {
            SaveStore.SaveString(UnreadableKey(key), text ?? "");
        }
    }
}
