using System.Text.Json.Nodes;
using PhoneLife.Game.MiniGames.Progression.Pets.Saved;
using PhoneLife.Game.MiniGames.Progression.WealthRank.Saved;
using PhoneLife.Game.Phone.Bxx.Saved;
using PhoneLife.Game.Phone.TanTan.Saved;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell.Exhibition.Saved;
using PhoneLife.Game.Shell.Windows.Saved;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Records;
using PhoneLife.Game.State.Rules;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.State;

// The one-time load. Every stored value is read on its own through the save's reading road
// (SaveReader): a value the game cannot use as it was stored is logged once with its key and kept
// aside, and its field takes the default or the clamp its rule gives; the load goes on with the next
// key. The load writes the fields directly, so no setter runs and no event is raised.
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
            SaveReader.KeepUnreadableRows();
            LoadCore();
            LoadLingJingSaveData();
            LoadPetData();
            LoadItemSaveData();
            LoadCaipiaoData();
            LoadDailyData();
            LoadShowcaseData();
            LoadWealthRankData();
            LoadRecords();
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
        _money = SaveReader.Wide(KEY_MONEYLONG, KEY_MONEY);
        totalMoney = SaveReader.Wide(KEY_TOTALMONEYLONG, KEY_TOTALMONEY);
        topMoney = SaveReader.Wide(KEY_TOPMONEYLONG, KEY_TOPMONEY);
        historyTopMoney = SaveReader.Wide(KEY_HISTORYTOPMONEYLONG, KEY_HISTORYTOPMONEY);

        _saveCount = SaveReader.Whole(KEY_SAVECOUNT, 0, 0);
        _iconIdx = SaveReader.Whole(KEY_ICONIDX, 0, 0);
        // A day past the last one a save can reach is damage: the game starts again from day 1.
        _day = SaveReader.Whole(KEY_DAY, 1, 1, SaveLimits.LastDay);

        // A rest time that cannot be counted down (not finite, below 0, longer than a whole real day,
        // which no configured day length reaches) starts the day afresh.
        _restTime = SaveReader.Real(KEY_RESTTIME, NormalDayLength, 0f, LongestRestTime);

        fishMarketSlot = SaveReader.Whole(KEY_FISHMARKETSLOT, 0);
        if (fishMarketSlot < 1)
        {
            initFishSlotData();
        }

        slotMachineCoin = SaveReader.Whole(KEY_SLOTMACHINECOIN, 0, 0);
        totalQifuCount = SaveReader.Whole(KEY_QIFUTOTAL, 0, 0);
        qifuAutoBank = SaveReader.Whole(KEY_QIFUAUTOBANK, 0, 0);
        stoneCheckStory = SaveReader.Text(KEY_STONECHECKSTORY, "") ?? "";
        fishingFirstEnter = SaveReader.Whole(KEY_FIRSTFISH, 0, 0);

        // The default list [0] applies only to an absent key: a blanked list loads empty.
        _iconUnlock = SaveText.LoadIntList(SaveReader.Text(KEY_ICONUNLOCK, "0"));
        videoBorrowTime = SaveReader.Whole(KEY_VIDEOBORROWTIME, 0, 0);
        fishMarketUnlocked = SaveReader.Flag(KEY_FISHMARKETUNLOCKED, false);
        firstTanTanMatch = SaveReader.Flag(KEY_FIRSTTANTANMATCH, true);
        huangjinhanUnlocked = SaveReader.Flag(KEY_HUANGJINHANUNLOCKED, false);
        qifuUnlocked = SaveReader.Flag(KEY_QIFUUNLOCKED, false);
        stoneStackDailyFlag = SaveReader.Flag(KEY_STONESTACKDAILY, false);

        _timeMap.Clear();
        SaveReader.Json(KEY_TIMEMAP, (node, check) =>
        {
            foreach (var (name, value) in ObjectFields(node, check))
            {
                if (Code<GamePlayLocation>(name, check) is { } place)
                {
                    _timeMap[place] = check.Float(value, 0f, 0f);
                }
            }
        });

        _moneyHistory.Clear();
        SaveReader.Json(KEY_MONEYHISTORY, (node, check) =>
        {
            foreach (var element in ArrayElements(node, check))
            {
                var info = default(MoneyUseInfo);
                info.FromJson(element, check);
                _moneyHistory.Add(info);
            }
        });

        tantanRoleBind.Clear();
        SaveReader.Json(KEY_TANTANROLEBIND, ReadRoleBindings);

        borrowInfo.money = 0;
        SaveReader.Json(KEY_BORROWINFO, (node, check) => borrowInfo.FromJson(node, check));

        videoBorrowList.Clear();
        SaveReader.Json(KEY_VIDEOBORROW, (node, check) =>
        {
            foreach (var element in ArrayElements(node, check))
            {
                var loan = default(BorrowInfo);
                loan.FromJson(element, check);
                videoBorrowList.Add(loan);
            }
        });

        godContract = GodContract.None;
        SaveReader.Json(KEY_GODCONTRACT, (node, check) => godContract.FromJson(node, check));

        examInfo.Clear();
        SaveReader.Json(KEY_EXAM, (node, check) =>
        {
            foreach (var (name, value) in ObjectFields(node, check))
            {
                if (Code<ExamType>(name, check) is { } type)
                {
                    examInfo[type] = check.Int(value);
                }
            }
        });

        tantanInfo = TanTanInfo.Load();

        bxxInfo = null;
        SaveReader.Json(KEY_BXX, (node, check) =>
        {
            if (!check.Object(node))
            {
                return;
            }

            bxxInfo = new BxxInfo();
            bxxInfo.FromJson(node, check);
        });

        dialogueTriggers.Clear();
        SaveReader.Json(KEY_DIALOGUETRIGGER, (node, check) =>
        {
            foreach (var element in ArrayElements(node, check))
            {
                // A trigger too short to read, or for no role, is left out (noted); the next ones still load.
                if (!check.Shape(element, 2))
                {
                    continue;
                }

                var trigger = new DialogueTriggerData(element, check);
                if (string.IsNullOrWhiteSpace(trigger.trigger.role))
                {
                    check.Flag("对话触发没有角色");
                    continue;
                }

                dialogueTriggers.Add(trigger);
            }
        });

        effectCmds = SaveReader.List(KEY_EFFECTCMD);
        missions = SaveReader.List(KEY_MISSION);
        passedOnceSuddenEvents = SaveReader.List(KEY_ONCESUDDENEVENT);
        passedRepeatSuddenEvents = SaveReader.List(KEY_REPEATSUDDENEVENT);
    }

    private void ReadRoleBindings(JsonNode? node, SaveReadCheck check)
    {
        foreach (var (role, value) in ObjectFields(node, check))
        {
            if (check.Bounded(role, SaveLimits.Name) != null && check.Name(value) is { } bound)
            {
                tantanRoleBind[role] = bound;
            }
        }

        tantanRoleListBuffer = null;
        tantanBindListBuffer = null;
    }

    /// <summary>The fields of a stored object; another kind has none and is noted.</summary>
    private static IEnumerable<KeyValuePair<string, JsonNode?>> ObjectFields(JsonNode? node, SaveReadCheck check) =>
        check.Object(node) ? SaveJson.Fields(node) : [];

    /// <summary>The elements of a stored array; another kind has none and is noted.</summary>
    private static IEnumerable<JsonNode?> ArrayElements(JsonNode? node, SaveReadCheck check) =>
        check.Shape(node, 0) ? SaveJson.Elements(node) : [];

    /// <summary>The defined value of the enum whose code is the field name; none, noted, for any other name.</summary>
    private static T? Code<T>(string name, SaveReadCheck check)
        where T : struct, Enum
    {
        if (SaveText.TryParseInt(name, out var code) && Enum.IsDefined(typeof(T), code))
        {
            return (T)Enum.ToObject(typeof(T), code);
        }

        check.Flag("未知代码 " + name);
        return null;
    }

    /// <summary>Gems, the spirit-realm flags and the daily shop.</summary>
    public void LoadLingJingSaveData()
    {
        lingJingUnlocked = SaveReader.Flag(KEY_LINGJINGUNLOCKED, false);
        alchemyUnlocked = SaveReader.Flag(KEY_ALCHEMYUNLOCKED, false);
        alchemyMulUnlocked = SaveReader.Whole(KEY_ALCHEMYMULUNLOCKED, 0, 0);
        alchemyMul = SaveReader.Whole(KEY_ALCHEMYMUL, 0, 0);
        lingjingShopData = LingjingShopSaveData.Load();
        _gem = SaveReader.Wide(KEY_GEM, null);
        totalGem = SaveReader.Wide(KEY_TOTALGEM, null);
        topGem = SaveReader.Wide(KEY_TOPGEM, null);
        historyTopGem = SaveReader.Wide(KEY_HISTORYTOPGEM, null);
    }

    /// <summary>
    /// The pet slots, the unlocked pets, the pet being made and the slot limit. The slots and the
    /// limit are kept to the table's most slots (see <see cref="PetSlots"/>).
    /// </summary>
    public void LoadPetData()
    {
        ClearPets();
        SaveReader.Json(KEY_LINGJINGPET, (node, check) =>
        {
            check.Object(node);
            if (Has(node, "pets"))
            {
                foreach (var element in ArrayElements(Field(node, "pets"), check))
                {
                    // A slot that cannot be read is an empty slot (noted), not a pet without a name.
                    var pet = element is null || !check.Shape(element, 2) ? null : new PetSaveInfo(element, check);
                    if (pet is { petId: null })
                    {
                        check.Flag("宠物没有编号");
                        pet = null;
                    }

                    pets.Add(pet);
                }
            }

            if (Has(node, "newPetId"))
            {
                newPetId = check.Name(Field(node, "newPetId"));
            }

            if (Has(node, "unlockPets"))
            {
                unlockPets = check.List(check.Text(Field(node, "unlockPets")));
            }

            if (Has(node, "newPetCountdown"))
            {
                // The stamp is the moment the offer appeared: one ahead of now (beyond a clock's
                // drift) no rule wrote, and it would hide the free hatch for as long.
                newPetTime = check.Long(Field(node, "newPetCountdown"));
                if (newPetTime > BrevantUtils.TimeStampNow() + ClockDriftSeconds)
                {
                    check.Flag("时间在未来");
                    newPetTime = 0;
                }
            }

            if (Has(node, "petSoldNum"))
            {
                petSoldNum = check.Int(Field(node, "petSoldNum"), 0, 0);
            }

            if (Has(node, "maxPetNum"))
            {
                maxPetNum = check.Int(Field(node, "maxPetNum"), maxPetNum, 0, PetSlots.MostSlots(LingJingGameConfig.Instance));
            }

            PetSlots.Cap(pets, LingJingGameConfig.Instance, check);
        });
    }

    /// <summary>The three bags and the two collection lists.</summary>
    public void LoadItemSaveData()
    {
        _items.Clear();
        SaveReader.Json(KEY_ITEMS, (node, check) => ReadCounts(node, check, _items));
        _gemItems.Clear();
        SaveReader.Json(KEY_GEMITEMS, (node, check) => ReadCounts(node, check, _gemItems));
        _keyItems.Clear();
        SaveReader.Json(KEY_KEYITEMS, (node, check) => ReadCounts(node, check, _keyItems), onlyEmptyIsAbsent: true);
        collections = SaveReader.List(KEY_COLLECTION);
        showCollections = SaveReader.List(KEY_SHOWCOLLECTION);
    }

    // A count below 0 reads as 0 (noted).
    private static void ReadCounts(JsonNode? node, SaveReadCheck check, Dictionary<string, int> counts)
    {
        foreach (var (id, value) in ObjectFields(node, check))
        {
            counts[id] = check.Int(value, 0, 0);
        }
    }

    /// <summary>The scratch-card and lottery-hole counters.</summary>
    public void LoadCaipiaoData()
    {
        _caipiaoWatchCount = SaveReader.Whole(KEY_CAIPIAOWATCH, 0, 0);
        _caipiaoHoleTopChance = SaveReader.Whole(KEY_CAIPIAOHOLETOPREWARD, 1, 0);
        caipiaoHoleTime = SaveReader.Whole(KEY_CAIPIAOHOLETIME, CaipiaoHoleConfig.Instance?.defaultOpenTimeAdd ?? 0, 0);
    }

    /// <summary>The day-length override and the fixed-payment contracts.</summary>
    public void LoadDailyData()
    {
        dailyData = null;
        SaveReader.Json(KEY_DAILYDATA, (node, check) =>
        {
            dailyData = new DailySaveData();
            dailyData.FromJson(node, check);
            if (!(dailyData.timeOfDay > 0f))
            {
                // A day of no length would end every day at once: no override, as when absent.
                check.Flag("一天的时长无效");
                dailyData = null;
            }
        });

        deadContracts.Clear();
        SaveReader.Json(KEY_DEADCONTRACT, (node, check) =>
        {
            foreach (var element in ArrayElements(node, check))
            {
                // A contract too short to read is left out (noted), not run as a contract of zeros.
                if (check.Shape(element, 3))
                {
                    var contract = default(DeadContract);
                    contract.FromJson(element, check);
                    deadContracts.Add(contract);
                }
            }
        });
    }

    /// <summary>The showcase flag and slots, topped up with the free empty slots.</summary>
    public void LoadShowcaseData()
    {
        showcaseMap.Clear();
        showcaseUnlock = SaveReader.Flag(KEY_SHOWCASEUNLOCK, false);
        SaveReader.Json(KEY_SHOWCASE, (node, check) =>
        {
            foreach (var (name, value) in ObjectFields(node, check))
            {
                if (SaveText.TryParseInt(name, out var index) && index >= 0)
                {
                    showcaseMap[index] = new ShowcaseSaveInfo(value, check);
                }
                else
                {
                    check.Flag("未知展位 " + name);
                }
            }
        });

        AddFreeShowcaseSlots();
    }

    // Empty slots under the indices from the current slot count up to the free count; an index
    // already open keeps its slot.
    private void AddFreeShowcaseSlots() => FeatureRules.AddFreeSlots(showcaseMap, Config?.exhibitConfig.freeSlotCount ?? 0);

    /// <summary>The digging record: a fresh one, then the stored one when there is one.</summary>
    public void LoadDiggingData() => diggingInfo.Load();

    /// <summary>The wealth-ranking characters and the stage.</summary>
    public void LoadWealthRankData()
    {
        wealthNpcs.Clear();
        SaveReader.Json(WealthRankKey, (node, check) =>
        {
            foreach (var element in ArrayElements(node, check))
            {
                wealthNpcs.Add(new WealthNpcSaveData(element, check));
            }
        });
        wealthStage = SaveReader.Whole(WealthStageKey, 0, 0);
    }

    /// <summary>The dice-board record: a fresh one, then the stored one when there is one.</summary>
    public void LoadRollingData() => rollingData.Load();

    /// <summary>How far ahead of now a stored wall-clock stamp may be: a day, for a clock set back or a change of zone.</summary>
    private const long ClockDriftSeconds = 86_400;

    /// <summary>The longest rest time a load accepts: a whole real day, in seconds.</summary>
    private const float LongestRestTime = DayRules.LongestDayLength;

    /// <summary>The side key that keeps the original text of a value that could not be read.</summary>
    public static string UnreadableKey(string key) => SaveReader.UnreadableKey(key);
}
