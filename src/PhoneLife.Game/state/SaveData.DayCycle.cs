using PhoneLife.Engine.Core;

namespace PhoneLife.Game.State;

// The game day: its length and count-down, the day change with the daily refills of the mini-game
// records, the daily reset of counters, and the play time per place.
public sealed partial class SaveData
{
    /// <summary>
    /// The day length used when the configured one is 0 or less. A day of no length would end the
    /// moment it starts, and the day change it triggers would start the next one at once, without end.
    /// </summary>
    public const float MinimumDayLength = 60f;

    /// <summary>
    /// The length of the next day. A day-length override counts the days passed and is dropped once
    /// it has covered its days (or has no length); then, and without one, the configured length.
    /// </summary>
    public float GetDayTime(int dayPass)
    {
        if (dailyData != null)
        {
            dailyData.dayPassed += dayPass;
            if (dailyData.dayPassed >= dailyData.day || !(dailyData.timeOfDay > 0))
            {
                dailyData = null;
            }
            else
            {
                return dailyData.timeOfDay;
            }
        }

        return ConfiguredDayLength();
    }

    // The configured day length; a length that is not a positive number is a configuration error.
    private static float ConfiguredDayLength()
    {
        var normal = NormalDayLength;
        if (!(normal > 0) || float.IsInfinity(normal))
        {
            Log.Error("配置错误：一天的时长为 " + normal + "，改用 " + MinimumDayLength + " 秒");
            return MinimumDayLength;
        }

        return normal;
    }

    /// <summary>
    /// Spends game time: the rest of the day counts down (never below 0) and the time spent is added to
    /// the current place. The rest-time listeners may advance the day from inside this call; the play
    /// time is added afterwards. A value of 0 or less is ignored.
    /// </summary>
    public void TimeCost(float deltaTime)
    {
        if (!(deltaTime > 0))
        {
            return;
        }

        var place = SaveHooks.currentLocation;
        var used = Math.Max(Math.Min(deltaTime, _restTime), 0f);
        restTime = Math.Max(_restTime - used, 0f);
        _timeMap.TryGetValue(place, out var spent);
        _timeMap[place] = spent + used;
    }

    /// <summary>
    /// Runs when <see cref="day"/> changes: the new day's length, digging life and dice refilled, the
    /// lottery hole's pokes and top chance, a new spirit-realm offer, then <see cref="OnDayChanged"/>.
    /// Live games at the current place are told of their refills.
    /// </summary>
    public void OnDayChange(int daypass)
    {
        restTime = GetDayTime(daypass);
        var place = SaveHooks.currentLocation;

        diggingInfo.lifeAddCount = 0;
        var basicLife = Config?.digGameConfig.basicLife ?? 0;
        var raise = (long)basicLife - diggingInfo.digLife;
        if (raise > 0)
        {
            diggingInfo.digLife = basicLife;
            if (place == GamePlayLocation.Digging)
            {
                SaveHooks.DiggingOnLifeChanged?.Invoke((int)Math.Min(raise, int.MaxValue));
            }
        }

        rollingData.normalDiceNum = Math.Max(rollingData.normalDiceNum, RollingGameConfig.Instance?.normalDiceNum ?? 0);
        if (place == GamePlayLocation.Rolling)
        {
            SaveHooks.RollingRefreshDiceItem?.Invoke();
        }

        var hole = CaipiaoHoleConfig.Instance;
        if (hole != null)
        {
            if (hole.topRewardDay != 0 && _day % hole.topRewardDay == 0)
            {
                _caipiaoHoleTopChance = 1;
            }

            if (caipiaoHoleTime < hole.defaultOpenTimeAdd)
            {
                caipiaoHoleTime += hole.dayOpenTimeAdd;
            }
        }

        if (place == GamePlayLocation.LotteryHole)
        {
            SaveHooks.CaipiaoHoleRefreshHoleTime?.Invoke();
        }

        lingjingShopData.lingjingShopSeed = -1;
        OnDayChanged?.Invoke(_day, daypass);
    }

    /// <summary>
    /// The daily reset: today's dating selections, bargain, stone-stack reward, scratch-card videos,
    /// stones sold and exam results cleared; then <see cref="OnDataReset"/> and a throttled full save.
    /// </summary>
    public void OnDayReset()
    {
        tantanInfo.selectTime = 0;
        bxxInfo = null;
        stoneStackDailyFlag = false;
        _caipiaoWatchCount = 0;
        stoneCheckInfo.Reset(false);
        examInfo.Clear();
        OnDataReset?.Invoke();
        SaveAll(false, false);
    }

    /// <summary>Seconds of game time spent at the place; 0 when never.</summary>
    public float GetLocationPlayTime(GamePlayLocation place) => _timeMap.TryGetValue(place, out var seconds) ? seconds : 0f;

    /// <summary>Every place with time spent there, the most time first.</summary>
    public List<(GamePlayLocation place, float seconds)> GetPlayTimeList() =>
        [.. _timeMap.Where(p => p.Value > 0).OrderByDescending(p => p.Value).Select(p => (p.Key, p.Value))];

    /// <summary>The display name of a place in the restart summary; "市区" for the home map and any place without one.</summary>
    public string GetTimeLocation(GamePlayLocation place) => place switch
    {
        GamePlayLocation.Beach => "海边",
        GamePlayLocation.Park => "中央公园",
        GamePlayLocation.InvestmentCenter => "展览中心",
        GamePlayLocation.GamblingHouse => "黄金翰",
        GamePlayLocation.HumanMarket => "人才市场",
        GamePlayLocation.BuildingWorkGround => "建筑工地",
        GamePlayLocation.Lingjing => "灵境",
        GamePlayLocation.FishMarket => "小鱼摊",
        GamePlayLocation.StoneMarket => "石头摊",
        GamePlayLocation.Phone => "手机",
        GamePlayLocation.Chat => "聊天",
        GamePlayLocation.TanTan => "谈谈",
        GamePlayLocation.BingXiXi => "并夕夕",
        GamePlayLocation.JieBa => "借吧",
        GamePlayLocation.Payment => "账单",
        GamePlayLocation.DiDi => "嘀嘀出行",
        GamePlayLocation.Qifu => "祈福",
        GamePlayLocation.SlotMachine => "老虎机",
        GamePlayLocation.StoneStack => "叠石头",
        GamePlayLocation.Fishing => "钓鱼",
        GamePlayLocation.ClawMachine => "娃娃机",
        GamePlayLocation.Examination => "考试",
        GamePlayLocation.LotteryHouse => "彩票",
        GamePlayLocation.StoneCheck => "鉴石",
        GamePlayLocation.Digging => "挖矿",
        GamePlayLocation.WealthRank => "财富榜",
        GamePlayLocation.Rolling => "考古",
        GamePlayLocation.LotteryHole => "洞洞乐",
        GamePlayLocation.Alchemy => "熔炼丹炉",
        GamePlayLocation.Pet => "仙宠福地",
        _ => "市区",
    };

    /// <summary>The label of a payment-history entry; "支付" or "收入" for places without one of their own.</summary>
    public string GetMoneyUseLocation(GamePlayLocation place, bool isCost)
    {
        switch (place)
        {
            case GamePlayLocation.InvestmentCenter:
            case GamePlayLocation.FishMarket:
            case GamePlayLocation.StoneMarket:
            case >= GamePlayLocation.Chat and <= GamePlayLocation.JieBa:
            case >= GamePlayLocation.Qifu and <= GamePlayLocation.Rolling:
            case >= GamePlayLocation.LotteryHole and <= GamePlayLocation.Pet:
                return GetTimeLocation(place);
            case GamePlayLocation.Contract:
                return isCost ? "还款" : "借款";
            case GamePlayLocation.SuddenEvent:
                return "突发事件";
            case GamePlayLocation.DailyLoan:
                return isCost ? "每日还款" : "视频借款";
            case GamePlayLocation.LingjingShop:
                return "灵境商店";
            default:
                return isCost ? "支付" : "收入";
        }
    }
}
