using System.Text.Json.Nodes;
using PhoneLife.Game.State.Records;
using PhoneLife.Game.State.Rules;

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
            LoadItemSaveData();
            LoadDailyData();
            LoadRecords();
            LoadGroups();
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

        // The default list [0] applies only to an absent key: a blanked list loads empty.
        _iconUnlock = SaveText.LoadIntList(SaveReader.Text(KEY_ICONUNLOCK, "0"));
        videoBorrowTime = SaveReader.Whole(KEY_VIDEOBORROWTIME, 0, 0);
        huangjinhanUnlocked = SaveReader.Flag(KEY_HUANGJINHANUNLOCKED, false);

        _timeMap.Clear();
        SaveReader.Json(KEY_TIMEMAP, (node, check) =>
        {
            foreach (var (name, value) in check.ObjectFields(node))
            {
                if (check.Code<GamePlayLocation>(name) is { } place)
                {
                    _timeMap[place] = check.Float(value, 0f, 0f);
                }
            }
        });

        _moneyHistory.Clear();
        SaveReader.Json(KEY_MONEYHISTORY, (node, check) =>
        {
            foreach (var element in check.ArrayElements(node))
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
            foreach (var element in check.ArrayElements(node))
            {
                var loan = default(BorrowInfo);
                loan.FromJson(element, check);
                videoBorrowList.Add(loan);
            }
        });

        godContract = GodContract.None;
        SaveReader.Json(KEY_GODCONTRACT, (node, check) => godContract.FromJson(node, check));

        dialogueTriggers.Clear();
        SaveReader.Json(KEY_DIALOGUETRIGGER, (node, check) =>
        {
            foreach (var element in check.ArrayElements(node))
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
        foreach (var (role, value) in check.ObjectFields(node))
        {
            if (check.Bounded(role, SaveLimits.Name) != null && check.Name(value) is { } bound)
            {
                tantanRoleBind[role] = bound;
            }
        }

        tantanRoleListBuffer = null;
        tantanBindListBuffer = null;
    }

    /// <summary>Gems, the spirit-realm flags and the daily shop.</summary>
    public void LoadLingJingSaveData()
    {
        lingJingUnlocked = SaveReader.Flag(KEY_LINGJINGUNLOCKED, false);
        alchemyUnlocked = SaveReader.Flag(KEY_ALCHEMYUNLOCKED, false);
        alchemyMulUnlocked = SaveReader.Whole(KEY_ALCHEMYMULUNLOCKED, 0, 0);
        alchemyMul = SaveReader.Whole(KEY_ALCHEMYMUL, 0, 0);
        lingjingShopData.Load();
        _gem = SaveReader.Wide(KEY_GEM, null);
        totalGem = SaveReader.Wide(KEY_TOTALGEM, null);
        topGem = SaveReader.Wide(KEY_TOPGEM, null);
        historyTopGem = SaveReader.Wide(KEY_HISTORYTOPGEM, null);
    }

    /// <summary>
    /// The pet slots, the unlocked pets, the pet being made and the slot limit. The slots and the
    /// limit are kept to the table's most slots (see <see cref="PetSlots"/>).
    /// </summary>
    public void LoadPetData() => PetGroup.Load(this);

    /// <summary>The three bags and the two collection lists.</summary>
    public void LoadItemSaveData()
    {
        _items.Clear();
        SaveReader.Json(KEY_ITEMS, (node, check) => ReadCounts(node, check, _items));
        _gemItems.Clear();
        SaveReader.Json(KEY_GEMITEMS, (node, check) => ReadCounts(node, check, _gemItems));
        _keyItems.Clear();
        SaveReader.Json(KEY_KEYITEMS, (node, check) => ReadCounts(node, check, _keyItems), onlyEmptyIsAbsent: true);
        ReserveBags();
        collections = SaveReader.List(KEY_COLLECTION);
        showCollections = SaveReader.List(KEY_SHOWCOLLECTION);
    }

    // A count below 0 reads as 0 (noted).
    private static void ReadCounts(JsonNode? node, SaveReadCheck check, Dictionary<string, int> counts)
    {
        foreach (var (id, value) in check.ObjectFields(node))
        {
            counts[id] = check.Int(value, 0, 0);
        }
    }

    /// <summary>The scratch-card and lottery-hole counters.</summary>
    public void LoadCaipiaoData() => CaipiaoGroup.Load(this);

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
            foreach (var element in check.ArrayElements(node))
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
    public void LoadShowcaseData() => ShowcaseGroup.Load(this);

    /// <summary>The digging record: a fresh one, then the stored one when there is one.</summary>
    public void LoadDiggingData() => diggingInfo.Load();

    /// <summary>The wealth-ranking characters and the stage.</summary>
    public void LoadWealthRankData() => WealthRankGroup.Load(this);

    /// <summary>The dice-board record: a fresh one, then the stored one when there is one.</summary>
    public void LoadRollingData() => rollingData.Load();

    /// <summary>The longest rest time a load accepts: a whole real day, in seconds.</summary>
    private const float LongestRestTime = DayRules.LongestDayLength;

    /// <summary>The side key that keeps the original text of a value that could not be read.</summary>
    public static string UnreadableKey(string key) => SaveReader.UnreadableKey(key);
}
