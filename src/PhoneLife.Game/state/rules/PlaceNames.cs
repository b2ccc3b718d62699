namespace PhoneLife.Game.State.Rules;

/// <summary>The names the player reads for places: in the restart summary and in the payment history.</summary>
public static class PlaceNames
{
    /// <summary>The display name of a place in the restart summary; "市区" for the home map and any place without one.</summary>
    public static string Of(GamePlayLocation place) => place switch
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
    public static string MoneyLabel(GamePlayLocation place, bool isCost)
    {
        switch (place)
        {
            case GamePlayLocation.InvestmentCenter:
            case GamePlayLocation.FishMarket:
            case GamePlayLocation.StoneMarket:
            case >= GamePlayLocation.Chat and <= GamePlayLocation.JieBa:
            case >= GamePlayLocation.Qifu and <= GamePlayLocation.Rolling:
            case >= GamePlayLocation.LotteryHole and <= GamePlayLocation.Pet:
                return Of(place);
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
