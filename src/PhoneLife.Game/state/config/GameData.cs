/*
 * Gathers fixed labels as compile-time constants, default settings as instance fields, and three
 * static look-ups that turn integer codes into places, exam types and display names. The look-ups
 * read no instance field, so their results depend on the argument alone. Each has a fallback for a
 * code it does not know: Default, DAILY or an empty name, so an odd number does not throw. A raw
 * code normally passes through GetPlayLocationAt first, and the resulting place can then go to
 * GetPlayLocationStr for its name or to checkIsOpen for its unlock state.
 */
using PhoneLife.Game.Artwork;

namespace PhoneLife.Game.State.Config;

/// <summary>
/// The built-in game data: scene names, reward-video ids and placement labels, debug amounts, hint
/// texts, item-group names and the place names.
/// </summary>
public sealed partial class GameData : GameDataSingleton<GameData>
{
    public const string Rank_Suffix = "元";
    public const string Rank_Title = "墨岚财富榜";

    /// <summary>
    /// Callers receive the text, not the constant's name: renaming a constant changes nothing at
    /// run time, while editing its text changes the label passed on. Constants are copied into the
    /// code that uses them, so other assemblies must be rebuilt after an edit.
    /// </summary>
    public const string REWARD_FISHSLOTUNLOCK = "鱼摊坑位解锁";
    /// <summary>
    /// The "_1" ending belongs to the label and must be kept when comparing it.
    /// </summary>
    public const string REWARD_FISHINGBUFF = "钓鱼buff触发_1";
    public const string REWARD_DIALOGUEMONEY = "聊天红包";
    public const string REWARD_DIALOGUEMSG = "聊天信息";
    public const string REWARD_DIALOGUEREGRET = "聊天反悔";
    public const string REWARD_EXHIBITIONSLOT = "展览馆开栏位";
    public const string REWARD_DIALOGUEPICTURE = "聊天图片";
    public const string REWARD_FISHMARKETSELLLOUD = "鱼摊大声叫卖";
    public const string REWARD_FISHMARKETRANDOMSELL = "鱼摊视频卖出";
    public const string REWARD_QIFUAUTO = "自动祈福";
    public const string REWARD_BXXREWARD = "并夕夕开局红包";
    public const string REWARD_BAGSELL = "背包批量卖出道具";
    public const string REWARD_BAGGEMSELL = "背包批量卖出仙品";
    public const string REWARD_SUDDENEVENT = "突发事件视频选项";
    /// <summary>
    /// Several labels repeat a place name that GetPlayLocationStr also spells out, here the one for
    /// code 7. The strings are not linked, so renaming a place means editing both.
    /// </summary>
    public const string REWARD_UNLOCKDIGGING = "合法开采解锁";
    public const string REWARD_RESTARTGAME = "重新开始游戏";
    public const string REWARD_VIDEOUNLOCKEXHIBIT = "视频解锁展览中心";
    public const string REWARD_BXXVIDEO = "并夕夕一刀砍成";
    public const string REWARD_CLAWCOINS = "夹娃娃买币";
    public const string REWARD_LAOHUJICOINS = "老虎机买币";
    public const string REWARD_EXAMRETRY = "考试重试";
    public const string REWARD_EXAMDOUBLE = "双倍领取考试奖励";
    public const string REWARD_VIEWANSWER = "查看答案";
    public const string REWARD_PLAYERICONUNLOCK = "解锁玩家头像";
    public const string REWARD_JIEBALEND = "借吧借款";
    public const string REWARD_VIDEOLEND = "视频借款";
    public const string REWARD_TANTANREGRET = "谈谈回撤";
    public const string REWARD_TANTANQUICK = "谈谈闪聊";
    /// <summary>
    /// This label and the next differ by a single letter, so a partial or prefix match would not
    /// tell the two tiers apart reliably.
    /// </summary>
    public const string REWARD_TANTANVIP = "谈谈VIP";
    public const string REWARD_TANTANSVIP = "谈谈SVIP";
    public const string REWARD_STONECHECKREFRESH = "赌石刷新";
    public const string REWARD_STONECHECKGLASS = "赌石透镜";
    public const string REWARD_DIGLIFE = "挖矿体力";
    public const string REWARD_RANKFAVOR = "排行榜好感等级";
    public const string REWARD_ROLLDICE = "考古普通骰子";
    public const string REWARD_ROLLSPECDICE = "考古灌铅骰子";
    public const string REWARD_ROLLDIG = "考古稿子";
    public const string REWARD_CAIPIAOHOLECHANGE = "洞洞乐换新";
    public const string REWARD_CAIPIAOHOLEADD = "洞洞乐加次数";
    public const string REWARD_ALCHEMYCOMBINEMUL = "炼金合成倍率";
    public const string REWARD_LINGJINGSHOPREFRESH = "灵境商店刷新";
    public const string REWARD_NEWPET = "新仙宠获取";
    public const string REWARD_MAXPET = "仙宠空间扩大";

    /// <summary>The grey look of locked buttons and items.</summary>
    public UiMaterial? grayUIMat;

    public bool darenMode;
    public int debugMoney = 10000;
    public int debugAddMoney = 10000;
    public int debugAddGem = 100;
    public string entryScene = "";
    public string mainScene = "";
    /// <summary>
    /// Null until something assigns it, unlike itemGroups below, which starts as an empty
    /// dictionary; readers have to allow for that.
    /// </summary>
    public List<string>? rewardIds;
    /// <summary>
    /// Keys compare by exact character codes, so two names differing only in case are separate
    /// groups.
    /// </summary>
    public Dictionary<string, string> itemGroups = new(StringComparer.Ordinal);
    /// <summary>
    /// The two refusal hints are instance fields and not constants, so an instance can carry other
    /// wording; this one is for money, the next for gems.
    /// </summary>
    public string costFailHint = "金币不足，获取失败";
    public string costGemHint = "灵境币不足，支付失败";

    /// <summary>The code unchanged when it is a defined place, else Default.</summary>
    public static GamePlayLocation GetPlayLocationAt(int index) =>
        Enum.IsDefined(typeof(GamePlayLocation), index) ? (GamePlayLocation)index : GamePlayLocation.Default;

    /// <summary>2 gives CAR, 1 GAME, anything else DAILY.</summary>
    public static ExamType GetExamTypeAt(int index) => index switch
    {
        2 => ExamType.CAR,
        1 => ExamType.GAME,
        _ => ExamType.DAILY,
    };

    /// <summary>Display name of a place; "" for a code without one.</summary>
    public static string GetPlayLocationStr(GamePlayLocation location) => (int)location switch
    {
        0 or 1 => "墨岚海",
        2 => "海滩",
        3 => "公园",
        4 => "展览中心",
        5 => "黄金翰",
        6 or 405 => "人才中心",
        7 => "合法开采",
        8 => "灵境",
        100 => "小鱼摊",
        101 => "石头摊",
        300 => "手机",
        301 => "信息",
        302 => "谈谈",
        303 => "并夕夕",
        304 => "借吧",
        305 => "账单",
        306 => "滴滴出走",
        400 => "祈福地",
        401 => "碰碰机",
        402 => "叠石头",
        403 => "钓鱼",
        404 => "娃娃机",
        406 => "彩票",
        407 => "鉴石",
        408 => "挖矿",
        409 => "财富榜",
        410 => "考古",
        411 => "彩票入口",
        412 => "洞洞乐",
        413 or 511 => "灵境商店",
        414 => "仙宠福地",
        500 => "设置",
        501 => "背包",
        502 => "合约",
        503 => "道具获取",
        504 => "突发事件",
        505 => "每日还款",
        506 => "故事道具",
        507 => "藏品获取",
        508 => "公告",
        509 => "弹出窗口",
        510 => "NPC道具窗口",
        _ => "",
    };
}
